/*
 * Gives the physics world a sphere shape, calling Rebuild only when the radius really changes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stillshot.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = value; Rebuild(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        // A sphere stays round, so the largest scale axis wins: radius 0.5 at scale (1, 3, 2)
        // gives 1.5.
        float r = MathF.Max(radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 1e-4f);
        AddPlaced(into, new ColliderSphereShape(this, r), offset, rotation);
    }
}
