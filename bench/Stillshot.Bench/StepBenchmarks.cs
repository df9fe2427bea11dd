using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stillshot.Engine;
using Stillshot.Engine.Physics;

namespace Stillshot.Bench;

/// <summary>One physics step (one frame of one step) with 50 dynamic boxes piled on a floor, kept awake.</summary>
[MemoryDiagnoser]
public class StepBenchmarks
{
    private Runtime runtime = null!;

    [Params(0.02f, 0.001f)]
    public float StepLength { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = BenchWorld.Create(scene =>
        {
            var floor = scene.CreateObject("floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent(new BoxCollider { Size = new Vector3(40, 1, 40) });
            for (int i = 0; i < 50; i++)
            {
                var crate = scene.CreateObject("crate");
                crate.Transform.Position = new Vector3(i % 5 * 1.1f - 2.2f, 0.5f + i / 25 * 1.05f, i / 5 % 5 * 1.1f - 2.2f);
                crate.AddComponent(new Rigidbody());
                crate.AddComponent(new BoxCollider());
            }
        });
        runtime.Physics.World.AllowDeactivation = false;
        runtime.Clock.PhysicsStepLength = StepLength;
        for (int i = 0; i < 200; i++) runtime.Step(StepLength);
    }

    [Benchmark]
    public void Step() => runtime.Step(StepLength);
}
