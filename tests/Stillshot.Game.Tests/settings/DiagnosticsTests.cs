/*
 * Checks the on-screen frame rate counter and the pass sequence of the glow effect. The counter
 * tests share a helper that builds a small HUD and then step frames, so the text reflects the time
 * step they feed in. The glow test steps nothing: it calls OnRenderImage directly with a recording
 * graphics object and inspects the blits.
 */
using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Tests.Settings;

public class DiagnosticsTests
{
    private static (GameFixture Game, SceneObject Counter, FrameRateCounter Rate) Counter(int? showfps)
    {
        // The scene callback fills these locals, and it has to run inside the GameFixture
        // constructor for the non-null return below to hold.
        SceneObject? counter = null;
        FrameRateCounter? rate = null;
        var game = new GameFixture(p => { if (showfps is int v) p.SetInt("showfps", v); else p.SetInt("showfps", 0); }, scene =>
        {
            var canvas = scene.CreateObject("HUD");
            canvas.AddComponent<Canvas>();
            counter = scene.CreateObject("FrameRate", canvas);
            rate = counter.AddComponent(new FrameRateCounter
            {
                rate = scene.CreateObject("Rate", counter).AddComponent<Text>(),
                stages = scene.CreateObject("Stages", counter).AddComponent<Text>(),
            });
            counter.AddComponent<fpsshow>();
        });
        return (game, counter!, rate!);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void The_frame_rate_counter_shows_only_with_showfps_on(int? showfps, bool shown)
    {
        var (game, counter, _) = Counter(showfps);
        game.Step(3);
        Assert.Equal(shown, counter.ActiveSelf);
    }

    [Fact]
    public void The_counter_shows_the_measured_rate_and_every_stage_of_the_frame()
    {
        var (game, _, rate) = Counter(1);
        game.Step(40);
        Assert.Equal("60 fps", rate.rate!.Value);
        foreach (var stage in Enum.GetNames<Stillshot.Engine.FrameStage>())
            Assert.Contains(stage.ToLowerInvariant() + " ", rate.stages!.Value);

        // Passing a longer time step by hand changes the measured rate. 40 frames of 1/30 s last
        // about 1.33 s, enough for the displayed figure to move from 60 to 30.
        for (int i = 0; i < 40; i++) game.Runtime.Step(1f / 30f);
        Assert.Equal("30 fps", rate.rate.Value);
    }

    /// <summary>
    /// Zero iterations behave like one: a pass down and the final pass 3, at quarter size. Two or
    /// more start at an eighth.
    /// </summary>
    [Theory]
    [InlineData(2, 0.25f, new[] { 4, 2, 3 }, 160, 90)]
    [InlineData(3, 0.5f, new[] { 4, 1, 2, 2, 3 }, 160, 90)]
    [InlineData(1, 0f, new[] { 0, 3 }, 320, 180)]
    [InlineData(0, 0f, new[] { 0, 3 }, 320, 180)]
    public void The_glow_runs_its_passes_from_its_own_settings(int iterations, float threshold, int[] passes, int firstWidth, int firstHeight)
    {
        var game = new GameFixture();
        var bloom = game.Scene.CreateObject("Camera").AddComponent(new FastMobileBloom { blurIterations = iterations, threshold = threshold });
        var graphics = new RecordingGraphics();
        // Neither 1282 nor 722 divides evenly, so the expected sizes also pin the rounding down:
        // 1282 / 8 = 160.25 gives 160, and 722 / 4 = 180.5 gives 180.
        bloom.OnRenderImage(graphics, new RenderTarget(1282, 722), new RenderTarget(1282, 722));
        Assert.Equal(passes, graphics.Blits.Select(b => b.Pass));
        Assert.Equal((firstWidth, firstHeight), (graphics.Blits[0].Destination.Width, graphics.Blits[0].Destination.Height));
        Assert.Equal(new System.Numerics.Vector4(1f, -threshold, 0f, 0f), bloom.fastBloomMaterial.GetVector(BloomChain.ThresholdParams));
    }
}
