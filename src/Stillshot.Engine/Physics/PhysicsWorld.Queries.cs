using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Stillshot.Engine.Physics;

// Rays, sweeps and overlaps; the filters read the query's mask and ignored body from fields, as Jitter's
// callbacks take no state.
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> proxyScratch = new();
    private readonly List<RigidBodyShape> queryShapes = new();
    private int queryMask;
    private bool queryStaticOnly;
    private RigidBody? queryIgnore;
    private JVector moverDirection;
    private Vector2 moverFrom, moverTo;
    private float moverLow, moverHigh, moverReach;
    private int stamp;

    /// <summary>The closest solid collider on a layer in the mask along the ray, within the distance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f)) return false;
        var dir = direction / length;
        queryMask = layerMask;
        queryIgnore = null;
        if (!World.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayPre, rayPost, out var proxy, out var normal, out var lambda))
            return false;
        hit = new RaycastHit(((IColliderShape)proxy!).Collider, origin + dir * lambda, normal.ToV(), lambda);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, AllLayers, out hit);

    /// <summary>
    /// Sweeps a sphere along the direction and reports the first solid collider it would touch. Colliders the
    /// sphere already overlaps at its start are not reported.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !(radius > 0f)) return false;
        var dir = direction / length;
        var from = origin.ToJ();
        var along = dir.ToJ();
        queryMask = layerMask;
        queryIgnore = null;
        if (!World.DynamicTree.SweepCastSphere(radius, in from, in along, maxDistance, sweepPre, sweepPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda))
            return false;
        hit = new RaycastHit(((IColliderShape)proxy!).Collider, pointB.ToV(), -normal.ToV(), lambda);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every solid collider on a layer in the mask that
    /// touches the sphere, each once, in the order the colliders were first enabled. Returns the count.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results)
    {
        results.Clear();
        if (!(radius >= 0f)) return 0;
        var c = center.ToJ();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        var identity = JQuaternion.Identity;
        int mark = ++stamp;
        foreach (var shape in QueryBox(box))
        {
            if (shape is not IColliderShape { Collider: var collider } || collider.QueryStamp == mark) continue;
            if (!Accepts(collider, layerMask)) continue;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position;
            if (!NarrowPhase.Overlap(in sphere, in shape, in identity, in orientation, in c, in position)) continue;
            collider.QueryStamp = mark;
            results.Add(collider);
        }
        InsertionSort.By(results, static c => c.Id);
        return results.Count;
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results) =>
        OverlapSphere(center, radius, AllLayers, results);

    /// <summary>A ray against static solid geometry only (what the navigation grid is built from).</summary>
    internal bool RaycastStatic(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 point, out Vector3 normal)
    {
        queryStaticOnly = true;
        RaycastHit hit;
        bool found;
        try
        {
            found = Raycast(origin, direction, maxDistance, AllLayers, out hit);
        }
        finally
        {
            queryStaticOnly = false;
        }
        point = hit.Point;
        normal = hit.Normal;
        return found;
    }

    /// <summary>True when an upright cylinder overlaps static solid geometry.</summary>
    internal bool OverlapsStatic(Vector3 center, float radius, float halfHeight)
    {
        var c = center.ToJ();
        var extent = new JVector(radius, halfHeight, radius);
        var cylinder = SupportPrimitives.CreateCylinder(radius, halfHeight);
        var identity = JQuaternion.Identity;
        foreach (var shape in QueryBox(new JBoundingBox(c - extent, c + extent)))
        {
            if (shape is not IColliderShape { Collider: var collider } || !collider.Registered || collider.IsTrigger
                || !collider.IsStatic || collider.CarriedByAgent) continue;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position;
            if (NarrowPhase.Overlap(in cylinder, in shape, in identity, in orientation, in c, in position)) return true;
        }
        return false;
    }

    /// <summary>Shapes whose bounds touch the box; the list is reused by the next call.</summary>
    internal List<RigidBodyShape> QueryBox(in JBoundingBox box)
    {
        proxyScratch.Clear();
        var sink = new ProxySink(proxyScratch);
        World.DynamicTree.Query(ref sink, in box);
        queryShapes.Clear();
        foreach (var proxy in proxyScratch)
            if (proxy is RigidBodyShape shape) queryShapes.Add(shape);
        return queryShapes;
    }

    /// <summary>Sweeps an upright capsule against solid colliders not on the ignored body.</summary>
    internal bool SweepCapsule(float radius, float halfLength, Vector3 center, Vector3 direction, float distance, RigidBody? ignore,
        out Collider collider, out Vector3 point, out Vector3 normal, out float travelled)
    {
        var position = center.ToJ();
        var dir = direction.ToJ();
        var orientation = JQuaternion.Identity;
        queryMask = AllLayers;
        queryIgnore = ignore;
        moverDirection = dir;
        // What the upright capsule passes through: its axis swept along the ground and its height range stretched by the rise.
        var along = direction * distance;
        moverFrom = new Vector2(center.X, center.Z);
        moverTo = moverFrom + new Vector2(along.X, along.Z);
        moverLow = center.Y - halfLength + MathF.Min(0f, along.Y);
        moverHigh = center.Y + halfLength + MathF.Max(0f, along.Y);
        moverReach = radius;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector pointB, n;
        try
        {
            found = World.DynamicTree.SweepCastCapsule(radius, halfLength, in orientation, in position, in dir, distance,
                moverPre, moverPost, out proxy, out _, out pointB, out n, out travelled);
        }
        finally
        {
            queryIgnore = null;
        }
        if (!found)
        {
            collider = null!;
            point = normal = Vector3.Zero;
            return false;
        }
        collider = ((IColliderShape)proxy!).Collider;
        point = pointB.ToV();
        normal = -n.ToV();
        return true;
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Collider: var c } && Accepts(c, queryMask)
        && (!queryStaticOnly || c is { IsStatic: true, CarriedByAgent: false })
        && (queryIgnore is null || ((RigidBodyShape)proxy).RigidBody != queryIgnore);

    private bool AcceptMoverProxy(IDynamicTreeProxy proxy) =>
        AcceptProxy(proxy) && !CapsuleClearance.Beyond(moverFrom, moverTo, moverLow, moverHigh, moverReach, (RigidBodyShape)proxy);

    private static bool Accepts(Collider c, int mask) =>
        c.Registered && !c.IsTrigger && (mask & (1 << (c.Owner.Layer & 31))) != 0;

    // A ray that starts inside a shape does not hit it.
    private static bool AcceptRay(DynamicTree.RayCastResult result) =>
        !(result.Lambda <= 0f && result.Normal == JVector.Zero);

    private static bool AcceptSweep(DynamicTree.SweepCastResult result) => result.Lambda > 0f;

    // A mover already touching a surface is held by it only while it moves into it.
    private bool AcceptMoverSweep(DynamicTree.SweepCastResult result)
    {
        if (result.Lambda > 0f) return true;
        if (result.Normal == JVector.Zero) return false;
        return JVector.Dot(result.Normal, moverDirection) > 0f;
    }

    private struct ProxySink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
