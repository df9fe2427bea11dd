/*
 * Stores a setting, runs the game on a headless device and reads the result where it takes effect:
 * on cameras and scene objects, the clock, the device or the audio. The tests go through
 * OptionsGame, except the one for the game's start, which builds its own Runtime. Two theories
 * turn what they observe into a short phrase and compare it with the phrase of the case, so a
 * failure tells what the game did instead. Store, Drag and Angle serve the larger of these,
 * A_level_follows_the_setting.
 */
using System.Globalization;
using System.Numerics;
using Stillshot.Content.Tests.Menus;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Storage;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Tests.Levels;

/// <summary>Every stored setting, read where it acts: a level, or the options' save.</summary>
public class SettingEffectTests
{
    private static void Store(Preferences p, string key, float value)
    {
        // These two keys hold floats and the others ints. The cast drops a fraction, so a case for
        // an int key needs a whole value.
        if (key is PrefKeys.Sens or PrefKeys.FieldOfView) p.SetFloat(key, value);
        else p.SetInt(key, (int)value);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(3, 1)]
    public void The_halls_cut_cameras_glow_exactly_when_bloom_is_on(int level, int bloom)
    {
        var game = new OptionsGame(SceneIndex.Level(level), p => p.SetInt(PrefKeys.Bloom, bloom));
        game.Step(2);
        // The cut cameras are told apart by a depth above 0 and by not hanging under the SlowMo
        // object, which is the one the player's look turns.
        var cuts = game.Runtime.Scenes.Current.Objects
            .Where(o => o.GetComponent<Camera>() is { Depth: > 0f } && o.GetComponentInParent<SlowMo>() is null).ToList();
        // The loop below would pass with no cameras at all, so finding none has to fail here.
        Assert.NotEmpty(cuts);
        foreach (var cut in cuts)
        {
            // As the cut switches it on.
            cut.SetActive(true);
            var graphics = new RecordingGraphics();
            bool ran = cut.GetComponent<Camera>()!.RenderImageEffects(graphics, new RenderTarget(1280, 720), new RenderTarget(1280, 720));
            // The glow counts as on when the last blit is the composite pass. With bloom off other
            // effects may still run, as long as they do not end in that pass. ran is tested first
            // because Blits[^1] throws on an empty list.
            Assert.True((bloom == 1) == (ran && graphics.Blits[^1].Pass == BloomChain.CompositePass), $"{cut.Name}: the glow ran {ran} with bloom {bloom}");
        }
    }

    /// <summary>
    /// A drag of 10 turns the view 2 degrees at sens 1 and 4 degrees at sens 2. A stored field of
    /// view of 0 comes out as 70 and 150 as 100, while 90 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData("graphics", 0, "blob shadows off")]
    [InlineData("graphics", 2, "blob shadows on")]
    [InlineData("bloom", 0, "glow off")]
    [InlineData("bloom", 1, "glow on")]
    [InlineData("showfps", 0, "counter hidden")]
    [InlineData("showfps", 1, "counter shown")]
    [InlineData("fps", 0, "aims at 30 fps")]
    [InlineData("fps", 1, "aims at 60 fps")]
    [InlineData("sens", 1, "turns 2 degrees")]
    [InlineData("sens", 2, "turns 4 degrees")]
    [InlineData("mouseinverty", 0, "looks up")]
    [InlineData("mouseinverty", 1, "looks down")]
    [InlineData("fieldofview", 0, "sees 70 degrees")]
    [InlineData("fieldofview", 90, "sees 90 degrees")]
    [InlineData("fieldofview", 150, "sees 100 degrees")]
    [InlineData("Gamepad", 0, "pad pause ignored")]
    [InlineData("Gamepad", 1, "pad pause pauses")]
    [InlineData("vibration", 0, "a win shakes nothing")]
    [InlineData("vibration", 1, "a win shakes 1000 ms")]
    public void A_level_follows_the_setting(string key, float value, string effect)
    {
        var game = new OptionsGame(SceneIndex.Level(1), p => Store(p, key, value));
        game.Step(2);
        var scene = game.Runtime.Scenes.Current;
        var slowMo = game.Find<SlowMo>();
        var head = scene.FindWithTag(Tags.MainCamera)!;
        string seen;
        // A new key needs a case of its own: the default branch measures the vibration and would
        // judge an unknown key by that.
        switch (key)
        {
            case "graphics":
                // No case expects "mixed", so shadows that are switched only in part fail for
                // either value.
                seen = slowMo.shadows.All(s => !s.ActiveSelf) ? "blob shadows off" : slowMo.shadows.All(s => s.ActiveSelf) ? "blob shadows on" : "mixed";
                break;
            case "bloom":
                var graphics = new RecordingGraphics();
                bool ran = head.GetComponent<Camera>()!.RenderImageEffects(graphics, new RenderTarget(1280, 720), new RenderTarget(1280, 720));
                // Stricter than the test of the cut cameras: with bloom 0 no effect may run here,
                // since "other effects" matches no case.
                seen = ran && graphics.Blits[^1].Pass == BloomChain.CompositePass ? "glow on" : ran ? "other effects" : "glow off";
                break;
            case "showfps":
                seen = scene.Objects.Single(o => o.GetComponent<FrameRateCounter>() is not null).ActiveSelf ? "counter shown" : "counter hidden";
                break;
            case "fps":
                seen = $"aims at {game.Runtime.Clock.TargetFrameRate} fps";
                break;
            case "sens":
                float yaw = slowMo.Owner.Transform.EulerAngles.Y;
                Drag(game, new Vector2(10f, 0f));
                // Angle repairs the step over 360: from 359 to 1 the difference is -358, which
                // becomes 2. Rounding removes float noise, and the invariant culture keeps a
                // decimal comma out of the phrase.
                seen = $"turns {Math.Round(Angle(slowMo.Owner.Transform.EulerAngles.Y - yaw), 1).ToString(CultureInfo.InvariantCulture)} degrees";
                break;
            case "mouseinverty":
                // Pitch may read as 350 for 10 degrees up, so both readings go through Angle
                // first; as -10 and 0 they compare the right way round.
                float pitch = Angle(head.Transform.LocalEulerAngles.X);
                Drag(game, new Vector2(0f, -10f));
                seen = Angle(head.Transform.LocalEulerAngles.X) < pitch ? "looks up" : "looks down";
                break;
            case "fieldofview":
                seen = $"sees {head.GetComponent<Camera>()!.FieldOfView.ToString(CultureInfo.InvariantCulture)} degrees";
                break;
            case "Gamepad":
                // Button3 is the pad's default binding for pause, and this test stores no other.
                game.Input.Tap("Button3");
                game.Step(2);
                seen = slowMo.gam!.Owner.ActiveSelf ? "pad pause pauses" : "pad pause ignored";
                break;
            default:
                // With no enemies left the level is won within the next steps. Single then demands
                // exactly one vibration, so a win that shakes twice fails too.
                slowMo.enemies = 0;
                game.Step(2);
                seen = game.Device.Vibrations.Count == 0 ? "a win shakes nothing" : $"a win shakes {game.Device.Vibrations.Single()} ms";
                break;
        }
        Assert.Equal(effect, seen);
    }

    [Theory]
    [InlineData("graphics", 1, "quality 1")]
    [InlineData("graphics", 0, "quality 0")]
    [InlineData("notch", 1, "full screen")]
    [InlineData("notch", 0, "windowed")]
    [InlineData("audio", 0, "silent")]
    [InlineData("audio", 1, "audible")]
    public void Saving_the_options_applies_the_setting(string key, int value, string effect)
    {
        var game = new OptionsGame(settings: p => p.SetInt(key, value));
        // The value was stored beforehand and not picked on the screen, so save() has to pass on
        // what the options loaded.
        game.Options.save();
        string seen = key switch
        {
            "graphics" => $"quality {game.Device.QualityLevel}",
            "notch" => game.Device.FullScreen ? "full screen" : "windowed",
            _ => game.Audio.ListenerVolume > 0f ? "audible" : "silent",
        };
        Assert.Equal(effect, seen);
    }

    /// <summary>
    /// 7 is above the highest level and comes out as 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(7, 2)]
    public void The_stored_quality_level_reaches_the_device_when_the_game_starts(int stored, int level)
    {
        var prefs = new Preferences();
        prefs.SetInt(PrefKeys.Graphics, stored);
        var device = new Stillshot.Engine.Platform.HeadlessDevice();
        // No options screen is opened or saved here, so it is the start of the game that must pass
        // the stored level to the device.
        var runtime = new Stillshot.Engine.Runtime(StillshotGame.Options(StillshotGame.Scenes(new GameAssets()), prefs, device: device));
        StillshotGame.Start(runtime, SceneIndex.Intro);
        Assert.Equal(level, device.QualityLevel);
    }

    /// <summary>
    /// No resolution is stored, so the particles switch decides, as in the case with null and 0
    /// below.
    /// </summary>
    [Theory]
    [InlineData(0, 0.75f)]
    [InlineData(1, 1f)]
    public void The_main_menu_draws_the_world_at_three_quarters_without_full_resolution(int particles, float scale)
    {
        var game = new OptionsGame(SceneIndex.MainMenu, p => p.SetInt(PrefKeys.Particles, particles));
        Assert.Equal(scale, game.Device.SceneScale);
    }

    /// <summary>
    /// null means that the key is not written, which differs from a stored 0: resolution 0 is Auto,
    /// while a missing one lets particles decide. 42 is stored, so particles 0 is ignored and the
    /// scale is 1 instead of 0.75.
    /// </summary>
    [Theory]
    [InlineData(0, null, 1f, true)]      // Auto, the first run's choice
    [InlineData(100, null, 1f, false)]
    [InlineData(75, null, 0.75f, false)]
    [InlineData(50, 1, 0.5f, false)]     // the choice wins over the old switch
    [InlineData(null, 0, 0.75f, false)]  // a file from before the choice keeps its three quarters
    [InlineData(42, 0, 1f, true)]        // a damaged value is Auto
    public void The_main_menu_applies_the_stored_resolution(int? resolution, int? particles, float scale, bool auto)
    {
        var game = new OptionsGame(SceneIndex.MainMenu, p =>
        {
            if (resolution is int r) p.SetInt(PrefKeys.Resolution, r);
            if (particles is int q) p.SetInt(PrefKeys.Particles, q);
        });
        Assert.Equal((scale, auto), (game.Device.SceneScale, game.Device.AutoSceneScale));
    }

    // The captured mouse moves by the drag, as the desktop's look field reads it.
    private static void Drag(OptionsGame game, Vector2 delta)
    {
        game.Input.MouseDelta = delta;
        game.Input.MousePosition += delta;
        game.Step();
        // Cleared after one frame, so the three steps that follow add no further turn.
        game.Input.MouseDelta = Vector2.Zero;
        game.Step(3);
    }

    /// <summary>
    /// Brings an angle, or the difference of two angles from 0 to 360, into -180 to 180 by adding
    /// or taking off one full turn: 350 gives -10 and -358 gives 2.
    /// </summary>
    private static float Angle(float degrees) => degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
}
