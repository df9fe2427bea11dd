using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Physics;

// Colliders and bodies entering and leaving the Jitter world; each collider's shapes on its nearest body or its own.
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> ownBodies = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly Dictionary<ulong, Collider> byShapeId = new();
    private readonly List<RigidBodyShape> shapeScratch = new();
    private int nextId;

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
}
