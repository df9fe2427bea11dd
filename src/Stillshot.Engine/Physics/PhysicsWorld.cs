using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Physics;

/// <summary>
/// The running game's physics: a Jitter2 world holding every live collider, stepped single-threaded in the
/// physics stage, with ray, sphere-cast and overlap queries that filter by layer mask and skip trigger volumes.
/// </summary>
public sealed class PhysicsWorld
{
    public const int AllLayers = ~0;

    // Jitter asks for steps of at most 1/60 s; longer steps are split into substeps of the same total.
    private const float LongestSubstep = 1f / 60f;

    private readonly List<Collider> colliders = new();
    private readonly List<Collider> ownBodies = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly Dictionary<ulong, Collider> byShapeId = new();
    private readonly List<RigidBodyShape> shapeScratch = new();
    private readonly List<IDynamicTreeProxy> proxyScratch = new();
    private readonly List<RigidBodyShape> queryShapes = new();
    private readonly ContactTracker contacts;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly DynamicTree.SweepCastFilterPost moverPost;
    private int nextId;
    private int queryMask;
    private bool queryStaticOnly;
    private RigidBody? queryIgnore;
    private JVector moverDirection;
    private int stamp;

    internal PhysicsWorld()
    {
        World = new World { AllowDeactivation = true };
        World.Gravity = new JVector(0f, -9.81f, 0f);
        World.NarrowPhaseFilter = new SolidOnlyFilter();
        contacts = new ContactTracker(this);
        rayPre = AcceptProxy;
        rayPost = AcceptRay;
        sweepPre = AcceptProxy;
        sweepPost = AcceptSweep;
        moverPost = AcceptMoverSweep;
    }

    internal World World { get; }

    // Jitter keeps bodies in unmanaged memory and frees it only on Dispose; a game dropped without
    // shutting down (tests run many) must not leak it.
    ~PhysicsWorld() => World.Dispose();

    public Vector3 Gravity
    {
        get => World.Gravity.ToV();
        set => World.Gravity = value.ToJ();
    }

    /// <summary>True while per-physics-step calls run, so moves know which time step they cover.</summary>
    public bool InFixedUpdate { get; internal set; }

    internal IReadOnlyList<Collider> Colliders => colliders;

    // ---- registration -------------------------------------------------------------------------

    internal void Add(Collider c)
    {
        if (c.Registered) return;
        if (c.Id == 0) c.Id = ++nextId;
        c.Registered = true;
        c.ListIndex = colliders.Count;
        colliders.Add(c);
        var rb = FindBody(c.Owner);
        if (rb is not null) Attach(c, rb);
        else CreateOwnBody(c);
    }

    internal void Remove(Collider c)
    {
        if (!c.Registered) return;
        ReleaseShapes(c);
        int last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[c.ListIndex] = moved;
        moved.ListIndex = c.ListIndex;
        colliders.RemoveAt(last);
        c.ListIndex = -1;
        c.Registered = false;
    }

    internal void Add(Rigidbody rb)
    {
        if (rb.Registered) return;
        rb.Registered = true;
        rb.ListIndex = bodies.Count;
        bodies.Add(rb);
        var body = World.CreateRigidBody();
        rb.Body = body;
        rb.ApplyState(body);
        // Colliders below that were static or belonged to a farther ancestor now move with this body.
        foreach (var c in rb.Owner.GetComponentsInChildren<Collider>())
        {
            if (!c.Registered || c.Attached == rb || FindBody(c.Owner) != rb) continue;
            Remove(c);
            Add(c);
        }
        RefreshMass(rb);
    }

    internal void Remove(Rigidbody rb)
    {
        if (!rb.Registered) return;
        rb.CaptureState();
        var attached = rb.Colliders.ToArray();
        foreach (var c in attached) Remove(c);
        World.Remove(rb.Body!);
        rb.Body = null;
        rb.Colliders.Clear();
        int last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[rb.ListIndex] = moved;
        moved.ListIndex = rb.ListIndex;
        bodies.RemoveAt(last);
        rb.ListIndex = -1;
        rb.Registered = false;
        foreach (var c in attached) Add(c);
    }

    internal void RefreshMass(Rigidbody rb)
    {
        var body = rb.Body!;
        if (body.MotionType != MotionType.Dynamic) return;
        // Triangles have no volume, so a body holding any gets a plain inertia.
        bool solid = true;
        foreach (var shape in body.Shapes)
            if (shape is TriangleShape) solid = false;
        if (solid) body.SetMassInertia(rb.Mass);
        else body.SetMassInertia(JSymmetricMatrix.Identity, rb.Mass, false);
    }

    private static Rigidbody? FindBody(SceneObject start)
    {
        for (var o = start; o is not null; o = o.Parent)
            foreach (var component in o.Components)
                if (component is Rigidbody { Registered: true } rb) return rb;
        return null;
    }

    private void CreateOwnBody(Collider c)
    {
        var t = c.Transform;
        var scale = Collider.AbsoluteScale(t);
        var body = World.CreateRigidBody();
        body.MotionType = c is CharacterCapsule ? MotionType.Kinematic : MotionType.Static;
        body.Tag = c;
        c.OwnBody = body;
        c.Attached = null;
        c.SyncedScale = scale;
        AddShapes(c, body, scale, Vector3.Zero, Quaternion.Identity);
        PlaceOwnBody(c);
        ownBodies.Add(c);
    }

    private void Attach(Collider c, Rigidbody rb)
    {
        var t = c.Transform;
        var scale = Collider.AbsoluteScale(t);
        var bodyRotation = rb.Transform.Rotation;
        var inverse = Quaternion.Inverse(bodyRotation);
        var offset = Vector3.Transform(t.TransformPoint(c.Center) - rb.Transform.Position, inverse);
        var rotation = Quaternion.Normalize(inverse * t.Rotation);
        c.Attached = rb;
        c.OwnBody = null;
        c.SyncedScale = scale;
        rb.Colliders.Add(c);
        AddShapes(c, rb.Body!, scale, offset, rotation);
        RefreshMass(rb);
    }

    private void AddShapes(Collider c, RigidBody body, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        shapeScratch.Clear();
        c.BuildShapes(shapeScratch, scale, offset, rotation);
        c.Shapes = new List<RigidBodyShape>(shapeScratch);
        foreach (var shape in c.Shapes)
        {
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            byShapeId[shape.ShapeId] = c;
        }
    }

    private void ReleaseShapes(Collider c)
    {
        if (c.Shapes is not null)
            foreach (var shape in c.Shapes) byShapeId.Remove(shape.ShapeId);
        if (c.OwnBody is not null)
        {
            World.Remove(c.OwnBody);
            ownBodies.Remove(c);
            c.OwnBody = null;
        }
        else if (c.Attached is { Body: not null } rb)
        {
            foreach (var shape in c.Shapes!) rb.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Remove(c);
            RefreshMass(rb);
        }
        c.Attached = null;
        c.Shapes = null;
    }

    private static void PlaceOwnBody(Collider c)
    {
        var t = c.Transform;
        c.OwnBody!.Position = t.TransformPoint(c.Center).ToJ();
        c.OwnBody.Orientation = t.Rotation.ToJ();
        c.SyncedVersion = t.Version;
    }

    internal Collider? ColliderOf(ulong shapeId) => byShapeId.GetValueOrDefault(shapeId);

    // ---- stepping -----------------------------------------------------------------------------

    /// <summary>Moves bodies to where code put their transforms since the last look.</summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < ownBodies.Count; i++)
        {
            var c = ownBodies[i];
            var t = c.Transform;
            if (t.Version == c.SyncedVersion && c is not MeshCollider { IsStale: true }) continue;
            if (Collider.AbsoluteScale(t) != c.SyncedScale || c is MeshCollider { IsStale: true })
            {
                Remove(c);
                Add(c);
                i--;
                continue;
            }
            PlaceOwnBody(c);
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.Transform;
            if (t.Version == rb.SyncedVersion) continue;
            rb.Body!.Position = t.Position.ToJ();
            rb.Body.Orientation = t.Rotation.ToJ();
            rb.SyncedVersion = t.Version;
        }
    }

    /// <summary>One simulation step of the given length, then the contact and trigger calls it produced.</summary>
    internal void Step(float length)
    {
        SyncTransforms();
        World.SubstepCount = Math.Max(1, (int)MathF.Ceiling(length / LongestSubstep - 1e-4f));
        World.Step(length, false);
        WriteBack();
        contacts.Collect();
        contacts.Deliver();
    }

    private void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            bool moving = body.MotionType == MotionType.Dynamic
                ? body.IsActive
                : body.Velocity != JVector.Zero || body.AngularVelocity != JVector.Zero;
            if (!moving) continue;
            var t = rb.Transform;
            t.SetPositionAndRotation(body.Position.ToV(), body.Orientation.ToQ());
            rb.SyncedVersion = t.Version;
        }
    }

    // ---- queries ------------------------------------------------------------------------------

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
        SortById(results);
        return results.Count;
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results) =>
        OverlapSphere(center, radius, AllLayers, results);

    /// <summary>A ray against static solid geometry only (what the navigation grid is built from).</summary>
    internal bool RaycastStatic(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 point, out Vector3 normal)
    {
        queryStaticOnly = true;
        bool found = Raycast(origin, direction, maxDistance, AllLayers, out var hit);
        queryStaticOnly = false;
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
        bool found = World.DynamicTree.SweepCastCapsule(radius, halfLength, in orientation, in position, in dir, distance,
            sweepPre, moverPost, out var proxy, out _, out var pointB, out var n, out travelled);
        queryIgnore = null;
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

    // Insertion sort: the lists are short and List.Sort with a comparer allocates.
    private static void SortById(List<Collider> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Id > item.Id)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    private struct ProxySink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }

    /// <summary>Trigger volumes stop nothing.</summary>
    private sealed class SolidOnlyFilter : INarrowPhaseFilter
    {
        private readonly TriangleEdgeCollisionFilter edges = new();

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (shapeA is IColliderShape { Collider.IsTrigger: true } || shapeB is IColliderShape { Collider.IsTrigger: true }) return false;
            return edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        }
    }
}
