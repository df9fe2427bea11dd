using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Physics;

/// <summary>One side's view of two touching colliders.</summary>
public readonly struct Contact
{
    internal Contact(Collider collider, Collider other, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        OtherCollider = other;
        Point = point;
        Normal = normal;
    }

    /// <summary>The collider on the receiving side.</summary>
    public Collider Collider { get; }
    public Collider OtherCollider { get; }
    public SceneObject Other => OtherCollider.Owner;
    public Rigidbody? OtherBody => OtherCollider.AttachedRigidbody;
    public Vector3 Point { get; }

    /// <summary>Points from the other collider towards the receiving one.</summary>
    public Vector3 Normal { get; }
}
