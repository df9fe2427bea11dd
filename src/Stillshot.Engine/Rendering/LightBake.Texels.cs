using System.Numerics;

namespace Stillshot.Engine.Rendering;

// Lighting the texels of each chart: sun and openness where a triangle covers, the nearest lit value elsewhere.
public sealed partial class LightBake
{
    // Every texel a triangle of its chart touches is lit; the rest of the chart copies its nearest lit neighbour,
    // so filtering at a triangle's edge never reads a texel from inside a wall or off the surface.
    private void Light()
    {
        var value = new Vector2[Map.Width * Map.Height];
        var state = new byte[value.Length]; // 0 untouched, 1 to light, 2 lit
        foreach (var chart in charts)
        {
            if (chart.Underside) continue;
            foreach (var (mesh, t) in chart.Triangles) Cover(chart, mesh, t, state);
            var sun = SunAtCorners(chart, state);
            for (int j = 0; j < chart.Height; j++)
                for (int i = 0; i < chart.Width; i++)
                {
                    int at = (chart.Y + j) * Map.Width + chart.X + i;
                    if (state[at] != 1) continue;
                    var n = chart.Normal;
                    var (occlusion, inside) = Occlusion(grid, PointOf(chart, i + 0.5f, j + 0.5f) + n * Lift, n);
                    if (inside)
                    {
                        state[at] = 0;
                        continue;
                    }
                    int w = chart.Width + 1;
                    float lit = (sun[j * w + i] + sun[j * w + i + 1] + sun[(j + 1) * w + i] + sun[(j + 1) * w + i + 1]) * 0.25f;
                    value[at] = new Vector2(occlusion, lit);
                    state[at] = 2;
                }
            Fill(chart, value, state);
        }
        for (int y = 0; y < Map.Height; y++)
            for (int x = 0; x < Map.Width; x++)
            {
                var c = value[y * Map.Width + x];
                Map.SetPixel(x, y, state[y * Map.Width + x] == 2 ? new Color(c.X, c.Y, 0f) : Color.White);
            }
    }

    private void Cover(Chart chart, Mesh mesh, int t, byte[] state)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        Span<Vector2> corner = stackalloc Vector2[3];
        for (int k = 0; k < 3; k++)
        {
            var (u, w) = Project(chart.Axis, v[idx[t + k]]);
            corner[k] = new Vector2((u - chart.MinU) * density + Padding, (w - chart.MinV) * density + Padding);
        }
        float area = Cross(corner[1] - corner[0], corner[2] - corner[0]);
        if (MathF.Abs(area) < 1e-9f) return;
        var lo = Vector2.Min(corner[0], Vector2.Min(corner[1], corner[2]));
        var hi = Vector2.Max(corner[0], Vector2.Max(corner[1], corner[2]));
        int i0 = Math.Max(0, (int)MathF.Floor(lo.X)), i1 = Math.Min(chart.Width - 1, (int)MathF.Ceiling(hi.X));
        int j0 = Math.Max(0, (int)MathF.Floor(lo.Y)), j1 = Math.Min(chart.Height - 1, (int)MathF.Ceiling(hi.Y));
        // A texel counts when its centre lies inside, or within half a texel of an edge.
        const float margin = 0.5f;
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                var c = new Vector2(i + 0.5f, j + 0.5f);
                bool inside = true;
                for (int k = 0; k < 3 && inside; k++)
                {
                    var e = corner[(k + 1) % 3] - corner[k];
                    float side = Cross(e, c - corner[k]) * MathF.Sign(area);
                    inside = side >= -margin * e.Length();
                }
                if (!inside) continue;
                int at = (chart.Y + j) * Map.Width + chart.X + i;
                if (state[at] == 0) state[at] = 1;
            }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    // Unlit texels of a chart take the mean of their lit neighbours, ring by ring.
    private void Fill(Chart chart, Vector2[] value, byte[] state)
    {
        for (int ring = 0; ring < 3; ring++)
        {
            var grown = new List<(int At, Vector2 Value)>();
            for (int j = 0; j < chart.Height; j++)
                for (int i = 0; i < chart.Width; i++)
                {
                    int at = (chart.Y + j) * Map.Width + chart.X + i;
                    if (state[at] == 2) continue;
                    var sum = Vector2.Zero;
                    int n = 0;
                    for (int dj = -1; dj <= 1; dj++)
                        for (int di = -1; di <= 1; di++)
                        {
                            int ii = i + di, jj = j + dj;
                            if (ii < 0 || jj < 0 || ii >= chart.Width || jj >= chart.Height) continue;
                            int near = (chart.Y + jj) * Map.Width + chart.X + ii;
                            if (state[near] != 2) continue;
                            sum += value[near];
                            n++;
                        }
                    if (n > 0) grown.Add((at, sum / n));
                }
            if (grown.Count == 0) return;
            foreach (var (at, v) in grown)
            {
                value[at] = v;
                state[at] = 2;
            }
        }
    }

    /// <summary>
    /// The sun at the corners of the chart's texels that are to be lit, 1 or 0. A texel takes the mean of its four,
    /// so a shadow's edge falls off in quarter steps instead of stairs a texel wide, at one ray per texel: neighbours
    /// share their corners.
    /// </summary>
    private float[] SunAtCorners(Chart chart, byte[] state)
    {
        int w = chart.Width + 1;
        var sun = new float[w * (chart.Height + 1)];
        var n = chart.Normal;
        if (Vector3.Dot(n, toSun) <= 0f) return sun;
        var asked = new bool[sun.Length];
        for (int j = 0; j < chart.Height; j++)
            for (int i = 0; i < chart.Width; i++)
            {
                if (state[(chart.Y + j) * Map.Width + chart.X + i] != 1) continue;
                for (int k = 0; k < 4; k++)
                {
                    int ci = i + (k & 1), cj = j + (k >> 1), at = cj * w + ci;
                    if (asked[at]) continue;
                    asked[at] = true;
                    sun[at] = grid.Blocked(PointOf(chart, ci, cj) + n * Lift, toSun, 1000f) ? 0f : 1f;
                }
            }
        return sun;
    }

    /// <summary>
    /// How open a spot is to the sky over the hemisphere around <paramref name="n"/>: near blockers count more than
    /// far ones, so light falls off smoothly into a corner. Inside when many rays meet the backs of faces.
    /// </summary>
    internal static (float Openness, bool Inside) Occlusion(TriangleGrid grid, Vector3 from, Vector3 n)
    {
        // Straight out first: from inside a solid that ray meets a back face at once, and the rest are spared.
        if (grid.Cast(from, n, OcclusionReach, out _, out bool buried) && buried) return (0f, true);
        var (tangent, bitangent) = Frame(n);
        float blocked = 0f;
        int backs = 0;
        foreach (var r in Hemisphere)
        {
            var d = tangent * r.X + n * r.Y + bitangent * r.Z;
            if (!grid.Cast(from, d, OcclusionReach, out float t, out bool back)) continue;
            if (back) backs++;
            blocked += 1f - t / OcclusionReach;
        }
        if (backs * 3 >= Hemisphere.Length) return (0f, true);
        // A face turned down sees the ground, which lights it less than the sky: the undersides of ledges darken.
        float facing = 1f - Underlight * MathF.Max(0f, -n.Y);
        return (facing * MathF.Max(LeastOpenness, 1f - OcclusionStrength * blocked / Hemisphere.Length), false);
    }
}
