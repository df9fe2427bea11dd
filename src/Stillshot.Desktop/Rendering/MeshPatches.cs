using System.Numerics;
using Stillshot.Engine.Rendering;
using EngineColor = Stillshot.Engine.Rendering.Color;

namespace Stillshot.Desktop.Rendering;

/// <summary>
/// Cuts a world-space mesh along a square grid across the ground into one mesh per cell, triangles cut where
/// they cross a line. Every triangle is cut at the same lines by the same arithmetic, so two triangles that
/// shared an edge still share its cut points: no cracks open along the cuts.
/// </summary>
internal static class MeshPatches
{
    private readonly record struct Corner(Vector3 Position, Vector3 Normal, Vector2 Uv, EngineColor Color);

    public static List<Mesh> Split(Mesh mesh, float size, string name)
    {
        var cells = new Dictionary<(int X, int Z), List<Corner>>();
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uvs;
        var c = mesh.Colors;
        Corner At(int i) => new(v[i], i < n.Length ? n[i] : Vector3.Zero, i < uv.Length ? uv[i] : Vector2.Zero,
            c is not null && i < c.Length ? c[i] : EngineColor.White);

        var indices = mesh.Indices;
        var polygon = new List<Corner>(8);
        var strip = new List<Corner>(8);
        var piece = new List<Corner>(8);
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            polygon.Clear();
            polygon.Add(At(indices[t]));
            polygon.Add(At(indices[t + 1]));
            polygon.Add(At(indices[t + 2]));
            var (x0, x1) = Span(polygon, 0, size);
            var (z0, z1) = Span(polygon, 2, size);
            for (int x = x0; x <= x1; x++)
            {
                Clip(polygon, strip, 0, x * size, (x + 1) * size, x > x0, x < x1);
                if (strip.Count < 3) continue;
                for (int z = z0; z <= z1; z++)
                {
                    Clip(strip, piece, 2, z * size, (z + 1) * size, z > z0, z < z1);
                    if (piece.Count < 3) continue;
                    if (!cells.TryGetValue((x, z), out var corners)) cells[(x, z)] = corners = new List<Corner>();
                    // A fan keeps the triangle's winding; cuts through corners leave slivers of no area, dropped.
                    for (int k = 1; k + 1 < piece.Count; k++)
                    {
                        var edge = Vector3.Cross(piece[k].Position - piece[0].Position, piece[k + 1].Position - piece[0].Position);
                        if (edge.LengthSquared() < 1e-12f) continue;
                        corners.Add(piece[0]);
                        corners.Add(piece[k]);
                        corners.Add(piece[k + 1]);
                    }
                }
            }
        }

        var patches = new List<Mesh>(cells.Count);
        foreach (var ((x, z), corners) in cells.OrderBy(p => p.Key))
        {
            var patch = new Mesh($"{name} {x},{z}")
            {
                Vertices = corners.Select(k => k.Position).ToArray(),
                Normals = corners.Select(k => k.Normal).ToArray(),
                Uvs = corners.Select(k => k.Uv).ToArray(),
                Colors = c is null ? null : corners.Select(k => k.Color).ToArray(),
            };
            patch.Indices = Enumerable.Range(0, corners.Count).ToArray();
            patches.Add(patch);
        }
        return patches;
    }

    private static (int First, int Last) Span(List<Corner> polygon, int axis, float size)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var k in polygon)
        {
            float p = Axis(k.Position, axis);
            min = MathF.Min(min, p);
            max = MathF.Max(max, p);
        }
        int first = (int)MathF.Floor(min / size);
        // A triangle ending exactly on a line belongs to the cell before it.
        int last = Math.Max(first, (int)MathF.Ceiling(max / size) - 1);
        return (first, last);
    }

    /// <summary>The part of the polygon between two lines across one axis; a side without a neighbour is not cut.</summary>
    private static void Clip(List<Corner> from, List<Corner> into, int axis, float low, float high, bool cutLow, bool cutHigh)
    {
        into.Clear();
        into.AddRange(from);
        if (cutLow) Keep(into, axis, low, above: true);
        if (cutHigh) Keep(into, axis, high, above: false);
    }

    private static void Keep(List<Corner> polygon, int axis, float line, bool above)
    {
        Span<Corner> kept = stackalloc Corner[polygon.Count * 2];
        int count = 0;
        for (int i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            bool aIn = Inside(a, axis, line, above), bIn = Inside(b, axis, line, above);
            if (aIn) kept[count++] = a;
            if (aIn != bIn) kept[count++] = Cut(a, b, axis, line);
        }
        polygon.Clear();
        foreach (var k in kept[..count]) polygon.Add(k);
    }

    private static bool Inside(Corner k, int axis, float line, bool above) =>
        above ? Axis(k.Position, axis) >= line : Axis(k.Position, axis) <= line;

    /// <summary>Where an edge crosses the line, worked out from its ends in a fixed order whichever way it is walked.</summary>
    private static Corner Cut(Corner a, Corner b, int axis, float line)
    {
        if (Axis(a.Position, axis) > Axis(b.Position, axis)) (a, b) = (b, a);
        float pa = Axis(a.Position, axis), pb = Axis(b.Position, axis);
        float t = (line - pa) / (pb - pa);
        var position = Vector3.Lerp(a.Position, b.Position, t);
        if (axis == 0) position.X = line;
        else position.Z = line;
        var normal = Vector3.Lerp(a.Normal, b.Normal, t);
        if (normal.LengthSquared() > 0f) normal = Vector3.Normalize(normal);
        return new Corner(position, normal, Vector2.Lerp(a.Uv, b.Uv, t), EngineColor.Lerp(a.Color, b.Color, t));
    }

    private static float Axis(Vector3 p, int axis) => axis == 0 ? p.X : p.Z;
}
