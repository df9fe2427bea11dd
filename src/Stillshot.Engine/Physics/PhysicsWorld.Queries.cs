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
    // Rounding room for the cheap test before a capsule's exact sweep: it may only leave out what is surely apart.
    private const float MoverMargin = 1e-3f;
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
        moverReach = radius + MoverMargin;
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

    // Debris near a walking capsule lies inside its swept box, much of it out of its path; the exact sweep costs far
    // more than this test, which leaves out only what the capsule surely passes by.
    private bool AcceptMoverProxy(IDynamicTreeProxy proxy)
    {
        if (!AcceptProxy(proxy)) return false;
        var box = ((RigidBodyShape)proxy).WorldBoundingBox;
        float dy = MathF.Max(0f, MathF.Max(box.Min.Y - moverHigh, moverLow - box.Max.Y));
        if (dy > moverReach) return false;
        float across = SegmentToRectangle(moverFrom, moverTo, new Vector2(box.Min.X, box.Min.Z), new Vector2(box.Max.X, box.Max.Z));
        return across * across + dy * dy <= moverReach * moverReach;
    }

    // Distance in the plane from a segment to an axis-aligned rectangle: nothing if it crosses it, else the nearest
    // of its ends to the rectangle and of the rectangle's corners to it.
    private static float SegmentToRectangle(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        if (SegmentCrosses(a, b, min, max)) return 0f;
        float nearest = MathF.Min(PointToRectangle(a, min, max), PointToRectangle(b, min, max));
        nearest = MathF.Min(nearest, PointToSegment(min, a, b));
        nearest = MathF.Min(nearest, PointToSegment(max, a, b));
        nearest = MathF.Min(nearest, PointToSegment(new Vector2(min.X, max.Y), a, b));
        return MathF.Min(nearest, PointToSegment(new Vector2(max.X, min.Y), a, b));
    }

    private static float PointToRectangle(Vector2 p, Vector2 min, Vector2 max) =>
        (Vector2.Max(Vector2.Zero, Vector2.Max(min - p, p - max))).Length();

    private static float PointToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float length = ab.LengthSquared();
        float t = length > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    // Slab test: the part of the segment inside both the x and the z bands is not empty.
    private static bool SegmentCrosses(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        float enter = 0f, leave = 1f;
        var d = b - a;
        for (int axis = 0; axis < 2; axis++)
        {
            float start = axis == 0 ? a.X : a.Y, step = axis == 0 ? d.X : d.Y;
            float low = axis == 0 ? min.X : min.Y, high = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(step) < 1e-12f)
            {
                if (start < low || start > high) return false;
                continue;
            }
            float t0 = (low - start) / step, t1 = (high - start) / step;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }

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
