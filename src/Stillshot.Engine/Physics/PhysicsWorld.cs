using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stillshot.Engine.Physics;

/// <summary>
/// The running game's physics: a Jitter2 world holding every live collider, stepped single-threaded in the
/// physics stage, with ray, sphere-cast and overlap queries that filter by layer mask and skip trigger volumes.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    public const int AllLayers = ~0;

    // Jitter asks for steps of at most 1/60 s; longer steps are split into substeps of the same total.
    private const float LongestSubstep = 1f / 60f;

    private readonly ContactTracker contacts;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly DynamicTree.SweepCastFilterPost moverPost;
    private readonly DynamicTree.SweepCastFilterPre moverPre;

    internal PhysicsWorld()
    {
        World = NewWorld(new JVector(0f, -9.81f, 0f));
        contacts = new ContactTracker(this);
        rayPre = AcceptProxy;
        rayPost = AcceptRay;
        sweepPre = AcceptProxy;
        sweepPost = AcceptSweep;
        moverPost = AcceptMoverSweep;
        moverPre = AcceptMoverProxy;
    }

    internal World World { get; private set; }

    // Jitter's regular solver takes contacts in the order its pair table hands them out, and that table is
    // hashed with a seed drawn afresh in every process and sized by what the world held before; the same
    // frames then come out a rounding step apart, and a replay parts from its recording. The deterministic
    // solver sorts them by shape first.
    private static World NewWorld(JVector gravity) =>
        new() { AllowDeactivation = true, Gravity = gravity, NarrowPhaseFilter = new SolidOnlyFilter(), SolveMode = SolveMode.Deterministic };

    /// <summary>
    /// Swaps the emptied world for a new one when a scene is replaced. A used Jitter world keeps traces of
    /// what it held (tree nodes and their free list, the size of its pair table, contact slots) and our
    /// collider numbers run on; in a new world every scene starts numbered the same whatever ran before it.
    /// </summary>
    internal void Renew()
    {
        if (colliders.Count > 0 || bodies.Count > 0)
            throw new InvalidOperationException($"The physics world still holds {colliders.Count} colliders and {bodies.Count} bodies.");
        var gravity = World.Gravity;
        World.Dispose();
        World = NewWorld(gravity);
        nextId = 0;
        contacts.Clear();
    }

    // Jitter keeps bodies in unmanaged memory and frees it only on Dispose; a game dropped without
    // shutting down (tests run many) must not leak it.
    ~PhysicsWorld() => World.Dispose();

    /// <summary>Releases Jitter's unmanaged memory now rather than at finalization.</summary>
    public void Dispose()
    {
        World.Dispose();
        GC.SuppressFinalize(this);
    }

    public Vector3 Gravity
    {
        get => World.Gravity.ToV();
        set => World.Gravity = value.ToJ();
    }

    internal IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>Trigger volumes stop nothing, and nor do the inert bodies colliders leave behind when they go.</summary>
    private sealed class SolidOnlyFilter : INarrowPhaseFilter
    {
        private readonly TriangleEdgeCollisionFilter edges = new();

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (shapeA is IColliderShape { Collider: { IsTrigger: true } or { Registered: false } }
                || shapeB is IColliderShape { Collider: { IsTrigger: true } or { Registered: false } }) return false;
            return edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        }
    }
}
