using System.Diagnostics;
using Stillshot.Content;

namespace Stillshot.Bench;

/// <summary>
/// Every headless frame of a shipped level timed on its own while the bot plays, for the 99th percentile, with
/// the bytes each frame allocates: "dotnet run -c Release --project bench/Stillshot.Bench -- --level-frames 7".
/// The level starts again whenever the bot leaves it; the frame that loads it is not counted.
/// </summary>
internal static class LevelFrames
{
    public const int DefaultFrames = 6000;
    /// <summary>Frames played untimed first, so the level's code is compiled as it is in a long session.</summary>
    public const int WarmUp = 600;
    /// <summary>Frames after a restart left out: the new level's first frames start every component.</summary>
    public const int AfterRestart = 10;

    public static void Run(int level, int frames)
    {
        var runtime = GameWorld.Level(level);
        var times = new List<double>(frames);
        var bytes = new long[frames];
        var stages = Enum.GetValues<Engine.FrameStage>();
        var stageTimes = stages.Select(_ => new List<double>(frames)).ToArray();
        int restarts = 0, counted = 0, sinceRestart = AfterRestart;
        for (int frame = -WarmUp; counted < frames; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            runtime.Step(GameWorld.Frame);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            if (runtime.Scenes.Current.BuildIndex != level)
            {
                StillshotGame.Start(runtime, level);
                restarts++;
                sinceRestart = 0;
                continue;
            }
            if (frame < 0 || sinceRestart++ < AfterRestart) continue;
            times.Add(ms);
            for (int s = 0; s < stages.Length; s++) stageTimes[s].Add(runtime.StageSeconds(stages[s]) * 1000.0);
            bytes[counted++] = spent;
        }
        times.Sort();
        double At(double q) => times[Math.Min(times.Count - 1, (int)(q * times.Count))];
        int allocating = bytes.Count(b => b > 0);
        Console.WriteLine($"level at build index {level}, bot playing: {frames} frames after {WarmUp} untimed, {restarts} restarts");
        Console.WriteLine($"frame ms: median {At(0.5):0.000}  p99 {At(0.99):0.000} ({At(0.99) / At(0.5):0.00}x median)  max {times[^1]:0.000}");
        var medians = stages.Select((stage, s) => $"{stage} {Median(stageTimes[s]):0.000}");
        Console.WriteLine($"stage medians ms: {string.Join("  ", medians)}");
        Console.WriteLine($"frames that allocate: {allocating} of {frames}; bytes in all: {bytes.Sum()}; most in one frame: {bytes.Max()}");
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
