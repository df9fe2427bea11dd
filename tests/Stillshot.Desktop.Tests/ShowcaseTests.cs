/*
 * Runs the showcase scene in the engine without a window, stepping it by hand with scripted input.
 * Start loads the scene, and each test then steps the runtime before looking at what the scene has
 * registered for rendering. The glow is checked through a RecordingGraphics, which lists the blits
 * asked of it, so the passes and their targets can be compared without a GPU.
 */
using Stillshot.Desktop.Showcase;
using Stillshot.Engine;
using Stillshot.Engine.Input;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Storage;
using Stillshot.Game.Settings;

namespace Stillshot.Desktop.Tests;

public class ShowcaseTests
{
    /// <summary>
    /// Only loads the scene; the caller takes the first step. Preferences have to be filled in
    /// before this call, as the scene starts from them.
    /// </summary>
    private static Runtime Start(ScriptedInput input, Preferences? preferences = null)
    {
        var runtime = new Runtime(new RuntimeOptions(DesktopScenes.Create(), preferences, input) { Report = _ => { } });
        runtime.Scenes.Load(DesktopScenes.Showcase);
        return runtime;
    }

    [Fact]
    public void The_showcase_holds_something_of_every_kind_the_renderer_draws()
    {
        var runtime = Start(new ScriptedInput());
        // Half a second of game time, so that the particle system has particles to count.
        for (int i = 0; i < 30; i++) runtime.Step(1f / 60f);
        var r = runtime.Rendering;

        Assert.NotNull(r.ScreenCamera);
        Assert.NotNull(r.Light);
        Assert.True(r.Settings.Fog);
        Assert.NotEmpty(r.Projectors);
        Assert.NotEmpty(r.LineRenderers);
        Assert.True(r.ParticleSystems.Single().ParticleCount > 0);
        var kinds = r.MeshRenderers.Select(m => m.SharedMaterial!.Shader).ToHashSet();
        // The expected set comes first: the scene may use more shader kinds than these four, but
        // not fewer.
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
        // The glow is four blits, one for each pass in order, and the last must land on the screen
        // target or the result would not be seen.
        Assert.Equal(new[] { 0, 1, 2, 3 }, graphics.Blits.Select(b => b.Pass));
        Assert.Same(screen, graphics.Blits[^1].Destination);

        // The tap takes effect in the next Step, so the state is checked only after it.
        input.Tap(Key.B);
        runtime.Step(1f / 60f);
        Assert.False(bloom.Enabled);
        // False tells the caller that no effect ran.
        Assert.False(camera.RenderImageEffects(graphics, source, screen));

        // A step without a tap keeps the two presses apart, so that the second counts as a new
        // one.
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
        preferences.SetInt("bloom", stored);
        var runtime = Start(new ScriptedInput(), preferences);
        runtime.Step(1f / 60f);

        Assert.Equal(on, runtime.Rendering.ScreenCamera!.Owner.GetComponent<FastMobileBloom>()!.Enabled);
    }
}
