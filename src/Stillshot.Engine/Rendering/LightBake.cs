using System.Numerics;

namespace Stillshot.Engine.Rendering;

/// <summary>
/// The still world's light, worked out once when a level's still geometry is merged: how open each spot is to
/// the sky (corners, pillar feet and the undersides of ledges darken) and whether the sun reaches it past the
/// other still geometry. Stored in a light map: every plane of the still triangles gets a rectangle of texels,
/// and each vertex a second texture coordinate into it. Red holds the openness, green the sun.
/// A light map rather than vertex colours on a finer mesh: under a software rasteriser a filtered fetch per
/// pixel costs less than the extra vertices a crisp shadow edge needs in every pass, and the triangle count stays.
/// Nothing random goes in, so a level bakes the same on every load.
/// </summary>
public sealed class LightBake
{
    /// <summary>Texels per metre of surface: a shadow edge blurs over a quarter metre.</summary>
    public const float TexelsPerMetre = 4f;

    /// <summary>How far the openness rays look, in metres: farther walls do not darken a spot.</summary>
    public const float OcclusionReach = 2f;

    /// <summary>How much a blocked ray darkens; a ray blocked right away counts whole, one at the reach nothing.</summary>
    public const float OcclusionStrength = 1.1f;

    /// <summary>The darkest a spot gets: a deep corner in shadow is dim, never a black blot.</summary>
    public const float LeastOpenness = 0.4f;

    /// <summary>How much of the sky's light a face turned straight down loses.</summary>
    private const float Underlight = 0.35f;

    private const int Padding = 1;
    private const int MaxSide = 2048;
    private const float Lift = 0.02f;

    private static readonly Vector3[] Hemisphere = HemisphereRays(8);
    private readonly TriangleGrid grid;
    private readonly Vector3 toSun;
    private readonly List<Chart> charts = new();
    private readonly Dictionary<(int, int, int, int), int> chartByPlane = new();
    private readonly float density;

    private sealed class Chart
    {
        public required Vector3 Normal;
        public required int Axis;
        public required float Offset;
        public float MinU = float.MaxValue, MinV = float.MaxValue, MaxU = float.MinValue, MaxV = float.MinValue;
        public int X, Y, Width, Height;
        /// <summary>Faces down from the very bottom of the still world: nothing ever stands under them to see.</summary>
        public bool Underside;
        public readonly List<(Mesh Mesh, int Triangle)> Triangles = new();
    }

    private LightBake(TriangleGrid grid, Vector3 sunDirection, float density)
    {
        this.grid = grid;
        toSun = sunDirection.LengthSquared() > 0f ? -Vector3.Normalize(sunDirection) : Vector3.Zero;
        this.density = density;
        Probes = new LightProbes(grid, toSun);
    }

    /// <summary>The light map: red is openness to the sky, green is sun; bilinear, clamped.</summary>
    public Texture Map { get; private set; } = Texture.Solid(Color.White);

    /// <summary>The same light at points off the surfaces, for whatever moves through the level.</summary>
    public LightProbes Probes { get; }

    /// <summary>
    /// Bakes the light on <paramref name="receivers"/> (world space; a vertex serves the triangles of one plane)
    /// and gives each its <see cref="Mesh.Uvs2"/>. Receivers flagged as casters throw shadow
    /// and darken corners. <paramref name="sunDirection"/> is the way the sunlight travels.
    /// </summary>
    public static LightBake Bake(IReadOnlyList<(Mesh Mesh, bool Casts)> receivers, Vector3 sunDirection)
    {
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        foreach (var (mesh, casts) in receivers)
        {
            if (!casts) continue;
            var v = mesh.Vertices;
            var idx = mesh.Indices;
            for (int t = 0; t + 2 < idx.Length; t += 3) triangles.Add((v[idx[t]], v[idx[t + 1]], v[idx[t + 2]]));
        }
        var grid = new TriangleGrid(triangles);
        float area = 0f;
        foreach (var (mesh, _) in receivers) area += Area(mesh);
        // A huge still world gets fewer texels per metre rather than a map past what a card takes.
        float density = TexelsPerMetre;
        while (area * density * density * 1.3f > (float)MaxSide * MaxSide && density > 0.5f) density *= 0.8f;
        var bake = new LightBake(grid, sunDirection, density);
        bake.Lay(receivers);
        bake.Light();
        return bake;
    }

    /// <summary>Openness and sun of the still surface through <paramref name="point"/> facing <paramref name="normal"/>, read from the map; null off every baked plane.</summary>
    public (float Occlusion, float Sun)? At(Vector3 point, Vector3 normal)
    {
        if (!chartByPlane.TryGetValue(PlaneKey(normal, point), out int index)) return null;
        var chart = charts[index];
        var (u, v) = Project(chart.Axis, point);
        float fx = chart.X + Padding + (u - chart.MinU) * density - 0.5f;
        float fy = chart.Y + Padding + (v - chart.MinV) * density - 0.5f;
        int x = Math.Clamp((int)MathF.Round(fx), chart.X, chart.X + chart.Width - 1);
        int y = Math.Clamp((int)MathF.Round(fy), chart.Y, chart.Y + chart.Height - 1);
        var c = Map.GetPixel(x, y);
        return (c.R, c.G);
    }

    private static float Area(Mesh mesh)
    {
        float sum = 0f;
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
            sum += Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]).Length() * 0.5f;
        return sum;
    }

    // Triangles sort into one chart per plane, each chart gets its rectangle of the map, each vertex its place in it.
    private void Lay(IReadOnlyList<(Mesh Mesh, bool Casts)> receivers)
    {
        foreach (var (mesh, _) in receivers)
        {
            var v = mesh.Vertices;
            var idx = mesh.Indices;
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                var n = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
                if (n.LengthSquared() < 1e-12f) continue;
                n = Vector3.Normalize(n);
                var key = PlaneKey(n, v[idx[t]]);
                if (!chartByPlane.TryGetValue(key, out int index))
                {
                    int axis = Dominant(n);
                    chartByPlane[key] = index = charts.Count;
                    charts.Add(new Chart { Normal = n, Axis = axis, Offset = Vector3.Dot(n, v[idx[t]]) });
                }
                var chart = charts[index];
                chart.Triangles.Add((mesh, t));
                for (int k = 0; k < 3; k++)
                {
                    var (u, w) = Project(chart.Axis, v[idx[t + k]]);
                    chart.MinU = MathF.Min(chart.MinU, u);
                    chart.MaxU = MathF.Max(chart.MaxU, u);
                    chart.MinV = MathF.Min(chart.MinV, w);
                    chart.MaxV = MathF.Max(chart.MaxV, w);
                }
            }
        }
        float bottom = float.MaxValue;
        foreach (var (mesh, _) in receivers)
            if (mesh.Vertices.Length > 0) bottom = MathF.Min(bottom, mesh.Bounds.Min.Y);
        foreach (var chart in charts)
        {
            chart.Underside = chart.Normal.Y < -0.99f && -chart.Offset <= bottom + 0.01f;
            chart.Width = Math.Max(1, (int)MathF.Ceiling((chart.MaxU - chart.MinU) * density)) + 2 * Padding;
            chart.Height = Math.Max(1, (int)MathF.Ceiling((chart.MaxV - chart.MinV) * density)) + 2 * Padding;
        }
        // Shelves: the tallest charts first, left to right, a new shelf when a row is full.
        long texels = charts.Sum(c => (long)c.Width * c.Height);
        int side = Math.Max(charts.Count == 0 ? 1 : charts.Max(c => c.Width), (int)MathF.Ceiling(MathF.Sqrt(texels * 1.15f)));
        int x = 0, y = 0, shelf = 0;
        foreach (var chart in charts.OrderByDescending(c => c.Height))
        {
            if (x + chart.Width > side)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            chart.X = x;
            chart.Y = y;
            x += chart.Width;
            shelf = Math.Max(shelf, chart.Height);
        }
        int width = Math.Max(1, side), height = Math.Max(1, y + shelf);
        Map = new Texture(width, height, "light map") { Filter = TextureFilter.Bilinear, Wrap = TextureWrap.Clamp };

        foreach (var (mesh, _) in receivers)
        {
            var uv2 = new Vector2[mesh.Vertices.Length];
            var v = mesh.Vertices;
            var idx = mesh.Indices;
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                var n = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
                if (n.LengthSquared() < 1e-12f) continue;
                var chart = charts[chartByPlane[PlaneKey(Vector3.Normalize(n), v[idx[t]])]];
                for (int k = 0; k < 3; k++)
                {
                    var (u, w) = Project(chart.Axis, v[idx[t + k]]);
                    uv2[idx[t + k]] = new Vector2(
                        (chart.X + Padding + (u - chart.MinU) * density) / width,
                        (chart.Y + Padding + (w - chart.MinV) * density) / height);
                }
            }
            mesh.Uvs2 = uv2;
        }
    }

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

    /// <summary>The point of the chart's plane at texel coordinates (i, j) of the chart, texel centres at halves.</summary>
    private Vector3 PointOf(Chart chart, float i, float j)
    {
        float u = chart.MinU + (i - Padding) / density;
        float v = chart.MinV + (j - Padding) / density;
        var n = chart.Normal;
        // The two map axes are world axes; the third follows from the plane.
        return chart.Axis switch
        {
            0 => new Vector3((chart.Offset - n.Y * u - n.Z * v) / n.X, u, v),
            1 => new Vector3(u, (chart.Offset - n.X * u - n.Z * v) / n.Y, v),
            _ => new Vector3(u, v, (chart.Offset - n.X * u - n.Y * v) / n.Z),
        };
    }

    private static (float U, float V) Project(int axis, Vector3 p) => axis switch
    {
        0 => (p.Y, p.Z),
        1 => (p.X, p.Z),
        _ => (p.X, p.Y),
    };

    private static int Dominant(Vector3 n)
    {
        float x = MathF.Abs(n.X), y = MathF.Abs(n.Y), z = MathF.Abs(n.Z);
        return x >= y && x >= z ? 0 : y >= z ? 1 : 2;
    }

    // Planes match to a thousandth in their normal and a centimetre in their place.
    private static (int, int, int, int) PlaneKey(Vector3 n, Vector3 p) =>
        ((int)MathF.Round(n.X * 1000f), (int)MathF.Round(n.Y * 1000f), (int)MathF.Round(n.Z * 1000f), (int)MathF.Round(Vector3.Dot(n, p) * 100f));

    internal static (Vector3 Tangent, Vector3 Bitangent) Frame(Vector3 n)
    {
        var helper = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var tangent = Vector3.Normalize(Vector3.Cross(helper, n));
        return (tangent, Vector3.Cross(n, tangent));
    }

    // A fixed spiral over the hemisphere, denser towards the pole as light from overhead counts more; y is up.
    private static Vector3[] HemisphereRays(int count)
    {
        var rays = new Vector3[count];
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < count; i++)
        {
            float h = (i + 0.5f) / count;
            float y = MathF.Sqrt(1f - h);
            float r = MathF.Sqrt(h);
            float a = golden * i;
            rays[i] = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
        }
        return rays;
    }
}
