using System.Diagnostics;
using Stillshot.Content;
using Stillshot.Engine;

namespace Stillshot.Bench;

/// <summary>
/// Every headless frame of a shipped level timed on its own while the bot plays, for the 99th percentile, with
/// the bytes each frame allocates: "dotnet run -c Release --project bench/Stillshot.Bench -- --level-frames 7".
/// The level starts again whenever the bot leaves it; the frame that loads it is not counted. Before the timed
/// game, the level is played in a game of its own until the runtime stops compiling: code is first compiled
/// quickly and recompiled optimized only after it has run a while, and the first few thousand frames would
/// otherwise time code a long session never runs.
/// </summary>
internal static class LevelFrames
{
    public const int DefaultFrames = 6000;
    /// <summary>Frames played untimed first, so the level's code is compiled as it is in a long session.</summary>
    public const int WarmUp = 600;
    /// <summary>Frames after a restart left out: the new level's first frames start every component.</summary>
    public const int AfterRestart = 10;
    /// <summary>Frames in a row without a method compiled that end the warm-up game.</summary>
    public const int CompiledOut = 2000;
    public const int MaxWarmUpFrames = 60000;

    public static void Run(int level, int frames)
    {
        var (warmUpFrames, compiled) = PlayUntilCompiled(level);
        Console.WriteLine($"warm-up game: {warmUpFrames} frames, until {CompiledOut} in a row compiled nothing ({compiled} methods compiled in all)");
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
        Console.WriteLine($"end state: {EndState(runtime):R}");
    }

    // A sum over every body's place and turn after the timed frames: a change meant to keep the simulation as it
    // was must leave it the same to the last bit.
    private static double EndState(Runtime runtime)
    {
        double sum = 0;
        foreach (var body in runtime.Physics.World.RigidBodies)
        {
            var p = body.Position;
            var q = body.Orientation;
            sum += p.X + p.Y + p.Z + q.X + q.Y + q.Z + q.W;
        }
        return sum;
    }

    private static (int Frames, long Compiled) PlayUntilCompiled(int level)
    {
        using var runtime = GameWorld.Level(level);
        long last = System.Runtime.JitInfo.GetCompiledMethodCount();
        int quiet = 0, frame = 0;
        for (; frame < MaxWarmUpFrames && quiet < CompiledOut; frame++)
        {
            runtime.Step(GameWorld.Frame);
            if (runtime.Scenes.Current.BuildIndex != level) StillshotGame.Start(runtime, level);
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            quiet = now == last ? quiet + 1 : 0;
            last = now;
        }
        return (frame, last);
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
