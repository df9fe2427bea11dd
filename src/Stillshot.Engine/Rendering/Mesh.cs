using System.Numerics;

namespace Stillshot.Engine.Rendering;

/// <summary>Triangle mesh data. Version goes up whenever the data is replaced, so users can rebuild what they derived from it.</summary>
public sealed class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Vector2[] uvs = Array.Empty<Vector2>();
    private int[] triangles = Array.Empty<int>();

    public string Name { get; set; } = "";
    public int Version { get; private set; }

    public Vector3[] Vertices { get => vertices; set { vertices = value; Version++; } }
    public Vector3[] Normals { get => normals; set { normals = value; Version++; } }
    public Vector2[] Uvs { get => uvs; set { uvs = value; Version++; } }

    /// <summary>Three vertex indices per triangle, counter-clockwise seen from the front.</summary>
    public int[] Triangles { get => triangles; set { triangles = value; Version++; } }

    /// <summary>Call after changing the arrays in place.</summary>
    public void MarkChanged() => Version++;
}
