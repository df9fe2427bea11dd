using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Physics;

// Colliders and bodies entering and leaving the Jitter world; each collider's shapes on its nearest body or its own.
public sealed partial class PhysicsWorld
{
    // Touching pairs a level may hold at once, for each rigid body in it: a heap of shards fallen into each other.
    private const int PairsPerBody = 2;

    private readonly List<Collider> colliders = new();
    private readonly List<Collider> ownBodies = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly Dictionary<ulong, Collider> byShapeId = new();
    private readonly List<RigidBodyShape> shapeScratch = new();
    private readonly List<Collider> colliderScratch = new();
    private readonly List<Arbiter> arbiterScratch = new();
    private bool colliderScratchBusy;
    private int nextId;

    internal void Add(Collider c)
    {
        if (c.Registered) return;
        // A body switched on with its colliders takes them straight away, rather than after each has been static.
        if (FindBody(c.Owner) is null && BodyComingOn(c.Owner) is { } coming) Add(coming);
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
        SwapRemove(colliders, c.ListIndex, static (moved, index) => moved.ListIndex = index);
        c.ListIndex = -1;
        c.Registered = false;
    }

    internal void Add(Rigidbody rb)
    {
        if (rb.Registered) return;
        rb.Registered = true;
        rb.ListIndex = bodies.Count;
        bodies.Add(rb);
        var body = rb.SpareBody ?? NewMovingBody(1);
        rb.SpareBody = null;
        rb.Body = body;
        rb.ApplyState(body);
        body.SetActivationState(true);
        // Colliders below that were static or belonged to a farther ancestor now move with this body.
        var below = TakeColliderScratch();
        rb.Owner.CollectInChildren(below, includeInactive: false);
        foreach (var c in below)
        {
            if (!c.Registered || c.Attached == rb || FindBody(c.Owner) != rb) continue;
            Remove(c);
            Add(c);
        }
        GiveBack(below);
        RefreshMass(rb);
    }

    internal void Remove(Rigidbody rb)
    {
        if (!rb.Registered) return;
        rb.CaptureState();
        var attached = TakeColliderScratch();
        attached.AddRange(rb.Colliders);
        foreach (var c in attached) Remove(c);
        var body = rb.Body!;
        if (rb.Removed) World.Remove(body);
        else
        {
            // Switched off, not gone: the bare body sleeps until it is switched on again, which then costs nothing.
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.SetActivationState(false);
            rb.SpareBody = body;
        }
        rb.Body = null;
        rb.Colliders.Clear();
        SwapRemove(bodies, rb.ListIndex, static (moved, index) => moved.ListIndex = index);
        rb.ListIndex = -1;
        rb.Registered = false;
        // Colliders going off with the body stay off; the others stand on their own or join a body above.
        foreach (var c in attached)
            if (StaysOn(c)) Add(c);
        GiveBack(attached);
    }

    // Takes an entry out in constant time: the last one fills its slot and is told its new place.
    private static void SwapRemove<T>(List<T> list, int index, Action<T, int> placed)
    {
        int last = list.Count - 1;
        var moved = list[last];
        list[index] = moved;
        placed(moved, index);
        list.RemoveAt(last);
    }

    // Objects switch off from the top down, so a collider below may not know yet that it is going off too.
    private static bool StaysOn(Collider c)
    {
        if (!c.IsLive) return false;
        for (var o = c.Owner; o is not null; o = o.Parent)
            if (!o.ActiveSelf) return false;
        return true;
    }

    /// <summary>Makes the sleeping Jitter body and the shapes of a body that is switched off, for when it comes on.</summary>
    internal void Prepare(Rigidbody rb)
    {
        if (rb.Registered || rb.SpareBody is not null) return;
        var below = TakeColliderScratch();
        rb.Owner.CollectInChildren(below, includeInactive: true);
        int colliders = 0, shapes = 0;
        foreach (var c in below)
        {
            if (c.SpareShapes is not null || c is MeshCollider || NearestBody(c.Owner) != rb) continue;
            colliders++;
            var (scale, offset, rotation) = FitIn(c, rb);
            shapeScratch.Clear();
            c.BuildShapes(shapeScratch, scale, offset, rotation);
            c.SpareShapes = new List<RigidBodyShape>(shapeScratch);
            c.SpareFit = (scale, offset, rotation);
            shapes += shapeScratch.Count;
        }
        GiveBack(below);
        rb.Colliders.EnsureCapacity(colliders);
        var body = NewMovingBody(shapes);
        body.SetActivationState(false);
        rb.SpareBody = body;
    }

    /// <summary>Room for this many more colliders and bodies, so a scene's lists do not grow while it plays.</summary>
    internal void Reserve(int colliderCount, int bodyCount)
    {
        colliders.EnsureCapacity(colliders.Count + colliderCount);
        ownBodies.EnsureCapacity(ownBodies.Count + colliderCount);
        bodies.EnsureCapacity(bodies.Count + bodyCount);
        byShapeId.EnsureCapacity(byShapeId.Count + colliderCount);
        contacts.Reserve(colliders.Capacity);
        proxyScratch.EnsureCapacity(colliders.Capacity);
        queryShapes.EnsureCapacity(colliders.Capacity);
        FillPools(bodyCount);
        JitterRoom.ForWorld(World, bodies.Capacity);
    }

    // Jitter makes a new arbiter (its record of a touching pair) whenever more pairs touch than ever before in
    // the world, and a new island whenever more groups of touching bodies are apart than ever before; it pools
    // both after. The pools are filled ahead: arbiters with pairs of two bare static bodies, which touch
    // nothing, join no island and wake nobody as they go; islands with bare bodies, each bringing one.
    private void FillPools(int bodyCount)
    {
        var stand = World.CreateRigidBody();
        stand.MotionType = MotionType.Static;
        arbiterScratch.Clear();
        for (int i = 0; i < PairsPerBody * bodyCount; i++)
        {
            World.GetOrCreateArbiter(ulong.MaxValue - (ulong)i, ulong.MaxValue, World.NullBody, stand, out var arbiter);
            arbiterScratch.Add(arbiter);
        }
        foreach (var arbiter in arbiterScratch) World.Remove(arbiter);
        arbiterScratch.Clear();
        World.Remove(stand);
        var bare = new List<RigidBody>(bodyCount);
        for (int i = 0; i < bodyCount; i++) bare.Add(NewMovingBody(0));
        foreach (var body in bare) World.Remove(body);
    }

    private static Rigidbody? NearestBody(SceneObject start)
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody rb) return rb;
        }
        return null;
    }

    // What rested on a body that goes away must fall, as it does when Jitter takes the body out itself: its
    // contacts go and the bodies on them wake.
    private void LetGoOfContacts(RigidBody body)
    {
        arbiterScratch.Clear();
        foreach (var contact in body.Contacts) arbiterScratch.Add(contact);
        foreach (var contact in arbiterScratch)
        {
            var other = contact.Body1 == body ? contact.Body2 : contact.Body1;
            if (other.MotionType == MotionType.Dynamic) other.SetActivationState(true);
            World.Remove(contact);
        }
        arbiterScratch.Clear();
    }

    private RigidBody NewMovingBody(int shapes)
    {
        var body = World.CreateRigidBody();
        JitterRoom.ForMoving(body, shapes);
        return body;
    }

    /// <summary>Shapes and bodies kept for a collider's return no longer fit it (its size or shape changed).</summary>
    internal void DropSpares(Collider c)
    {
        c.SpareShapes = null;
        if (c.SpareOwnBody is null) return;
        World.Remove(c.SpareOwnBody);
        c.SpareOwnBody = null;
    }

    /// <summary>A body torn down while switched off lets its sleeping Jitter body go.</summary>
    internal void Discard(Rigidbody rb)
    {
        if (rb.SpareBody is null) return;
        World.Remove(rb.SpareBody);
        rb.SpareBody = null;
    }

    // The enabled body on the object or an ancestor that is switching on together with this collider.
    private static Rigidbody? BodyComingOn(SceneObject start)
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { Registered: false, Enabled: true, Removed: false } rb && o.ActiveInHierarchy && o.Scene.IsLive)
                    return rb;
        }
        return null;
    }

    private List<Collider> TakeColliderScratch()
    {
        if (colliderScratchBusy) return new List<Collider>();
        colliderScratchBusy = true;
        return colliderScratch;
    }

    private void GiveBack(List<Collider> list)
    {
        list.Clear();
        if (list == colliderScratch) colliderScratchBusy = false;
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
}
