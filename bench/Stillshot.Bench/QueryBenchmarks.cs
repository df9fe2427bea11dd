/*
 * Compares the engine's spatial queries with the same queries made directly on the physics
 * library. Setup draws one list of boxes and builds both worlds from it, then draws the origins
 * and directions that both sides share. Each benchmark runs the whole batch of 64 queries, and
 * OperationsPerInvoke divides the time so that results read per query. Each returns a sum or
 * count, which keeps the work from being optimized away. Within a category the raw version is the
 * baseline, so a change to one side's radius, length or input must be made on the other as well.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stillshot.Engine;
using Stillshot.Engine.Physics;

namespace Stillshot.Bench;

/// <summary>
/// 200-unit rays, sphere casts and sphere overlaps against 500 static boxes, with the same rays cast straight
/// on a Jitter2 world holding the same boxes (the baseline, so the ratio is our overhead).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class QueryBenchmarks
{
    private const int Queries = 64;
    private Runtime runtime = null!;
    private PhysicsWorld physics = null!;
    private World raw = null!;
    private readonly Vector3[] origins = new Vector3[Queries];
    private readonly Vector3[] directions = new Vector3[Queries];
    /// <summary>
    /// Result lists are kept in fields and handed to query after query, so the benchmarks don't
    /// create a new list per query.
    /// </summary>
    private readonly List<Collider> overlaps = new();
    private readonly List<IDynamicTreeProxy> rawCandidates = new();
    private int mask;

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives the same boxes and rays in every run. Boxes and rays come from one
        // sequence, so an extra draw here shifts everything drawn after it.
        var random = new Random(7);
        // Drawn into an array first because two worlds are built from it; drawing inside each
        // builder would give them different boxes.
        var boxes = new (Vector3 Position, Vector3 Size)[500];
        for (int i = 0; i < boxes.Length; i++)
            boxes[i] = (new Vector3(random.NextSingle() * 200f - 100f, random.NextSingle() * 4f, random.NextSingle() * 200f - 100f),
                new Vector3(1f + random.NextSingle() * 3f, 1f + random.NextSingle() * 3f, 1f + random.NextSingle() * 3f));
        runtime = BenchWorld.Create(scene =>
        {
            foreach (var (position, size) in boxes)
            {
                var o = scene.CreateObject("box");
                o.Transform.Position = position;
                o.AddComponent(new BoxCollider { Size = size });
            }
        });
        physics = runtime.Physics;
        // Every layer bit except the ignored one. The raw world has no such layers, so its casts
        // pass null filters instead.
        mask = ~runtime.Layers.Mask("Ignore Raycast");

        raw = new World();
        foreach (var (position, size) in boxes)
        {
            var body = raw.CreateRigidBody();
            // Preserve skips recomputing mass and inertia from the shape, which a static body has
            // no use for.
            body.AddShape(new BoxShape(size.X, size.Y, size.Z), MassInertiaUpdateMode.Preserve);
            body.MotionType = MotionType.Static;
            body.Position = new JVector(position.X, position.Y, position.Z);
        }

        for (int i = 0; i < Queries; i++)
        {
            origins[i] = new Vector3(random.NextSingle() * 200f - 100f, 0.5f + random.NextSingle() * 3f, random.NextSingle() * 200f - 100f);
            float angle = random.NextSingle() * MathF.Tau;
            // Nearly level: y stays within 0.05 of zero before normalizing, so rays run along the
            // field of boxes rather than soon leaving it upward or downward.
            directions[i] = new Vector3(MathF.Cos(angle), (random.NextSingle() - 0.5f) * 0.1f, MathF.Sin(angle));
            // Unit length matters to the raw casts: they report lambda as a multiple of the
            // direction, so only with length 1 is it a distance and 200 the same reach as in the
            // engine's casts.
            directions[i] = Vector3.Normalize(directions[i]);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => raw.Dispose();

    [BenchmarkCategory("Ray"), Benchmark(Baseline = true, OperationsPerInvoke = Queries)]
    public float RayRawJitter()
    {
        float sum = 0f;
        var tree = raw.DynamicTree;
        for (int i = 0; i < Queries; i++)
        {
            var o = origins[i];
            var d = directions[i];
            // The two nulls are the pre-filter and post-filter: every proxy is a candidate and the
            // nearest hit is accepted as it is.
            if (tree.RayCast(new JVector(o.X, o.Y, o.Z), new JVector(d.X, d.Y, d.Z), 200f, null, null, out _, out _, out float lambda))
                sum += lambda;
        }
        return sum;
    }

    [BenchmarkCategory("Ray"), Benchmark(OperationsPerInvoke = Queries)]
    public float Ray()
    {
        float sum = 0f;
        for (int i = 0; i < Queries; i++)
            if (physics.Raycast(origins[i], directions[i], 200f, mask, out var hit))
                sum += hit.Distance;
        return sum;
    }

    [BenchmarkCategory("SphereCast"), Benchmark(Baseline = true, OperationsPerInvoke = Queries)]
    public float SphereCastRawJitter()
    {
        float sum = 0f;
        var tree = raw.DynamicTree;
        for (int i = 0; i < Queries; i++)
        {
            var o = new JVector(origins[i].X, origins[i].Y, origins[i].Z);
            var d = new JVector(directions[i].X, directions[i].Y, directions[i].Z);
            // The radius of 0.5 and the length of 200 must match those in SphereCast.
            if (tree.SweepCastSphere(0.5f, in o, in d, 200f, null, null, out _, out _, out _, out _, out float lambda))
                sum += lambda;
        }
        return sum;
    }

    [BenchmarkCategory("SphereCast"), Benchmark(OperationsPerInvoke = Queries)]
    public float SphereCast()
    {
        float sum = 0f;
        for (int i = 0; i < Queries; i++)
            if (physics.SphereCast(origins[i], 0.5f, directions[i], 200f, mask, out var hit))
                sum += hit.Distance;
        return sum;
    }

    [BenchmarkCategory("Overlap"), Benchmark(Baseline = true, OperationsPerInvoke = Queries)]
    public int OverlapSphereRawJitter()
    {
        int count = 0;
        // One sphere at the origin serves all the queries; its centre is passed to the narrow
        // phase as a position.
        var sphere = SupportPrimitives.CreateSphere(5f);
        var identity = JQuaternion.Identity;
        for (int i = 0; i < Queries; i++)
        {
            var c = new JVector(origins[i].X, origins[i].Y, origins[i].Z);
            // The broad phase works on boxes, so this takes the cube round the sphere. Its corners
            // lie about 8.7 from the centre, well outside the radius of 5, which is why each
            // candidate still needs the exact test below.
            var box = new JBoundingBox(c - new JVector(5f), c + new JVector(5f));
            // Emptied for each query, or candidates of earlier spheres would be tested again.
            rawCandidates.Clear();
            raw.DynamicTree.Query(rawCandidates, in box);
            foreach (var proxy in rawCandidates)
            {
                if (proxy is not RigidBodyShape shape) continue;
                var orientation = shape.RigidBody.Orientation;
                var position = shape.RigidBody.Position;
                // The body's own position and orientation place the shape, which holds because
                // each body has a single shape centred on it. A box reached by several spheres
                // counts once for each.
                if (NarrowPhase.Overlap(in sphere, in shape, in identity, in orientation, in c, in position)) count++;
            }
        }
        return count;
    }

    [BenchmarkCategory("Overlap"), Benchmark(OperationsPerInvoke = Queries)]
    public int OverlapSphere()
    {
        int count = 0;
        for (int i = 0; i < Queries; i++)
            count += physics.OverlapSphere(origins[i], 5f, mask, overlaps);
        return count;
    }
}
