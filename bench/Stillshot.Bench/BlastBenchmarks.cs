using BenchmarkDotNet.Attributes;

namespace Stillshot.Bench;

/// <summary>
/// Frames of a level's second blast: ten barrels in one blast's reach and forty glass shards in flight, after a
/// first blast has filled the effect pool. One operation is one frame of the sixty after the shot.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BlastBenchmarks
{
    private BlastYard yard = null!;

    [IterationSetup]
    public void SetOffTheSecondRing()
    {
        yard = new BlastYard();
        yard.SetOff(0);
        yard.Step(BlastFrames.Settle);
        yard.SetOff(1);
    }

    [Benchmark]
    [InvocationCount(60, 1)]
    public void FrameOfSecondBlast() => yard.Step(1);
}
