using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Stillshot.Engine.Physics;

// Code-moved transforms into the world, one step, and simulated bodies back into their transforms.
public sealed partial class PhysicsWorld
{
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
}
