using System.Numerics;
using Jitter2.Dynamics;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Physics;

/// <summary>
/// Makes its object and the colliders below it one moving body. Dynamic bodies are moved by the simulation and
/// write their placement back; kinematic ones follow their transform (or their velocity) and push dynamic ones.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool isKinematic;
    private float mass = 1f;
    private bool useGravity = true;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    internal RigidBody? Body;
    /// <summary>The Jitter body kept asleep and bare while this is switched off, to be woken when it comes back.</summary>
    internal RigidBody? SpareBody;
    internal bool Registered;
    internal int ListIndex = -1;
    internal List<Collider> Colliders = new();
    internal int SyncedVersion = -1;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Body is null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (!value) Runtime.Physics.RefreshMass(this);
        }
    }

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be above 0.");
            mass = value;
            if (Body is not null) Runtime.Physics.RefreshMass(this);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (Body is not null) Body.AffectedByGravity = value; }
    }

    public Vector3 Velocity
    {
        get => Body is null ? velocity : Body.Velocity.ToV();
        set { velocity = value; if (Body is not null) Body.Velocity = value.ToJ(); }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? angularVelocity : Body.AngularVelocity.ToV();
        set { angularVelocity = value; if (Body is not null) Body.AngularVelocity = value.ToJ(); }
    }

    /// <summary>True while the simulation has put the body to rest.</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    // Jitter applies forces one step late; a force over the coming step is the same as its impulse now.
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed(force)) return;
        var impulse = ToImpulse(force, mode).ToJ();
        Body!.ApplyImpulse(impulse);
    }

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed(force)) return;
        var impulse = ToImpulse(force, mode).ToJ();
        var at = position.ToJ();
        Body!.ApplyImpulse(impulse, at);
    }

    private Vector3 ToImpulse(Vector3 force, ForceMode mode) =>
        mode == ForceMode.Impulse ? force : force * Runtime.Clock.PhysicsStepLength;

    /// <summary>
    /// A blast at <paramref name="center"/>: full strength there, falling linearly to nothing at <paramref name="radius"/>
    /// (a radius of 0 reaches everywhere at full strength). It pushes away from the centre moved down by
    /// <paramref name="upwardsModifier"/>, which lifts bodies more than a plain radial push.
    /// </summary>
    public void AddExplosionForce(float strength, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var push = ExplosionPush(Transform.Position, strength, center, radius, upwardsModifier);
        if (push != Vector3.Zero) AddForce(push, mode);
    }

    internal static Vector3 ExplosionPush(Vector3 bodyPosition, float strength, Vector3 center, float radius, float upwardsModifier)
    {
        float distance = Vector3.Distance(bodyPosition, center);
        float falloff = 1f;
        if (radius > 0f)
        {
            if (distance >= radius) return Vector3.Zero;
            falloff = 1f - distance / radius;
        }
        var away = bodyPosition - (center - new Vector3(0f, upwardsModifier, 0f));
        float length = away.Length();
        var direction = length > 1e-6f ? away / length : Vector3.UnitY;
        return direction * (strength * falloff);
    }

    private bool CanBePushed(Vector3 force) =>
        Body is not null && !isKinematic && float.IsFinite(force.X) && float.IsFinite(force.Y) && float.IsFinite(force.Z);

    protected override void OnEnable() => Runtime.Physics.Add(this);
    protected override void OnDisable() => Runtime.Physics.Remove(this);
    protected override void OnDestroy() => Runtime.Physics.Discard(this);

    protected override void OnCloned()
    {
        Body = null;
        SpareBody = null;
        Registered = false;
        ListIndex = -1;
        Colliders = new List<Collider>();
        SyncedVersion = -1;
    }

    internal override void ResetFrom(Component template)
    {
        var original = (Rigidbody)template;
        isKinematic = original.isKinematic;
        mass = original.mass;
        useGravity = original.useGravity;
        velocity = original.velocity;
        angularVelocity = original.angularVelocity;
    }

    internal void CaptureState()
    {
        if (Body is null) return;
        velocity = Body.Velocity.ToV();
        angularVelocity = Body.AngularVelocity.ToV();
    }

    internal void ApplyState(RigidBody body)
    {
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.Damping = (0f, 0f);
        body.Velocity = velocity.ToJ();
        body.AngularVelocity = angularVelocity.ToJ();
        body.Tag = this;
        body.Position = Transform.Position.ToJ();
        body.Orientation = Transform.Rotation.ToJ();
        SyncedVersion = Transform.Version;
    }
}
