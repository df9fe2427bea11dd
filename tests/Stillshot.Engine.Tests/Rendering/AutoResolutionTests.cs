using Stillshot.Engine.Rendering;

namespace Stillshot.Engine.Tests.Rendering;

public class AutoResolutionTests
{
    private const double Target = 1.0 / 60.0;
    private const double Beat = 1.0 / 60.0;

    // A frame's cost on a machine: a part that does not depend on the picture's size and one that grows with
    // its pixel count, in milliseconds at full scale.
    private sealed record Machine(double FixedMs, double PixelMs)
    {
        public double Cost(float scale) => (FixedMs + PixelMs * scale * scale) / 1000.0;
    }

    // Runs frames on the machine; each frame takes its cost or the beat of the frame rate, whichever is longer.
    // Returns the scale of every frame and the real time at which it began.
    private static List<(double At, float Scale)> Run(AutoResolution auto, Machine machine, double seconds, ref double clock)
    {
        var frames = new List<(double, float)>();
        double end = clock + seconds;
        while (clock < end)
        {
            float scale = auto.Scale;
            frames.Add((clock, scale));
            double work = machine.Cost(scale);
            double real = Math.Max(work, Beat);
            auto.Observe(work, real, Target);
            clock += real;
        }
        return frames;
    }

    private static void AssertHeldAtLeastASecond(List<(double At, float Scale)> frames)
    {
        double since = frames[0].At;
        for (int i = 1; i < frames.Count; i++)
        {
            if (frames[i].Scale == frames[i - 1].Scale) continue;
            Assert.True(frames[i].At - since >= AutoResolution.HoldSeconds - 1e-9,
                $"the scale changed to {frames[i].Scale} {frames[i].At - since:0.000} s after the last change");
            since = frames[i].At;
        }
    }

    [Theory]
    [InlineData(2, 8, 1f)]        // room to spare: stays full
    [InlineData(2, 16, 0.875f)]   // just over at full: one step
    [InlineData(4, 20, 0.75f)]    // well over: two steps at once
    [InlineData(10, 60, 0.5f)]    // over even at half: half and no lower
    public void Long_frames_step_the_scale_down_to_where_frames_fit_and_never_below_half(double fixedMs, double pixelMs, float settled)
    {
        var auto = new AutoResolution();
        double clock = 0;
        var machine = new Machine(fixedMs, pixelMs);
        var frames = Run(auto, machine, 10, ref clock);

        Assert.All(frames.Where(f => f.At < AutoResolution.HoldSeconds - Beat), f => Assert.Equal(1f, f.Scale));
        Assert.All(frames, f => Assert.InRange(f.Scale, 0.5f, 1f));
        Assert.Equal(settled, frames[^1].Scale);
        // Settled: the last seconds keep one scale, and it fits the target wherever any scale does.
        Assert.All(frames.Where(f => f.At > 5), f => Assert.Equal(settled, f.Scale));
        if (settled > 0.5f) Assert.True(machine.Cost(settled) <= Target);
        AssertHeldAtLeastASecond(frames);
    }

    [Fact]
    public void When_the_load_goes_the_scale_climbs_back_a_step_at_a_time_and_holds_each()
    {
        var auto = new AutoResolution();
        double clock = 0;
        var frames = Run(auto, new Machine(10, 60), 4, ref clock);
        Assert.Equal(0.5f, frames[^1].Scale);

        var light = Run(auto, new Machine(2, 8), 8, ref clock);
        var scales = light.Select(f => f.Scale).Distinct().ToList();
        Assert.Equal(AutoResolution.Steps.Reverse(), scales);
        Assert.Equal(1f, light[^1].Scale);
        AssertHeldAtLeastASecond(frames.Concat(light).ToList());
    }

    [Fact]
    public void A_single_long_frame_in_a_second_moves_nothing()
    {
        var auto = new AutoResolution();
        for (int i = 0; i < 600; i++)
        {
            double work = i % 60 == 30 ? 0.25 : 0.008;
            auto.Observe(work, Math.Max(work, Beat), Target);
            Assert.Equal(1f, auto.Scale);
        }
    }
}
