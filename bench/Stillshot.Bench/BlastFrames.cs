using System.Diagnostics;

namespace Stillshot.Bench;

/// <summary>
/// Every frame of a level's second blast timed on its own, for the 99th percentile the goal is about, and the
/// bytes allocated over them: "dotnet run -c Release --project bench/Stillshot.Bench -- --blast-frames [WARMUPS]"
/// (0 warm-up runs times the code as it runs the first time in a session).
/// </summary>
internal static class BlastFrames
{
    /// <summary>Frames after the first blast, so its explosions are done and back in the pool.</summary>
    public const int Settle = 400;
    public const int Measured = 120;
    public const int Runs = 20;
    /// <summary>Runs first played untimed, so the blast's code is fully compiled as it is in a long session.</summary>
    public const int DefaultWarmUps = 30;

    public static void Run(int warmUps = DefaultWarmUps)
    {
        var times = new List<double>(Runs * Measured);
        long bytes = 0;
        int peak = 0;
        for (int run = -warmUps; run < Runs; run++)
        {
            var yard = new BlastYard();
            yard.SetOff(0);
            yard.Step(Settle);
            yard.SetOff(1);
            // The yard's building leaves garbage; collect it now, not inside a measured frame.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int frame = 0; frame < Measured; frame++)
            {
                long start = Stopwatch.GetTimestamp();
                yard.Step(1);
                if (run >= 0) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                // Counted in an untimed run: the count itself allocates.
                if (run == -1 && frame % 5 == 0) peak = Math.Max(peak, yard.PiecesInFlight);
            }
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            // The very first run also pays for the code's first calls.
            if (run >= 0) bytes += spent;
            else if (run == -warmUps) Console.WriteLine($"first run: {spent} bytes over {Measured} frames");
        }
        times.Sort();
        double At(double q) => times[Math.Min(times.Count - 1, (int)(q * times.Count))];
        Console.WriteLine($"second blast, {BlastYard.Barrels} barrels in reach, up to {peak} glass pieces in flight; {times.Count} frames");
        Console.WriteLine($"frame ms: median {At(0.5):0.000}  p99 {At(0.99):0.000}  max {times[^1]:0.000}");
        Console.WriteLine($"allocated after the first blast: {bytes / Runs} bytes per run of {Measured} frames");
    }
}
