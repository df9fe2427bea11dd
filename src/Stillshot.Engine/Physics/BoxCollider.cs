/*
 * Gives the physics body one box, its size multiplied by the object's scale and rebuilt when set
 * to a different value.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stillshot.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { if (size == value) return; size = value; Rebuild(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        // Floored at 0.0001 per axis, since a zero size would leave a box without volume.
        var scaled = Vector3.Max(size * scale, new Vector3(1e-4f));
        AddPlaced(into, new ColliderBoxShape(this, scaled.ToJ()), offset, rotation);
    }
}
