using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It belongs to the rigid body on its object or nearest ancestor;
/// without one it is static and follows its transform when code moves it.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;

    internal int Id;
    internal bool Registered;
    internal int ListIndex = -1;
    internal RigidBody? OwnBody;
    internal Rigidbody? Attached;
    internal List<RigidBodyShape>? Shapes;
    /// <summary>Shapes taken off a body, kept to go back on when the collider returns unchanged to the same place in a body.</summary>
    internal List<RigidBodyShape>? SpareShapes;
    internal (Vector3 Scale, Vector3 Offset, Quaternion Rotation) SpareFit;
    /// <summary>The static body a collider without a rigid body left in the world, inert, when it went off.</summary>
    internal RigidBody? SpareOwnBody;
    internal int SyncedVersion = -1;
    internal Vector3 SyncedScale;
    internal int QueryStamp;

    /// <summary>Set while the navigation grid is built: a collider that walks with an agent is no obstacle.</summary>
    internal bool CarriedByAgent;

    /// <summary>A trigger volume reports what enters it and stops nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger == value) return; isTrigger = value; Rebuild(); }
    }

    /// <summary>Centre of the shape in the object's own space.</summary>
    public Vector3 Center
    {
        get => center;
        set { if (center == value) return; center = value; Rebuild(); }
    }

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody => Registered ? Attached : Owner.GetComponentInParent<Rigidbody>();

    /// <summary>Static: no rigid body and not a character capsule.</summary>
    internal bool IsStatic => Attached is null && this is not CharacterCapsule;

    /// <summary>Adds this collider's Jitter shapes, built at the given scale and placed at an offset inside the body.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation);

    // Whatever was kept for the collider's return no longer fits it.
    protected void Rebuild()
    {
        if (!Registered)
        {
            if (SpareShapes is not null || SpareOwnBody is not null) Runtime.Physics.DropSpares(this);
            return;
        }
        var physics = Runtime.Physics;
        physics.Remove(this);
        physics.DropSpares(this);
        physics.Add(this);
    }

    /// <summary>Wraps a convex shape built at the origin so that it sits at the offset.</summary>
    internal void AddPlaced(List<RigidBodyShape> into, RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        if (offset == Vector3.Zero && rotation == Quaternion.Identity)
            into.Add(shape);
        else
            into.Add(new ColliderOffsetShape(this, shape, offset.ToJ(), JMatrix.CreateFromQuaternion(rotation.ToJ())));
    }

    internal static Vector3 AbsoluteScale(Transform transform) => Vector3.Abs(transform.LossyScale);

    protected sealed override void OnEnable() => Runtime.Physics.Add(this);
    protected sealed override void OnDisable() => Runtime.Physics.Remove(this);

    protected override void OnCloned()
    {
        Id = 0;
        Registered = false;
        ListIndex = -1;
        OwnBody = null;
        Attached = null;
        Shapes = null;
        SpareShapes = null;
        SpareOwnBody = null;
        SyncedVersion = -1;
        QueryStamp = 0;
    }
}
