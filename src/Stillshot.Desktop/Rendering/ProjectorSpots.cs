using System.Numerics;
using Stillshot.Engine.Rendering;
using Camera = Stillshot.Engine.Rendering.Camera;
using EngineColor = Stillshot.Engine.Rendering.Color;

namespace Stillshot.Desktop.Rendering;

/// <summary>
/// The projectors in view this frame, and for each draw the few whose spot can reach it. The surface shader
/// loops over its projectors at every pixel, so a draw pays only for the spots that can fall on it.
/// </summary>
internal sealed class ProjectorSpots
{
    public const int MaxPerDraw = 8;

    private readonly List<Spot> inView = new();

    public readonly record struct Spot(Vector3 Position, Vector3 Direction, Vector4 Color, Vector2 Shape, Bounds Reach);

    /// <summary>The spots of the last update, in registry order.</summary>
    public IReadOnlyList<Spot> InView => inView;

    public void Update(RenderRegistry registry, Camera camera)
    {
        inView.Clear();
        foreach (var p in registry.Projectors)
        {
            var color = (p.Material?.Color ?? EngineColor.White).ToVector4();
            if (color.W <= 0f) continue;
            var direction = Vector3.Normalize(p.Transform.Forward);
            float tan = MathF.Tan(p.FieldOfView * MathF.PI / 360f);
            var reach = Reach(p.Transform.Position, direction, p.FarClip, tan);
            if (!camera.IsVisible(reach)) continue;
            inView.Add(new Spot(p.Transform.Position, direction, color, new Vector2(tan, p.FarClip), reach));
        }
    }

    /// <summary>True when any spot in view can fall inside <paramref name="bounds"/>.</summary>
    public bool Reaches(Bounds bounds)
    {
        for (int i = 0; i < inView.Count; i++)
            if (Overlap(inView[i].Reach, bounds)) return true;
        return false;
    }

    /// <summary>Fills <paramref name="into"/> with the spots that can reach a box; returns how many.</summary>
    public int Select(Bounds bounds, Span<Spot> into)
    {
        int n = 0;
        for (int i = 0; i < inView.Count && n < into.Length; i++)
            if (Overlap(inView[i].Reach, bounds)) into[n++] = inView[i];
        return n;
    }

    /// <summary>The box round a spot's cone: its tip and the disc at its far end.</summary>
    public static Bounds Reach(Vector3 tip, Vector3 direction, float far, float tan)
    {
        var end = tip + direction * far;
        float r = far * tan;
        // A disc across the axis reaches r * sin(angle between the axis and each world axis) along that axis.
        var e = r * new Vector3(Across(direction.X), Across(direction.Y), Across(direction.Z));
        return Bounds.FromMinMax(Vector3.Min(tip, end - e), Vector3.Max(tip, end + e));
    }

    private static float Across(float c) => MathF.Sqrt(MathF.Max(0f, 1f - c * c));

    private static bool Overlap(Bounds a, Bounds b)
    {
        var d = Vector3.Abs(a.Center - b.Center);
        var e = a.Extents + b.Extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }
}
