using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Physics;

/// <summary>A collider that a capsule touched while moving.</summary>
public readonly struct CapsuleHit
{
    internal CapsuleHit(CharacterCapsule capsule, Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength, Vector3 velocity)
    {
        Velocity = velocity;
        Capsule = capsule;
        Collider = collider;
        Point = point;
        Normal = normal;
        MoveDirection = moveDirection;
        MoveLength = moveLength;
    }

    public CharacterCapsule Capsule { get; }
    public Collider Collider { get; }
    public SceneObject Object => Collider.Owner;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Vector3 Point { get; }

    /// <summary>The surface normal, facing the capsule.</summary>
    public Vector3 Normal { get; }
    public Vector3 MoveDirection { get; }
    public float MoveLength { get; }

    /// <summary>
    /// The capsule's velocity as it touched: the motion it was making when the collider stopped it, over the
    /// move's time step. Unlike the capsule's <see cref="CharacterCapsule.Velocity"/>, which a blocked move leaves
    /// near zero, this is the speed it came in at, so walking into a loose body keeps pushing it.
    /// </summary>
    public Vector3 Velocity { get; }
}
