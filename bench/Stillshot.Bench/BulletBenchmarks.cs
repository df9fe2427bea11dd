using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stillshot.Engine;

namespace Stillshot.Bench;

/// <summary>One headless frame with a sheet of the player's bullets flying over open ground: 1,000 against 100.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class BulletBenchmarks
{
    private Runtime runtime = null!;

    [Params(100, 1000)]
    public int Bullets { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = GameWorld.Arena((scene, _, rig) =>
        {
            rig.Controller.godmode = true;
            for (int i = 0; i < Bullets; i++)
                scene.Instantiate(rig.Gun.bullet!, new Vector3(i % 40 - 20f, 10f + i / 40 * 0.5f, 0f), Quaternion.Identity);
        });
        GameWorld.Run(runtime, 2);
    }

    [Benchmark]
    public void Frame() => runtime.Step(GameWorld.Frame);
}
