using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Physics;

/// <summary>
/// An upright capsule moved by code: it sweeps, stops a skin width short of what is solid and slides along it.
/// Horizontal and vertical motion are swept in separate passes so that pushing a grounded capsule down
/// leaves it exactly where it was. Rigid bodies and rays see it as a capsule collider.
/// </summary>
public sealed class CharacterCapsule : Collider
{
    private const int MaxSlides = 4;
    // Moves shorter than this against a surface are dropped, so a resting capsule does not creep.
    private const float MinAdvance = 1e-3f;

    private float radius = 0.5f;
    private float height = 2f;
    private List<Collider> touched = new();
    private List<CapsuleHit> hits = new();
    private CollisionFlags moveFlags;
    private Vector3 centerOffset;

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = value; Rebuild(); }
    }

    /// <summary>Full height including both caps.</summary>
    public float Height
    {
        get => height;
        set { if (height == value) return; height = value; Rebuild(); }
    }

    public float SkinWidth { get; set; } = 0.08f;

    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Highest ledge the capsule walks up without help.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Displacement of the last move over its time step; exactly zero when it did not move.</summary>
    public Vector3 Velocity { get; private set; }

    public bool IsGrounded { get; private set; }
    public CollisionFlags CollisionFlags { get; private set; }

    private float HalfLength => MathF.Max(height * 0.5f - radius, 0f);
    private RigidBody? OwnJitterBody => OwnBody ?? Attached?.Body;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation) =>
        AddPlaced(into, new ColliderCapsuleShape(this, MathF.Max(radius, 1e-4f), 2f * HalfLength), offset, rotation);

    /// <summary>Moves by a displacement, colliding and sliding; returns where it touched something.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled) return CollisionFlags.None;
        var start = Transform.Position;
        var position = start;
        // The shape stays upright; only where its centre sits turns with the object.
        centerOffset = Transform.TransformPoint(Center) - start;
        moveFlags = CollisionFlags.None;
        touched.Clear();
        hits.Clear();

        position = PushOut(position);
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        if (horizontal != Vector3.Zero) position = MoveHorizontally(position, horizontal);
        if (motion.Y != 0f) position = Slide(position, new Vector3(0f, motion.Y, 0f), vertical: true, record: true);

        float dt = Runtime.Clock.DeltaTime;
        if (position == start)
        {
            Velocity = Vector3.Zero;
        }
        else
        {
            Transform.Position = position;
            Velocity = dt > 0f ? (position - start) / dt : Vector3.Zero;
            if (OwnBody is not null)
            {
                OwnBody.Position = Transform.TransformPoint(Center).ToJ();
                SyncedVersion = Transform.Version;
            }
        }
        CollisionFlags = moveFlags;
        IsGrounded = (moveFlags & CollisionFlags.Below) != 0;
        for (int i = 0; i < hits.Count; i++) DeliverHit(hits[i]);
        return moveFlags;
    }

    private void DeliverHit(in CapsuleHit hit)
    {
        var components = Owner.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].IsActiveAndEnabled) components[i].InvokeCapsuleHit(hit);
    }

    private Vector3 MoveHorizontally(Vector3 position, Vector3 horizontal)
    {
        var flagsBefore = moveFlags;
        int hitsBefore = hits.Count;
        var flat = Slide(position, horizontal, vertical: false, record: true, out bool blockedLow);
        if (!blockedLow || StepOffset <= 0f || !IsGrounded) return flat;

        // Blocked by something low while walking: try going over it.
        var up = Slide(position, new Vector3(0f, StepOffset, 0f), vertical: true, record: false);
        var across = Slide(up, horizontal, vertical: false, record: false, out _);
        float drop = up.Y - position.Y + SkinWidth;
        if (!Sweep(across, -Vector3.UnitY, drop + SkinWidth, out _, out _, out var groundNormal, out float fall)
            || !IsWalkable(groundNormal))
            return flat;
        var landed = across - Vector3.UnitY * MathF.Max(fall - SkinWidth, 0f);
        var gained = new Vector2(landed.X - position.X, landed.Z - position.Z).LengthSquared();
        var flatGained = new Vector2(flat.X - position.X, flat.Z - position.Z).LengthSquared();
        if (gained <= flatGained) return flat;
        moveFlags = flagsBefore | CollisionFlags.Below;
        hits.RemoveRange(hitsBefore, hits.Count - hitsBefore);
        return landed;
    }

    private Vector3 Slide(Vector3 position, Vector3 delta, bool vertical, bool record) =>
        Slide(position, delta, vertical, record, out _);

    private Vector3 Slide(Vector3 position, Vector3 delta, bool vertical, bool record, out bool blockedLow)
    {
        blockedLow = false;
        var remaining = delta;
        float feet = position.Y + centerOffset.Y - height * 0.5f;
        for (int i = 0; i < MaxSlides; i++)
        {
            float distance = remaining.Length();
            if (distance <= 1e-7f) break;
            var direction = remaining / distance;
            if (!Sweep(position, direction, distance + SkinWidth, out var collider, out var point, out var normal, out float reach))
            {
                position += remaining;
                break;
            }
            float advance = MathF.Min(reach - SkinWidth, distance);
            if (advance > MinAdvance) position += direction * advance;
            else advance = 0f;

            if (record)
            {
                moveFlags |= normal.Y > 0.05f ? CollisionFlags.Below : normal.Y < -0.05f ? CollisionFlags.Above : CollisionFlags.Sides;
                if (!touched.Contains(collider))
                {
                    touched.Add(collider);
                    float dt = Runtime.Clock.DeltaTime;
                    hits.Add(new CapsuleHit(this, collider, point, normal, Vector3.Normalize(delta), delta.Length(),
                        dt > 0f ? delta / dt : Vector3.Zero));
                }
            }

            var rest = direction * (distance - advance);
            if (vertical)
            {
                // Walkable ground and ceilings stop vertical motion; steep faces let it slide off.
                if (IsWalkable(normal) || normal.Y < 0f) break;
                remaining = rest - normal * Vector3.Dot(rest, normal);
            }
            else if (IsWalkable(normal))
            {
                remaining = rest - normal * Vector3.Dot(rest, normal);
            }
            else
            {
                if (point.Y - feet <= StepOffset) blockedLow = true;
                var flat = new Vector3(normal.X, 0f, normal.Z);
                if (flat.LengthSquared() < 1e-8f) break;
                flat = Vector3.Normalize(flat);
                remaining = rest - flat * Vector3.Dot(rest, flat);
                remaining.Y = 0f;
            }
        }
        return position;
    }

    private bool IsWalkable(Vector3 normal) => normal.Y >= MathF.Cos(SlopeLimit * EulerMath.DegToRad) - 1e-4f;

    private bool Sweep(Vector3 position, Vector3 direction, float distance,
        out Collider collider, out Vector3 point, out Vector3 normal, out float reach) =>
        Runtime.Physics.SweepCapsule(radius, HalfLength, position + centerOffset, direction, distance, OwnJitterBody,
            out collider, out point, out normal, out reach);

    /// <summary>Gets out of static geometry the capsule was put into; moving bodies do not shove it.</summary>
    private Vector3 PushOut(Vector3 position)
    {
        var physics = Runtime.Physics;
        var support = SupportPrimitives.CreateCapsule(radius, HalfLength);
        var identity = JQuaternion.Identity;
        for (int pass = 0; pass < 2; pass++)
        {
            var center = (position + centerOffset).ToJ();
            var extent = new JVector(radius, HalfLength + radius, radius);
            bool moved = false;
            foreach (var shape in physics.QueryBox(new JBoundingBox(center - extent, center + extent)))
            {
                if (shape is not IColliderShape { Collider: var c } || !c.Registered || c.IsTrigger || !c.IsStatic) continue;
                var body = shape.RigidBody;
                var orientation = body.Orientation;
                var bodyPosition = body.Position;
                if (!NarrowPhase.Collision(in support, in shape, in identity, in orientation, in center, in bodyPosition,
                        out var pointA, out var pointB, out _, out float penetration) || penetration <= 1e-4f)
                    continue;
                // Out by the overlap and a skin width more, so the following sweeps start clear.
                var push = (pointB - pointA).ToV();
                position += push + Vector3.Normalize(push) * SkinWidth;
                moved = true;
                break;
            }
            if (!moved) break;
        }
        return position;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        touched = new List<Collider>();
        hits = new List<CapsuleHit>();
        Velocity = Vector3.Zero;
        IsGrounded = false;
        CollisionFlags = CollisionFlags.None;
    }
}
