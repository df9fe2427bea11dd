/*
 * Builds one pile twice, as a scene in the engine's runtime and as bodies in a bare Jitter2 world,
 * then times a single step of each. The comparison holds only while both halves of Setup agree on
 * positions, floor, sleeping and step length, so a change to one half belongs in the other too.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stillshot.Engine;
using Stillshot.Engine.Physics;

namespace Stillshot.Bench;

/// <summary>
/// One frame holding one physics step with 50 dynamic boxes piled on a floor and kept awake, against the
/// same pile stepped straight on Jitter2 (our overhead: transform sync, write-back and contact tracking).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class StepBenchmarks
{
    private Runtime runtime = null!;
    private World raw = null!;

    [Params(0.02f, 0.001f)]
    public float StepLength { get; set; }

    /// <summary>
    /// Two layers of 5 by 5, from integer division: box 0 sits at (-2.2, 0.5, -2.2) and box 49 at
    /// (2.2, 1.55, 2.2). The upper layer starts 0.05 above the lower.
    /// </summary>
    private static Vector3 Place(int i) => new(i % 5 * 1.1f - 2.2f, 0.5f + i / 25 * 1.05f, i / 5 % 5 * 1.1f - 2.2f);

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
                crate.Transform.Position = Place(i);
                crate.AddComponent(new Rigidbody());
                crate.AddComponent(new BoxCollider());
            }
        });
        runtime.Physics.World.AllowDeactivation = false;
        // The physics step equals the frame length passed to Step, so a frame holds one physics
        // step.
        runtime.Clock.NormalPhysicsStep = StepLength;

        raw = new World { AllowDeactivation = false };
        raw.Gravity = new JVector(0, -9.81f, 0);
        var ground = raw.CreateRigidBody();
        ground.AddShape(new BoxShape(40, 1, 40));
        ground.Position = new JVector(0, -0.5f, 0);
        ground.MotionType = MotionType.Static;
        for (int i = 0; i < 50; i++)
        {
            var body = raw.CreateRigidBody();
            body.AddShape(new BoxShape(1));
            var p = Place(i);
            body.Position = new JVector(p.X, p.Y, p.Z);
            body.Damping = (0f, 0f);
        }
        // 0.02 exceeds 1/60 (about 0.0167) and is split into two substeps of 0.01; 0.001 stays
        // whole.
        raw.SubstepCount = StepLength > 1f / 60f ? 2 : 1;
        // Both piles advance together before timing, so the upper layer's drop is not measured at
        // the longer step.
        for (int i = 0; i < 200; i++)
        {
            runtime.Step(StepLength);
            raw.Step(StepLength, false);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => raw.Dispose();

    [Benchmark(Baseline = true)]
    public void StepRawJitter() => raw.Step(StepLength, false);

    [Benchmark]
    public void Step() => runtime.Step(StepLength);
}
