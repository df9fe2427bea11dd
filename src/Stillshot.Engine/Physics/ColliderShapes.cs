/*
 * Ties Jitter shapes to their collider, so code handed a shape by a query finds the owner through
 * the interface. Box, sphere and capsule add only that; the triangle also replaces the ray test,
 * and the offset wrapper carries the collider itself because the body holds the wrapper, not the
 * shape inside.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stillshot.Engine.Physics;

/// <summary>Jitter shapes that know the collider they were made for, so hits map back without a lookup.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

internal sealed class ColliderBoxShape(Collider collider, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderSphereShape(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderCapsuleShape(Collider collider, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>A mesh triangle that rays hit from either side, so level geometry need not mind its winding.</summary>
internal sealed class ColliderTriangleShape(Collider collider, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        ref readonly var triangle = ref Mesh.Indices[Index];
        var a = Mesh.Vertices[triangle.IndexA];
        var ab = Mesh.Vertices[triangle.IndexB] - a;
        var ac = Mesh.Vertices[triangle.IndexC] - a;
        var p = JVector.Cross(direction, ac);
        float determinant = JVector.Dot(ab, p);
        // Near zero means a ray parallel to the plane or a triangle without area; testing the
        // magnitude keeps both faces hittable.
        if (MathF.Abs(determinant) < 1e-12f) return false;
        float inverse = 1f / determinant;
        var toOrigin = origin - a;
        float u = JVector.Dot(toOrigin, p) * inverse;
        if (u < 0f || u > 1f) return false;
        var q = JVector.Cross(toOrigin, ab);
        float v = JVector.Dot(direction, q) * inverse;
        // u and v weigh corners B and C: 0.25 and 0.5 hit, 0.75 and 0.5 sum to 1.25 and miss.
        if (v < 0f || u + v > 1f) return false;
        float t = JVector.Dot(ac, q) * inverse;
        if (t < 0f) return false;
        var n = JVector.Normalize(JVector.Cross(ab, ac));
        // Flipped where needed to face against the ray, whatever the winding.
        normal = JVector.Dot(n, direction) > 0f ? -n : n;
        // Counted in lengths of direction: with length 2, a hit 6 units away gives 3.
        lambda = t;
        return true;
    }
}

/// <summary>A collider shape placed off its body's origin.</summary>
internal sealed class ColliderOffsetShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
    : TransformedShape(shape, translation, rotation), IColliderShape
{
    public Collider Collider { get; } = collider;
}
