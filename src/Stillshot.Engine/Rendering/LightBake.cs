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
public sealed partial class LightBake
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
}
