using System.Numerics;

namespace Stillshot.Engine.Rendering;

/// <summary>
/// Triangles filed into a uniform grid of cells for ray queries: a ray walks the cells it crosses, nearest first,
/// and tests only the triangles filed there. Built once for a level's still world; the light bake asks it
/// millions of short questions.
/// </summary>
public sealed class TriangleGrid
{
    private readonly Vector3[] a, edge1, edge2, normal;
    private readonly int[] cellStart, cellItems;
    private readonly Vector3 origin;
    private readonly float cell;
    private readonly int nx, ny, nz;
    // One stamp per triangle so a triangle filed in several cells is tested once per ray.
    private readonly int[] stamps;
    private int stamp;

    public TriangleGrid(IReadOnlyList<(Vector3 A, Vector3 B, Vector3 C)> triangles, float cellSize = 1f)
    {
        int count = triangles.Count;
        a = new Vector3[count];
        edge1 = new Vector3[count];
        edge2 = new Vector3[count];
        normal = new Vector3[count];
        stamps = new int[count];
        cell = cellSize;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            var (p, q, r) = triangles[i];
            a[i] = p;
            edge1[i] = q - p;
            edge2[i] = r - p;
            // Clockwise fronts: this cross product points out of the face.
            var n = Vector3.Cross(edge1[i], edge2[i]);
            normal[i] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.Zero;
            min = Vector3.Min(min, Vector3.Min(p, Vector3.Min(q, r)));
            max = Vector3.Max(max, Vector3.Max(p, Vector3.Max(q, r)));
        }
        if (count == 0) min = max = Vector3.Zero;
        origin = min - new Vector3(cell * 0.5f);
        var span = max - origin + new Vector3(cell * 0.5f);
        nx = Math.Max(1, (int)MathF.Ceiling(span.X / cell));
        ny = Math.Max(1, (int)MathF.Ceiling(span.Y / cell));
        nz = Math.Max(1, (int)MathF.Ceiling(span.Z / cell));
        Bounds = Bounds.FromMinMax(origin, origin + new Vector3(nx, ny, nz) * cell);

        // Two sweeps: count per cell, then fill, so the cells are one flat array.
        cellStart = new int[nx * ny * nz + 1];
        for (int pass = 0; pass < 2; pass++)
        {
            var fill = pass == 1 ? (int[])cellStart.Clone() : null;
            for (int i = 0; i < count; i++)
            {
                var (p, q, r) = triangles[i];
                var (x0, y0, z0) = CellOf(Vector3.Min(p, Vector3.Min(q, r)));
                var (x1, y1, z1) = CellOf(Vector3.Max(p, Vector3.Max(q, r)));
                for (int z = z0; z <= z1; z++)
                    for (int y = y0; y <= y1; y++)
                        for (int x = x0; x <= x1; x++)
                        {
                            int c = Index(x, y, z);
                            if (fill is null) cellStart[c + 1]++;
                            else cellItems![fill[c]++] = i;
                        }
            }
            if (pass == 0)
            {
                for (int c = 0; c < nx * ny * nz; c++) cellStart[c + 1] += cellStart[c];
                cellItems = new int[cellStart[^1]];
            }
        }
        cellItems ??= [];
    }

    /// <summary>The box the grid covers, every triangle inside.</summary>
    public Bounds Bounds { get; }

    public int TriangleCount => a.Length;

    /// <summary>
    /// The nearest triangle the ray meets within <paramref name="maxDistance"/>, either face; false when none.
    /// <paramref name="backFace"/> says the ray met the triangle from behind, as from inside a solid.
    /// </summary>
    public bool Cast(Vector3 from, Vector3 direction, float maxDistance, out float distance, out bool backFace)
    {
        distance = maxDistance;
        backFace = false;
        int hit = Walk(from, direction, maxDistance, anyHit: false, ref distance);
        if (hit < 0) return false;
        backFace = Vector3.Dot(normal[hit], direction) > 0f;
        return true;
    }

    /// <summary>True when anything lies on the ray within <paramref name="maxDistance"/>.</summary>
    public bool Blocked(Vector3 from, Vector3 direction, float maxDistance)
    {
        float distance = maxDistance;
        return Walk(from, direction, maxDistance, anyHit: true, ref distance) >= 0;
    }

    // Steps cell by cell along the ray; a nearest hit is final once it lies before the next cell's border.
    private int Walk(Vector3 from, Vector3 direction, float maxDistance, bool anyHit, ref float nearest)
    {
        if (a.Length == 0) return -1;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 1;
        }
        // Clip the ray to the grid's box first.
        float enter = 0f, leave = maxDistance;
        var lo = Bounds.Min;
        var hi = Bounds.Max;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = Axis(from, axis), d = Axis(direction, axis);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < Axis(lo, axis) || o > Axis(hi, axis)) return -1;
                continue;
            }
            float t0 = (Axis(lo, axis) - o) / d, t1 = (Axis(hi, axis) - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return -1;
        }
        var start = from + direction * enter;
        var (x, y, z) = CellOf(start);
        int stepX = direction.X >= 0f ? 1 : -1, stepY = direction.Y >= 0f ? 1 : -1, stepZ = direction.Z >= 0f ? 1 : -1;
        float Next(float o, float d, int c, int step) =>
            MathF.Abs(d) < 1e-12f ? float.MaxValue : ((c + (step > 0 ? 1 : 0)) * cell - o) / d;
        var local = from - origin;
        float tx = Next(local.X, direction.X, x, stepX), ty = Next(local.Y, direction.Y, y, stepY), tz = Next(local.Z, direction.Z, z, stepZ);
        float dx = MathF.Abs(direction.X) < 1e-12f ? float.MaxValue : cell / MathF.Abs(direction.X);
        float dy = MathF.Abs(direction.Y) < 1e-12f ? float.MaxValue : cell / MathF.Abs(direction.Y);
        float dz = MathF.Abs(direction.Z) < 1e-12f ? float.MaxValue : cell / MathF.Abs(direction.Z);
        int found = -1;
        while (true)
        {
            int c = Index(x, y, z);
            for (int k = cellStart[c]; k < cellStart[c + 1]; k++)
            {
                int i = cellItems[k];
                if (stamps[i] == stamp) continue;
                stamps[i] = stamp;
                if (Intersect(i, from, direction, out float t) && t < nearest)
                {
                    nearest = t;
                    found = i;
                    if (anyHit) return i;
                }
            }
            float exit = MathF.Min(tx, MathF.Min(ty, tz));
            if (found >= 0 && nearest <= exit) return found;
            if (exit > leave) return found;
            if (tx <= ty && tx <= tz) { x += stepX; tx += dx; if ((uint)x >= (uint)nx) return found; }
            else if (ty <= tz) { y += stepY; ty += dy; if ((uint)y >= (uint)ny) return found; }
            else { z += stepZ; tz += dz; if ((uint)z >= (uint)nz) return found; }
        }
    }

    // Möller and Trumbore's test, both faces.
    private bool Intersect(int i, Vector3 from, Vector3 direction, out float t)
    {
        t = 0f;
        var p = Vector3.Cross(direction, edge2[i]);
        float det = Vector3.Dot(edge1[i], p);
        if (MathF.Abs(det) < 1e-10f) return false;
        float inv = 1f / det;
        var s = from - a[i];
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, edge1[i]);
        float v = Vector3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(edge2[i], q) * inv;
        // A ray leaving a surface does not meet that surface again.
        return t > 1e-4f;
    }

    private (int X, int Y, int Z) CellOf(Vector3 p)
    {
        var l = (p - origin) / cell;
        return (Math.Clamp((int)MathF.Floor(l.X), 0, nx - 1), Math.Clamp((int)MathF.Floor(l.Y), 0, ny - 1), Math.Clamp((int)MathF.Floor(l.Z), 0, nz - 1));
    }

    private int Index(int x, int y, int z) => (z * ny + y) * nx + x;

    private static float Axis(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
