/*
 * Checks that MeshPatches.Split cuts a mesh along a square grid on x and z without changing its
 * surface. One test compares area, facing and uv of the patches with the floor they came from, and
 * the other looks for cracks along an edge two triangles share.
 */
using System.Numerics;
using Stillshot.Desktop.Rendering;
using Stillshot.Engine.Rendering;

namespace Stillshot.Desktop.Tests.Rendering;

public class MeshPatchesTests
{
    [Fact]
    public void A_floor_across_nine_cells_is_cut_into_nine_patches_that_cover_it_exactly()
    {
        // A 12 m square from 1 to 13 m on x and z, in two triangles, its uv laid in world units.
        Vector3[] corners = [new(1f, 0f, 1f), new(13f, 0f, 1f), new(13f, 0f, 13f), new(1f, 0f, 13f)];
        var floor = new Mesh("floor")
        {
            Vertices = corners,
            Normals = corners.Select(_ => Vector3.UnitY).ToArray(),
            Uvs = corners.Select(p => new Vector2(p.X, p.Z)).ToArray(),
        };
        // This order makes both normals point up, which the winding check below relies on.
        floor.Indices = [0, 2, 1, 0, 3, 2];

        var patches = MeshPatches.Split(floor, 6f, "floor");

        // The grid lines at 6 and 12 divide 1 to 13 into widths of 5, 6 and 1 on both axes, so
        // three by three.
        Assert.Equal(9, patches.Count);
        Assert.Equal(12f * 12f, patches.Sum(Area), 3);
        foreach (var patch in patches)
        {
            // Each patch stays inside one cell, keeps the floor's facing, and its uv still follows the position.
            var b = patch.Bounds;
            // The small step back keeps a patch that ends exactly on a line in its own cell: 6 / 6
            // would already count as cell 1.
            Assert.Equal(MathF.Floor(b.Min.X / 6f), MathF.Floor((b.Max.X - 1e-3f) / 6f));
            Assert.Equal(MathF.Floor(b.Min.Z / 6f), MathF.Floor((b.Max.Z - 1e-3f) / 6f));
            for (int i = 0; i < patch.Vertices.Length; i++)
            {
                Assert.Equal(Vector3.UnitY, patch.Normals[i]);
                Assert.Equal(patch.Vertices[i].X, patch.Uvs[i].X, 4);
                Assert.Equal(patch.Vertices[i].Z, patch.Uvs[i].Y, 4);
            }
            for (int t = 0; t < patch.Indices.Length; t += 3)
                Assert.True(Normal(patch, t).Y > 0f, "a cut triangle keeps its winding");
        }
    }

    [Fact]
    public void Both_triangles_along_a_cut_edge_get_the_same_cut_points()
    {
        // Two triangles sharing the slanted edge from (0,0,0) to (10,0,7), which crosses the line x = 6.
        var mesh = new Mesh("pair")
        {
            Vertices = [new(0f, 0f, 0f), new(10f, 0f, 7f), new(10f, 0f, 0f), new(0f, 0f, 5f)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        };
        // The triangles run along the shared edge in opposite directions, so rounding could differ
        // between them.
        mesh.Indices = [0, 1, 2, 0, 3, 1];

        var patches = MeshPatches.Split(mesh, 6f, "pair");
        // The shared edge meets x = 6 at z = 4.2. The limits on z leave out the cuts of the other
        // edges, at 0 and 6.2.
        var onCut = patches.SelectMany(p => p.Vertices).Where(v => v.X == 6f && v.Z > 0f && v.Z < 5f).Distinct().ToList();

        Assert.Single(onCut);
    }

    /// <summary>
    /// Not normalised: its length is twice the triangle's area, which Area halves.
    /// </summary>
    private static Vector3 Normal(Mesh m, int t) =>
        Vector3.Cross(m.Vertices[m.Indices[t + 1]] - m.Vertices[m.Indices[t]], m.Vertices[m.Indices[t + 2]] - m.Vertices[m.Indices[t]]);

    private static float Area(Mesh m)
    {
        float sum = 0f;
        for (int t = 0; t < m.Indices.Length; t += 3) sum += Normal(m, t).Length() / 2f;
        return sum;
    }
}
