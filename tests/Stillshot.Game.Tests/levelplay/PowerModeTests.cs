/*
 * Checks power mode, the boost that startgodmode begins: its stock of charges, its limit per
 * level, its length, and the controls that show it. Level saves a stock, builds the controls,
 * hands them to rig.SlowMo and runs 100 frames before a test starts. The boost lasts 5.5 s of game
 * time, which is 110 real seconds at the standing player's scale of 0.05. Tests that don't measure
 * its length set the time scale to 1, so 400 frames, about 6.7 s, are enough to end it.
 */
using Stillshot.Engine.Audio;
using Stillshot.Engine.UI;

namespace Stillshot.Game.Tests.Levelplay;

public class PowerModeTests
{
    private sealed record Controls(Text Count, Image Button, Slider Slider, Image Frame, AudioSource Hum);

    private static (GameFixture, GameFixture.Rig, Controls) Level(int stock)
    {
        var game = new GameFixture(p =>
        {
            p.SetInt("godmode", stock);
            p.SetString("lang", "english");
        });
        var rig = game.AddPlayer();
        var scene = game.Scene;
        var canvas = scene.CreateObject("Power");
        canvas.AddComponent<Canvas>();
        var count = scene.CreateObject("Count", canvas).AddComponent<Text>();
        var button = scene.CreateObject("Button", canvas).AddComponent<Image>();
        var slider = scene.CreateObject("Slider", canvas).AddComponent(new Slider { MinValue = 0f, MaxValue = 5f });
        // The frame and the hum start disabled, so finding them enabled later proves that the
        // boost did it.
        var frame = scene.CreateObject("Frame", canvas).AddComponent(new Image { Enabled = false });
        var hum = scene.CreateObject("Hum", canvas).AddComponent(new AudioSource
        {
            Clip = ToneSynth.Tone("hum", 110f, 1f, new Envelope()), Loop = true, Enabled = false,
        });
        // SlowMo is given the objects that own the controls, not the components, and before the
        // first step.
        rig.SlowMo.godmodetext = count.Owner;
        rig.SlowMo.godmodebutton = button.Owner;
        rig.SlowMo.pmodeslider = slider.Owner;
        rig.SlowMo.godmodframe = frame.Owner;
        rig.SlowMo.godmodesound = hum.Owner;
        game.Step(100);
        return (game, rig, new Controls(count, button, slider, frame, hum));
    }

    [Fact]
    public void A_stock_of_999_allows_five_starts_in_a_level_and_leaves_994()
    {
        var (game, rig, controls) = Level(999);
        // The on-screen button, pressed with its desktop shortcut; it goes once the charges are spent.
        var press = controls.Button.Owner.AddComponent<Button>();
        press.OnClick.Add(rig.SlowMo.startgodmode);
        press.ShortcutKeys.Add(Stillshot.Engine.Input.Key.E);
        // Seven tries against a limit of five: the last two must cost nothing, leaving 999 - 5 =
        // 994.
        for (int start = 0; start < 7; start++)
        {
            game.Input.Tap(Stillshot.Engine.Input.Key.E);
            game.Step(2);
            game.Runtime.Clock.TimeScale = 1f;
            game.Step(400);   // past the 5.5 s boost
        }
        Assert.Equal(994, game.Preferences.GetInt("godmode"));
        Assert.Equal(0, rig.SlowMo.gdmcount);
        Assert.False(controls.Button.Enabled);
        Assert.False(controls.Slider.Owner.ActiveSelf);
    }

    [Fact]
    public void Spending_a_charge_after_the_first_allocates_nothing()
    {
        var (game, rig, controls) = Level(999);
        // The test's audio keeps a log, which grows now and then; the hum is not what is measured.
        rig.SlowMo.godmodesound = null;
        // Filled in advance so that storing a result allocates nothing; the first entry is left
        // out of the check below.
        var spent = new long[5];
        for (int start = 0; start < spent.Length; start++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            rig.SlowMo.startgodmode();
            spent[start] = GC.GetAllocatedBytesForCurrentThread() - before;
            // The label counts the charges left in this level, 4 down to 0, not the stock of 999.
            // Building the expected text allocates, so it comes after the measurement.
            Assert.Equal($"Power Mode - {4 - start}", controls.Count.Value);
            game.Runtime.Clock.TimeScale = 1f;
            game.Step(400);   // past the 5.5 s boost
            Assert.False(rig.Controller.godmode);
        }
        // A recompilation may be charged to one start; a start that allocates shows in all of them.
        Assert.True(spent.Skip(1).Count(bytes => bytes != 0) <= 1, "bytes per start: " + string.Join(", ", spent));
    }

    [Fact]
    public void Standing_still_the_boost_lasts_110_real_seconds_and_ends_at_walking_speed_6()
    {
        var (game, rig, controls) = Level(2);
        // Neither the boosted 14 nor the final 6, so the end of the boost is seen to set 6 rather
        // than bring back the old speed.
        rig.Controller.m_WalkSpeed = 9f;
        rig.SlowMo.startgodmode();
        Assert.Equal(14f, rig.Controller.m_WalkSpeed);
        Assert.True(rig.Controller.godmode);
        Assert.True(controls.Frame.Enabled);
        Assert.True(controls.Hum.Enabled);
        Assert.False(controls.Count.Enabled);
        // The text is already lowered while hidden, and the saved stock drops at the start of the
        // boost, not at its end.
        Assert.Equal("Power Mode - 1", controls.Count.Value);
        Assert.Equal(1, game.Preferences.GetInt("godmode"));

        rig.SlowMo.startgodmode();   // refused while running
        Assert.Equal(1, game.Preferences.GetInt("godmode"));

        // 109 s at 0.05 is 5.45 s of game time, just under 5.5; two more seconds make 5.55 and end
        // the boost.
        game.Step(60 * 109);
        Assert.Equal(0.05f, game.TimeScale);
        Assert.True(rig.Controller.godmode);
        Assert.Equal(0f, controls.Slider.Value);   // the countdown ends half a second early
        game.Step(60 * 2);
        Assert.False(rig.Controller.godmode);
        Assert.Equal(6f, rig.Controller.m_WalkSpeed);
        Assert.False(controls.Frame.Enabled);
        Assert.False(controls.Hum.Enabled);
        Assert.True(controls.Count.Enabled);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_gamepad_binding_starts_power_mode_only_in_gamepad_mode(int gamepad, bool starts)
    {
        var game = new GameFixture(p => p.SetInt("Gamepad", gamepad));
        var rig = game.AddPlayer();
        game.Step(100);
        // The same tap in both cases, so the preference alone decides whether the boost starts.
        game.Input.Tap("Button4");
        game.Step();
        Assert.Equal(starts, rig.Controller.godmode);
    }
}
