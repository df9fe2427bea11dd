using System.Numerics;

namespace Stillshot.Engine.Rendering;

// Geometry of the charts' planes and the fixed rays over the hemisphere.
public sealed partial class LightBake
{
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
