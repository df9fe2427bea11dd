/*
 * Gives the physics body one capsule sized from the object's scale, rebuilt when radius or height
 * changes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stillshot.Engine.Physics;

/// <summary>An upright capsule along the object's Y axis; the height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = value; Rebuild(); }
    }

    public float Height
    {
        get => height;
        set { if (height == value) return; height = value; Rebuild(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        // The larger horizontal scale wins, because the cross-section stays round.
        float r = MathF.Max(radius * MathF.Max(scale.X, scale.Z), 1e-4f);
        // Length leaves out both caps: height 2 with radius 0.5 gives 1, and a height below two
        // radii gives 0, a sphere.
        float length = MathF.Max(height * scale.Y - 2f * r, 0f);
        AddPlaced(into, new ColliderCapsuleShape(this, r, length), offset, rotation);
    }
}
