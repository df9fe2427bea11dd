using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Physics;

// A collider's shapes: on the body it moves with, or on a static body of its own.
public sealed partial class PhysicsWorld
{
    private static Rigidbody? FindBody(SceneObject start)
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { Registered: true } rb) return rb;
        }
        return null;
    }

    private void CreateOwnBody(Collider c)
    {
        var t = c.Transform;
        var scale = Collider.AbsoluteScale(t);
        if (c.SpareOwnBody is { } spare)
        {
            c.SpareOwnBody = null;
            // Back unchanged: the inert body it left behind, shapes and all, takes part again.
            if (c.SpareShapes is not null && c.SpareFit.Scale == scale)
            {
                c.OwnBody = spare;
                c.Attached = null;
                c.Shapes = c.SpareShapes;
                c.SpareShapes = null;
                foreach (var shape in c.Shapes) byShapeId[shape.ShapeId] = c;
                PlaceOwnBody(c);
                ownBodies.Add(c);
                return;
            }
            World.Remove(spare);
        }
        RigidBody body;
        if (c is CharacterCapsule)
        {
            body = NewMovingBody(1);
            body.MotionType = MotionType.Kinematic;
        }
        else
        {
            body = World.CreateRigidBody();
            body.MotionType = MotionType.Static;
            JitterRoom.ForStatic(body);
        }
        body.Tag = c;
        c.OwnBody = body;
        c.Attached = null;
        c.SyncedScale = scale;
        AddShapes(c, body, scale, Vector3.Zero, Quaternion.Identity);
        PlaceOwnBody(c);
        ownBodies.Add(c);
    }

    // Where a collider's shapes sit inside its body, and at what scale.
    private static (Vector3 Scale, Vector3 Offset, Quaternion Rotation) FitIn(Collider c, Rigidbody rb)
    {
        var t = c.Transform;
        var inverse = Quaternion.Inverse(rb.Transform.Rotation);
        var offset = Vector3.Transform(t.TransformPoint(c.Center) - rb.Transform.Position, inverse);
        return (Collider.AbsoluteScale(t), offset, Quaternion.Normalize(inverse * t.Rotation));
    }

    private void Attach(Collider c, Rigidbody rb)
    {
        // The inert body it left standing as a static collider would meet it again, now that it is registered.
        if (c.SpareOwnBody is not null) DropSpares(c);
        var (scale, offset, rotation) = FitIn(c, rb);
        c.Attached = rb;
        c.OwnBody = null;
        c.SyncedScale = scale;
        rb.Colliders.Add(c);
        // Back in the same place in a body (a pooled copy switched on again): the shapes it had fit as they are.
        if (c.SpareShapes is not null && c.SpareOwnBody is null && Fits(c.SpareFit, scale, offset, rotation))
        {
            c.Shapes = c.SpareShapes;
            foreach (var shape in c.Shapes)
            {
                rb.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
                byShapeId[shape.ShapeId] = c;
            }
        }
        else
        {
            AddShapes(c, rb.Body!, scale, offset, rotation);
            c.SpareFit = (scale, offset, rotation);
        }
        c.SpareShapes = null;
        RefreshMass(rb);
    }

    // The placement inside the body is worked out from world transforms, so it carries rounding that differs
    // from one spawn to the next; shapes within that rounding of where they were still fit.
    private static bool Fits((Vector3 Scale, Vector3 Offset, Quaternion Rotation) fit, Vector3 scale, Vector3 offset, Quaternion rotation) =>
        fit.Scale == scale && Vector3.DistanceSquared(fit.Offset, offset) < 1e-10f && MathF.Abs(Quaternion.Dot(fit.Rotation, rotation)) > 1f - 1e-6f;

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
            // Jitter allocates as it takes a static body out, so a pane shot away leaves its body behind, inert:
            // nothing meets a collider that is not registered. Each scene gets a new world, which ends them.
            if (c.OwnBody.MotionType == MotionType.Static && c is not MeshCollider)
            {
                c.SpareOwnBody = c.OwnBody;
                c.SpareShapes = c.Shapes;
                c.SpareFit = (c.SyncedScale, Vector3.Zero, Quaternion.Identity);
                LetGoOfContacts(c.OwnBody);
            }
            else World.Remove(c.OwnBody);
            ownBodies.Remove(c);
            c.OwnBody = null;
        }
        else if (c.Attached is { Body: not null } rb)
        {
            foreach (var shape in c.Shapes!) rb.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Remove(c);
            RefreshMass(rb);
            if (c is not MeshCollider) c.SpareShapes = c.Shapes;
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
