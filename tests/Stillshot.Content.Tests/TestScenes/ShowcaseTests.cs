/*
 * Loads the showcase scene in a runtime without a window and checks its contents, its glow effect
 * and its debug controls. Start gives each test its own runtime, and the tests then step it at
 * 1/60 s, because input and component changes are looked at only after a frame has run. The glow
 * is followed from the stored setting, through the B key and the effect switcher, to the passes
 * the camera hands to a recording graphics object.
 */
using Stillshot.Engine;
using Stillshot.Engine.Input;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Storage;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Tests.TestScenes;

public class ShowcaseTests
{
    private static Runtime Start(ScriptedInput input, Preferences? preferences = null)
    {
        var runtime = new Runtime(new RuntimeOptions(StillshotGame.Scenes(ShippedGame.Assets), preferences, input) { Report = _ => { } });
        runtime.Scenes.Load(SceneIndex.Showcase);
        return runtime;
    }

    [Fact]
    public void The_showcase_holds_something_of_every_kind_the_renderer_draws()
    {
        var runtime = Start(new ScriptedInput());
        // Half a second of game time, so the particle system has had time to emit before its
        // particles are counted.
        for (int i = 0; i < 30; i++) runtime.Step(1f / 60f);
        var r = runtime.Rendering;

        Assert.NotNull(r.ScreenCamera);
        Assert.NotNull(r.Light);
        Assert.True(r.Settings.Fog);
        Assert.NotEmpty(r.Projectors);
        Assert.NotEmpty(r.LineRenderers);
        Assert.True(r.ParticleSystems.Single().ParticleCount > 0);
        var kinds = r.MeshRenderers.Select(m => m.SharedMaterial!.Shader).ToHashSet();
        // The first set is the required minimum; further shader kinds in the scene do not fail the
        // check.
        Assert.Superset(new HashSet<ShaderKind> { ShaderKind.Lit, ShaderKind.Unlit, ShaderKind.Transparent, ShaderKind.Dissolve }, kinds);
        Assert.Contains(r.MeshRenderers, m => m.Static);
    }

    [Fact]
    public void B_switches_the_glow_and_the_chain_runs_only_while_it_is_on()
    {
        var input = new ScriptedInput();
        var runtime = Start(input);
        runtime.Step(1f / 60f);
        var camera = runtime.Rendering.ScreenCamera!;
        var bloom = camera.Owner.GetComponent<FastMobileBloom>()!;
        var graphics = new RecordingGraphics();
        var source = new RenderTarget(1280, 720);
        var screen = new RenderTarget(1280, 720);

        Assert.True(bloom.Enabled);
        Assert.True(camera.RenderImageEffects(graphics, source, screen));
        // The order matters as well as the set of passes, and the last one has to land on the
        // screen target rather than on an intermediate one.
        Assert.Equal(new[] { BloomChain.BrightBlurDownPass, BloomChain.BlurUpPass, BloomChain.CompositePass }, graphics.Blits.Select(b => b.Pass));
        Assert.Same(screen, graphics.Blits[^1].Destination);

        input.Tap(Key.B);
        runtime.Step(1f / 60f);
        Assert.False(bloom.Enabled);
        Assert.False(camera.RenderImageEffects(graphics, source, screen));

        // A step without a tap separates the two presses of B.
        runtime.Step(1f / 60f);
        input.Tap(Key.B);
        runtime.Step(1f / 60f);
        Assert.True(bloom.Enabled);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_glow_starts_from_the_bloom_setting(int stored, bool on)
    {
        var preferences = new Preferences();
        // Stored before the runtime is built, so the setting is already there when the scene loads
        // and its components start.
        preferences.SetInt("bloom", stored);
        var runtime = Start(new ScriptedInput(), preferences);
        runtime.Step(1f / 60f);

        Assert.Equal(on, runtime.Rendering.ScreenCamera!.Owner.GetComponent<FastMobileBloom>()!.Enabled);
    }

    /// <summary>
    /// The glow is on only when stepping from 1. The counter runs 0, 1, 2, 3 and back to 0, and the
    /// out-of-range 5 behaves like 0: glow off, next 1.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(1, true, 2)]
    [InlineData(2, false, 3)]
    [InlineData(3, false, 0)]
    [InlineData(5, false, 1)]
    public void The_effect_switcher_steps_the_glow_through_its_cycle(int cur, bool glowAfter, int next)
    {
        var runtime = Start(new ScriptedInput());
        runtime.Step(1f / 60f);
        var switcher = runtime.Scenes.Current.Objects.Select(o => o.GetComponent<debugquality>()).Single(c => c is not null)!;
        var bloom = runtime.Rendering.ScreenCamera!.Owner.GetComponent<FastMobileBloom>()!;
        switcher.Cur = cur;
        // Starts from the opposite of the expected state, so a switcher that leaves the glow alone
        // fails. For cur 1 the glow is expected on and therefore begins off.
        bloom.Enabled = !glowAfter;
        switcher.chnageset();
        Assert.Equal((glowAfter, next), (bloom.Enabled, switcher.Cur));
    }

    [Fact]
    public void The_scene_chooser_loads_the_index_it_shows_and_leaves_the_progress_alone()
    {
        var preferences = new Preferences();
        // Differs from the 5 chosen below, so a chooser that wrote its pick into the progress
        // would be noticed.
        preferences.SetInt("currentscene", 3);
        var runtime = Start(new ScriptedInput(), preferences);
        runtime.Step(1f / 60f);
        var chooser = runtime.Scenes.Current.Objects.Select(o => o.GetComponent<debuglevels>()).Single(c => c is not null)!;
        chooser.dd!.Value = 5;
        chooser.scene();
        runtime.Step(1f / 60f);
        Assert.Equal(5, runtime.Scenes.CurrentIndex);
        Assert.Equal(3, preferences.GetInt("currentscene"));
    }
}
