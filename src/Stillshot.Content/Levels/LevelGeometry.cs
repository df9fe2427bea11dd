using System.Numerics;
using Stillshot.Engine.Rendering;

namespace Stillshot.Content.Levels;

/// <summary>
/// The solid parts of a level as boxes: runs of equal cells along each row merged into one box, so that a
/// level needs few colliders and its meshes combine into a handful of draw calls.
/// </summary>
public static class LevelGeometry
{
    /// <summary>A box of the level in world space.</summary>
    public readonly record struct Block(Vector3 Center, Vector3 Size);

    public static List<Block> Floors(LevelFile level)
    {
        var blocks = new List<Block>();
        // The floor slab sits below zero so raised blocks can stand on it.
        Runs(level, (column, row) => level.HeightAt(column, row) >= 0 ? 0 : -1, (first, last, row, _) =>
            blocks.Add(Box(level, first, last, row, -0.5f, 0f)));
        Runs(level, (column, row) => level.HeightAt(column, row) > 0 ? level.HeightAt(column, row) : -1, (first, last, row, height) =>
            blocks.Add(Box(level, first, last, row, 0f, height * LevelFile.StepHeight)));
        return blocks;
    }

    public static List<Block> Walls(LevelFile level)
    {
        var blocks = new List<Block>();
        Runs(level, (column, row) => level.CellAt(column, row) == '#' ? 1 : -1, (first, last, row, _) =>
            blocks.Add(Box(level, first, last, row, -0.5f, level.WallHeight)));
        return blocks;
    }

    /// <summary>One mesh of all the blocks, with texture coordinates in world units so textures tile evenly.</summary>
    public static Mesh Combine(IEnumerable<Block> blocks, float textureScale, string name)
    {
        var unit = MeshFactory.Box(1f);
        var mesh = Mesh.Combine(blocks.Select(b => (unit, Matrix4x4.CreateScale(b.Size) * Matrix4x4.CreateTranslation(b.Center))), name);
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = new Vector2[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var p = vertices[i] / textureScale;
            var n = Vector3.Abs(normals[i]);
            uvs[i] = n.Y >= n.X && n.Y >= n.Z ? new Vector2(p.X, p.Z) : n.X >= n.Z ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);
        }
        mesh.Uvs = uvs;
        return mesh;
    }

    private static Block Box(LevelFile level, int first, int last, int row, float bottom, float top)
    {
        float cell = level.CellSize;
        var left = level.ToWorld(new Vector2(first - 0.5f, row));
        var right = level.ToWorld(new Vector2(last + 0.5f, row));
        var center = new Vector3((left.X + right.X) / 2f, (bottom + top) / 2f, left.Z);
        return new Block(center, new Vector3(right.X - left.X, top - bottom, cell));
    }

    // Calls back once per run of neighbouring cells in a row that share a non-negative key.
    private static void Runs(LevelFile level, Func<int, int, int> key, Action<int, int, int, int> run)
    {
        for (int row = 0; row < level.Rows.Count; row++)
        {
            int column = 0;
            while (column < level.Columns)
            {
                int k = key(column, row);
                if (k < 0) { column++; continue; }
                int end = column;
                while (end + 1 < level.Columns && key(end + 1, row) == k) end++;
                run(column, end, row, k);
                column = end + 1;
            }
        }
    }
}
