/*
 * Checks the meshes of MeshFactory, and those joined by Mesh.Combine, through their geometry
 * instead of stored vertex lists. Primitives gives shape names to the theories and Make turns a
 * name into a mesh, so a new shape needs an entry in both. Face supplies the vector that the
 * triangle tests hold against normals and centres. The last test edits a mesh in place, where
 * MarkChanged has to follow the write.
 */
using System.Numerics;
using Stillshot.Engine.Rendering;

namespace Stillshot.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// The flag says whether the shape encloses a volume. The plane and the quad are open sheets
    /// with free edges and no inside, so the hole and outward-facing checks do not apply to them.
    /// </summary>
    public static TheoryData<string, bool> Primitives => new()
    {
        { "box", true }, { "sphere", true }, { "capsule", true }, { "cylinder", true }, { "plane", false }, { "quad", false },
    };

    /// <summary>
    /// Box and plane get a different size along each axis in use, so swapped axes show up in the
    /// bounds. The capsule's 2 is its whole height, caps included: its bounds are expected to be 1
    /// by 2 by 1.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "box" => MeshFactory.Box(new Vector3(2f, 1f, 3f)),
        "sphere" => MeshFactory.Sphere(0.5f),
        "capsule" => MeshFactory.Capsule(0.5f, 2f),
        "cylinder" => MeshFactory.Cylinder(0.5f, 2f),
        "plane" => MeshFactory.Plane(10f, 4f, 3),
        "quad" => MeshFactory.Quad(1f),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// t is the position of the triangle's first entry in Indices, not the triangle's number. The
    /// result is left unnormalised: its length is twice the area and its direction follows the
    /// winding. Corners (0,0,0), (1,0,0), (0,1,0) give (0,0,1), length 1 for an area of 0.5.
    /// </summary>
    private static Vector3 Face(Mesh m, int t, out Vector3 centre)
    {
        var (a, b, c) = (m.Vertices[m.Indices[t]], m.Vertices[m.Indices[t + 1]], m.Vertices[m.Indices[t + 2]]);
        centre = (a + b + c) / 3f;
        return Vector3.Cross(b - a, c - a);
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_triangle_has_area_and_faces_the_way_its_normals_point(string name, bool closed)
    {
        var m = Make(name);

        Assert.True(m.TriangleCount > 0);
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
        Assert.Equal(m.Vertices.Length, m.Uvs.Length);
        Assert.All(m.Normals, n => Assert.Equal(1f, n.Length(), 1e-4f));
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var face = Face(m, t, out var centre);
            Assert.True(face.Length() > 1e-7f, $"{name}: triangle {t / 3} has no area");
            // On a curved shape the corner normals lean away from the flat face, so their sum only
            // has to lie on the same side as the face, not match it.
            var normals = m.Normals[m.Indices[t]] + m.Normals[m.Indices[t + 1]] + m.Normals[m.Indices[t + 2]];
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{name}: triangle {t / 3} is wound against its normals");
            // Convex and centred: every front looks away from the middle.
            if (closed) Assert.True(Vector3.Dot(face, centre) > 0f, $"{name}: triangle {t / 3} faces inwards");
        }
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Closed_shapes_have_no_holes(string name, bool closed)
    {
        if (!closed) return;
        var m = Make(name);
        // Welding corners by position, every edge of a closed surface is shared by exactly two triangles.
        var key = (Vector3 v) => (MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
        var edges = new Dictionary<((float, float, float), (float, float, float)), int>();
        for (int t = 0; t < m.Indices.Length; t += 3)
            for (int e = 0; e < 3; e++)
            {
                var a = key(m.Vertices[m.Indices[t + e]]);
                // The modulo closes the triangle: for e = 2 the second corner is index 0 again.
                var b = key(m.Vertices[m.Indices[t + (e + 1) % 3]]);
                // Neighbouring triangles walk their common edge in opposite directions. Putting
                // the two ends in a fixed order makes both walks land on one key.
                var edge = a.CompareTo(b) < 0 ? (a, b) : (b, a);
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        // A count of 1 would be the rim of a hole, and 3 or more a doubled face.
        Assert.All(edges, e => Assert.Equal(2, e.Value));
    }

    [Fact]
    public void Sizes_and_facing_are_as_asked()
    {
        Assert.Equal(new Vector3(2f, 1f, 3f), Make("box").Bounds.Size);
        Assert.Equal(new Vector3(1f, 2f, 1f), Make("capsule").Bounds.Size);
        Assert.Equal(new Vector3(1f, 2f, 1f), Make("cylinder").Bounds.Size);
        Assert.Equal(new Vector3(10f, 0f, 4f), Make("plane").Bounds.Size);
        // Measuring the distance of each vertex from the origin proves roundness, which the size
        // of the bounds could not.
        Assert.All(Make("sphere").Vertices, v => Assert.Equal(0.5f, v.Length(), 1e-4f));
        Assert.All(Make("plane").Normals, n => Assert.Equal(Vector3.UnitY, n));
        // A quad faces a camera that looks along +Z from in front of it.
        Assert.All(Make("quad").Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void Combining_moves_every_part_and_keeps_fronts_outside_even_when_mirrored()
    {
        var box = MeshFactory.Box();
        // The left matrix applies first, so the second box is mirrored in X and doubled in Y
        // before it moves to x = -5. It then spans -5.5 to -4.5 in X and -1 to 1 in Y, which gives
        // the expected minimum. Mirroring reverses the winding, so Combine has to turn those
        // triangles round or their fronts would look inwards.
        var parts = new[]
        {
            (box, Matrix4x4.CreateTranslation(5f, 0f, 0f)),
            (box, Matrix4x4.CreateScale(-1f, 2f, 1f) * Matrix4x4.CreateTranslation(-5f, 0f, 0f)),
        };
        var combined = Mesh.Combine(parts);

        Assert.Equal(box.Vertices.Length * 2, combined.Vertices.Length);
        Assert.Equal(box.TriangleCount * 2, combined.TriangleCount);
        Assert.Equal(new Vector3(-5.5f, -1f, -0.5f), combined.Bounds.Min);
        Assert.Equal(new Vector3(5.5f, 1f, 0.5f), combined.Bounds.Max);
        for (int t = 0; t < combined.Indices.Length; t += 3)
        {
            var face = Face(combined, t, out var centre);
            // The parts lie on either side of x = 0, so the sign of the triangle's centre tells
            // which box it belongs to.
            var partCentre = centre.X > 0f ? new Vector3(5f, 0f, 0f) : new Vector3(-5f, 0f, 0f);
            Assert.True(Vector3.Dot(face, centre - partCentre) > 0f, $"triangle {t / 3} faces inwards");
            var n = combined.Normals[combined.Indices[t]];
            Assert.True(Vector3.Dot(Vector3.Normalize(face), n) > 0.99f, $"triangle {t / 3} lost its normal");
        }
    }

    [Fact]
    public void Edits_bump_the_version_and_bad_indices_are_refused()
    {
        var m = MeshFactory.Quad();
        int before = m.Version;
        // Writing an element runs no setter on the mesh, so MarkChanged is what announces the
        // edit; version and bounds are checked after it.
        m.Vertices[0] = new Vector3(-2f, -2f, 0f);
        m.MarkChanged();

        Assert.True(m.Version > before);
        Assert.Equal(-2f, m.Bounds.Min.X);
        Assert.Throws<ArgumentException>(() => m.Indices = [0, 1]);
        // Two indices do not fill a triangle. These three do, but 4 names a vertex the quad does
        // not have.
        Assert.Throws<ArgumentException>(() => m.Indices = [0, 1, 4]);
    }
}
