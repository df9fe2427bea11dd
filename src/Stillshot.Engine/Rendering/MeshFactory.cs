/*
 * Generates vertex and triangle data for basic shapes. Each public method fills a new Builder, or
 * hands rows to Revolve, which does so for the round shapes; Build then turns the lists into a
 * Mesh. Vertices must be added before the triangles that index them, because Triangle reads their
 * positions and normals to settle the winding. Shapes therefore need correct normals but may list
 * corners in either direction. Vertices are duplicated wherever a normal or texture coordinate has
 * to jump.
 */
using System.Numerics;

namespace Stillshot.Engine.Rendering;

/// <summary>Primitive meshes made in code, centred on the origin, fronts wound clockwise seen from outside.</summary>
public static class MeshFactory
{
    /// <summary>A box with its own normals per face.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new Builder();
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in axes)
        {
            // Two directions across the face, so that corners run around it.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // The cross product makes w perpendicular to both normal and u, so the two span the
            // face.
            var w = Vector3.Cross(normal, u);
            int start = b.Count;
            for (int i = 0; i < 4; i++)
            {
                // The signs of (su, sw) run (-,-), (+,-), (+,+), (-,+), a loop around the face as
                // Quad needs.
                float su = i is 1 or 2 ? 1f : -1f;
                float sw = i >= 2 ? 1f : -1f;
                // Multiplying by h works per axis: for size (2, 4, 6) the first corner of the +X
                // face is (1, -1, -1) * (1, 2, 3) = (1, -2, -3).
                var p = (normal + u * su + w * sw) * h;
                b.Add(p, normal, new Vector2(su * 0.5f + 0.5f, sw * 0.5f + 0.5f));
            }
            b.Quad(start, start + 1, start + 2, start + 3);
        }
        return b.Build("box");
    }

    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var rows = new List<(float Theta, float Offset)>();
        // Both ends are included, so 16 rings give 17 rows, from the top pole at angle 0 to the
        // bottom one at pi.
        for (int r = 0; r <= rings; r++) rows.Add((MathF.PI * r / rings, 0f));
        return Revolve("sphere", radius, segments, rows);
    }

    /// <summary>A capsule standing on Y: <paramref name="height"/> is the full length including both caps.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        // An odd count is raised by one so that a row falls exactly on the equator, where the
        // capsule is split.
        rings = Math.Max(2, rings + rings % 2);
        // Half the straight part: radius 0.5 and height 2 leave 0.5. A height below the diameter
        // gives 0, hence a plain sphere of that radius.
        float half = MathF.Max(0f, height * 0.5f - radius);
        var rows = new List<(float Theta, float Offset)>();
        // The equator row is made twice, once at +half and once at -half; the band Revolve puts
        // between them is the straight wall.
        for (int r = 0; r <= rings / 2; r++) rows.Add((MathF.PI * r / rings, half));
        for (int r = rings / 2; r <= rings; r++) rows.Add((MathF.PI * r / rings, -half));
        return Revolve("capsule", radius, segments, rows);
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        float h = height * 0.5f;
        int side = b.Count;
        // The last column repeats the first position with u = 1 instead of 0, so the texture
        // doesn't run backwards across the seam.
        for (int s = 0; s <= segments; s++)
        {
            float phi = MathF.Tau * s / segments;
            var dir = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            float u = (float)s / segments;
            b.Add(dir * radius + new Vector3(0f, h, 0f), dir, new Vector2(u, 1f));
            b.Add(dir * radius - new Vector3(0f, h, 0f), dir, new Vector2(u, 0f));
        }
        for (int s = 0; s < segments; s++)
        {
            // Each column adds its top vertex, then its bottom one, so i and i + 1 are this column
            // and i + 2 and i + 3 the next.
            int i = side + s * 2;
            b.Quad(i, i + 2, i + 3, i + 1);
        }
        // The caps get their own rim vertices, since the wall's normals point sideways and would
        // shade the edge as rounded.
        foreach (float y in (ReadOnlySpan<float>)[h, -h])
        {
            var normal = new Vector3(0f, MathF.Sign(y), 0f);
            int centre = b.Count;
            b.Add(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
            for (int s = 0; s <= segments; s++)
            {
                float phi = MathF.Tau * s / segments;
                var dir = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
                b.Add(dir * radius + new Vector3(0f, y, 0f), normal, new Vector2(dir.X * 0.5f + 0.5f, dir.Z * 0.5f + 0.5f));
            }
            for (int s = 0; s < segments; s++) b.Triangle(centre, centre + 1 + s, centre + 2 + s);
        }
        return b.Build("cylinder");
    }

    /// <summary>A flat grid facing up (+Y), <paramref name="cells"/> squares along each side.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int cells = 1)
    {
        cells = Math.Max(1, cells);
        var b = new Builder();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float u = (float)x / cells, v = (float)z / cells;
                b.Add(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // A row holds cells + 1 vertices. With 2 cells, the square at x = 1, z = 1 starts
                // at 4 and uses 4, 5, 8, 7.
                int i = z * (cells + 1) + x;
                b.Quad(i, i + 1, i + cells + 2, i + cells + 1);
            }
        return b.Build("plane");
    }

    /// <summary>A square of the given size in the XY plane, facing -Z so a camera looking along +Z sees its front.</summary>
    public static Mesh Quad(float size = 1f)
    {
        var b = new Builder();
        float h = size * 0.5f;
        var normal = -Vector3.UnitZ;
        b.Add(new Vector3(-h, -h, 0f), normal, new Vector2(0f, 0f));
        b.Add(new Vector3(h, -h, 0f), normal, new Vector2(1f, 0f));
        b.Add(new Vector3(h, h, 0f), normal, new Vector2(1f, 1f));
        b.Add(new Vector3(-h, h, 0f), normal, new Vector2(0f, 1f));
        // These corners run against the -Z normal, so the builder swaps two in each triangle.
        b.Quad(0, 1, 2, 3);
        return b.Build("quad");
    }

    /// <summary>Rows of rings swept around Y; each row is a polar angle from the top and a height offset.</summary>
    private static Mesh Revolve(string name, float radius, int segments, List<(float Theta, float Offset)> rows)
    {
        var b = new Builder();
        for (int r = 0; r < rows.Count; r++)
        {
            var (theta, offset) = rows[r];
            for (int s = 0; s <= segments; s++)
            {
                float phi = MathF.Tau * s / segments;
                var dir = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                // The unit direction doubles as the normal, as the offset only shifts a ring along
                // Y. The v coordinate falls evenly by row, not by height, and needs at least two
                // rows to avoid dividing by zero.
                b.Add(dir * radius + new Vector3(0f, offset, 0f), dir, new Vector2((float)s / segments, 1f - (float)r / (rows.Count - 1)));
            }
        }
        int stride = segments + 1;
        for (int r = 0; r + 1 < rows.Count; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * stride + s, c = a + stride;
                // At the poles one corner pair collapses into a point; only the other triangle has area.
                if (r > 0) b.Triangle(a, a + 1, c + 1);
                // The last band leaves this triangle out because c and c + 1 meet at the bottom
                // pole.
                if (r + 2 < rows.Count) b.Triangle(a, c + 1, c);
            }
        return b.Build(name);
    }

    /// <summary>Collects vertices and turns every triangle so its front faces the way its normals point.</summary>
    private sealed class Builder
    {
        /// <summary>
        /// The first three lists run in parallel: one index names a vertex in all of them, so only
        /// Add may extend them.
        /// </summary>
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> indices = new();

        /// <summary>
        /// Also the index the next added vertex will get, which callers note before adding a group.
        /// </summary>
        public int Count => positions.Count;

        public void Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            positions.Add(position);
            normals.Add(normal);
            uvs.Add(uv);
        }

        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            // The cross product shows which way the order a, b, c faces. If it opposes the summed
            // normals, swapping b and c reverses it; a triangle without area gives 0 and stays as
            // listed.
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f) (b, c) = (c, b);
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        public void Quad(int a, int b, int c, int d)
        {
            // Splits along the diagonal a to c, so the corners must follow the outline; in a
            // crossed order the halves would overlap.
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name) { Vertices = positions.ToArray(), Normals = normals.ToArray(), Uvs = uvs.ToArray() };
            mesh.Indices = indices.ToArray();
            return mesh;
        }
    }
}
