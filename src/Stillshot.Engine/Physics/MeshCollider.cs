/*
 * Turns a mesh into one collision shape per triangle Jitter keeps, and records the mesh version
 * built from, so later edits show as stale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Stillshot.Engine.Rendering;

namespace Stillshot.Engine.Physics;

/// <summary>Collides against the triangles of a mesh (meant for static level geometry).</summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;
    private int builtVersion = -1;

    public Mesh? Mesh
    {
        get => mesh;
        set { if (mesh == value) return; mesh = value; Rebuild(); }
    }

    /// <summary>True when the mesh changed since the shapes were built.</summary>
    internal bool IsStale => mesh is not null && mesh.Version != builtVersion;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        // Recorded before the early return, so a mesh with too few indices does not stay stale
        // after a build.
        builtVersion = mesh?.Version ?? -1;
        if (mesh is null || mesh.Indices.Length < 3) return;
        var source = mesh.Vertices;
        var vertices = new JVector[source.Length];
        for (int i = 0; i < source.Length; i++)
            vertices[i] = (Vector3.Transform(source[i] * scale, rotation) + offset).ToJ();
        // Drops a trailing partial triangle: 8 indices give 8 / 3 * 3 = 6.
        int whole = mesh.Indices.Length / 3 * 3;
        var triangleMesh = new TriangleMesh(vertices, mesh.Indices.AsSpan(0, whole), ignoreDegenerated: true);
        // Degenerate triangles are left out, so the count can be below whole / 3.
        for (int i = 0; i < triangleMesh.Indices.Length; i++)
            into.Add(new ColliderTriangleShape(this, triangleMesh, i));
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        // A clone holding a mesh reads as stale until its own shapes are built.
        builtVersion = -1;
    }
}
