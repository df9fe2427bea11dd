using System.Numerics;

namespace Stillshot.Engine.Rendering;

/// <summary>
/// The baked light at points of a coarse grid through the level, for what moves: a soldier in a wall's shadow is
/// dark like the floor under it. A probe is worked out the first time something stands near it and kept; one
/// inside a solid is left out of the blend.
/// </summary>
public sealed class LightProbes
{
    /// <summary>Metres between probes.</summary>
    public const float Spacing = 1f;

    private readonly TriangleGrid grid;
    private readonly Vector3 toSun;
    private readonly Vector3 origin;
    private readonly int nx, ny, nz;
    // Openness, sun, and 1 when the probe counts (0 inside a solid); NaN in the first until worked out.
    private readonly Vector3[] probes;

    internal LightProbes(TriangleGrid grid, Vector3 toSun)
    {
        this.grid = grid;
        this.toSun = toSun;
        var b = grid.Bounds;
        // A quarter off the grid's whole metres, so no probe lies on a floor or a wall: level geometry sits on halves.
        origin = b.Min + new Vector3(Spacing * 0.25f);
        nx = Math.Max(1, (int)MathF.Ceiling(b.Size.X / Spacing) + 1);
        ny = Math.Max(1, (int)MathF.Ceiling(b.Size.Y / Spacing) + 1);
        nz = Math.Max(1, (int)MathF.Ceiling(b.Size.Z / Spacing) + 1);
        probes = new Vector3[grid.TriangleCount == 0 ? 0 : nx * ny * nz];
        Array.Fill(probes, new Vector3(float.NaN));
    }

    /// <summary>Openness to the sky and sun at <paramref name="point"/>, blended from the eight probes around it; fully lit outside the grid.</summary>
    public (float Occlusion, float Sun) Sample(Vector3 point)
    {
        if (probes.Length == 0) return (1f, 1f);
        var l = (point - origin) / Spacing;
        if (l.X < 0f || l.Y < 0f || l.Z < 0f || l.X > nx - 1 || l.Y > ny - 1 || l.Z > nz - 1) return (1f, 1f);
        int x = Math.Min((int)l.X, nx - 2 < 0 ? 0 : nx - 2), y = Math.Min((int)l.Y, Math.Max(0, ny - 2)), z = Math.Min((int)l.Z, Math.Max(0, nz - 2));
        float fx = l.X - x, fy = l.Y - y, fz = l.Z - z;
        float occlusion = 0f, sun = 0f, weight = 0f;
        for (int k = 0; k < 8; k++)
        {
            int px = Math.Min(x + (k & 1), nx - 1), py = Math.Min(y + ((k >> 1) & 1), ny - 1), pz = Math.Min(z + (k >> 2), nz - 1);
            float w = ((k & 1) != 0 ? fx : 1f - fx) * (((k >> 1) & 1) != 0 ? fy : 1f - fy) * ((k >> 2) != 0 ? fz : 1f - fz);
            var p = Probe(px, py, pz);
            w *= p.Z;
            occlusion += p.X * w;
            sun += p.Y * w;
            weight += w;
        }
        return weight < 1e-4f ? (1f, 1f) : (occlusion / weight, sun / weight);
    }

    private Vector3 Probe(int x, int y, int z)
    {
        int at = (z * ny + y) * nx + x;
        ref var p = ref probes[at];
        if (!float.IsNaN(p.X)) return p;
        var point = origin + new Vector3(x, y, z) * Spacing;
        var (openness, inside) = LightBake.Occlusion(grid, point, Vector3.UnitY);
        if (inside) p = new Vector3(1f, 1f, 0f);
        else p = new Vector3(openness, toSun == Vector3.Zero || grid.Blocked(point, toSun, 1000f) ? 0f : 1f, 1f);
        return p;
    }
}
