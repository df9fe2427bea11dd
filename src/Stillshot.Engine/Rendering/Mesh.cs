using System.Numerics;

namespace Stillshot.Engine.Rendering;

/// <summary>
/// Triangles as data: positions, normals, texture coordinates, optional vertex colours and three indices per triangle.
/// Front faces wind clockwise seen from outside. <see cref="Version"/> changes with every edit so the host knows
/// when to upload again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Vector2[] uvs2 = [];
    private Color[]? colors;
    private int[] indices = [];

    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Bumped on every change.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; private set; }

    public int TriangleCount => indices.Length / 3;

    public Vector3[] Vertices
    {
        get => vertices;
        set { vertices = value ?? []; Bounds = Bounds.Of(vertices); Version++; }
    }

    public Vector3[] Normals
    {
        get => normals;
        set { normals = value ?? []; Version++; }
    }

    public Vector2[] Uvs
    {
        get => uvs;
        set { uvs = value ?? []; Version++; }
    }

    /// <summary>Second texture coordinates: where each vertex falls in a baked light map; empty when unbaked.</summary>
    public Vector2[] Uvs2
    {
        get => uvs2;
        set { uvs2 = value ?? []; Version++; }
    }

    /// <summary>Per-vertex colours multiplied with the material colour; null draws white.</summary>
    public Color[]? Colors
    {
        get => colors;
        set { colors = value; Version++; }
    }

    public int[] Indices
    {
        get => indices;
        set
        {
            value ??= [];
            if (value.Length % 3 != 0) throw new ArgumentException("Indices come in threes, one triple per triangle.", nameof(value));
            foreach (int i in value)
                if ((uint)i >= (uint)vertices.Length)
                    throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.", nameof(value));
            indices = value;
            Version++;
        }
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.Of(vertices);
        Version++;
    }

    /// <summary>
    /// One mesh holding all the parts, each moved by its matrix into a common space. Missing normals or uvs
    /// come out as zero; colours are kept only when every part has them, else parts without are white.
    /// </summary>
    public static Mesh Combine(IEnumerable<(Mesh Mesh, Matrix4x4 Matrix)> parts, string name = "combined")
    {
        var list = parts.ToList();
        int vertexCount = list.Sum(p => p.Mesh.vertices.Length);
        int indexCount = list.Sum(p => p.Mesh.indices.Length);
        bool anyColors = list.Any(p => p.Mesh.colors is not null);
        var v = new Vector3[vertexCount];
        var n = new Vector3[vertexCount];
        var uv = new Vector2[vertexCount];
        var col = anyColors ? new Color[vertexCount] : null;
        var idx = new int[indexCount];
        int vBase = 0, iBase = 0;
        foreach (var (part, matrix) in list)
        {
            // Normals follow the inverse transpose so that uneven scale keeps them perpendicular.
            Matrix4x4.Invert(matrix, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            bool mirrored = matrix.GetDeterminant() < 0f;
            for (int i = 0; i < part.vertices.Length; i++)
            {
                v[vBase + i] = Vector3.Transform(part.vertices[i], matrix);
                if (i < part.normals.Length)
                {
                    var tn = Vector3.TransformNormal(part.normals[i], normalMatrix);
                    n[vBase + i] = tn.LengthSquared() > 0f ? Vector3.Normalize(tn) : tn;
                }
                if (i < part.uvs.Length) uv[vBase + i] = part.uvs[i];
                if (col is not null) col[vBase + i] = part.colors is { } c && i < c.Length ? c[i] : Color.White;
            }
            for (int t = 0; t < part.indices.Length; t += 3)
            {
                idx[iBase + t] = part.indices[t] + vBase;
                // A mirroring matrix turns the winding over; swap two corners to keep fronts outside.
                idx[iBase + t + 1] = part.indices[mirrored ? t + 2 : t + 1] + vBase;
                idx[iBase + t + 2] = part.indices[mirrored ? t + 1 : t + 2] + vBase;
            }
            vBase += part.vertices.Length;
            iBase += part.indices.Length;
        }
        var mesh = new Mesh(name) { Vertices = v, Normals = n, Uvs = uv, Colors = col };
        mesh.Indices = idx;
        return mesh;
    }
}
