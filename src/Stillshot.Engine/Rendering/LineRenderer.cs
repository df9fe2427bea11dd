using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Rendering;

/// <summary>
/// A ribbon through its points that always faces the camera. In local space it moves with its object, which makes
/// a tracer: a short line behind a bullet.
/// </summary>
public sealed class LineRenderer : Component
{
    public Vector3[] Positions { get; set; } = [];
    public bool UseWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 0.05f;
    public float EndWidth { get; set; } = 0.05f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>
    /// The least width of the ribbon's widest point on screen, as a share of the screen's height, however far it
    /// is: a far bullet's tracer still reads. Narrower points keep their share of it, so a taper stays a taper.
    /// </summary>
    public float MinScreenWidth { get; set; }

    /// <summary>The ribbon's width at <paramref name="t"/> (0 start, 1 end) seen from a distance, at a vertical field of view in degrees.</summary>
    public float WidthAt(float t, float distance, float fieldOfView)
    {
        float own = StartWidth + (EndWidth - StartWidth) * t;
        float widest = MathF.Max(StartWidth, EndWidth);
        if (MinScreenWidth <= 0f || widest <= 0f) return own;
        float least = MinScreenWidth * 2f * distance * MathF.Tan(fieldOfView * 0.5f * EulerMath.DegToRad);
        return own * MathF.Max(1f, least / widest);
    }

    /// <summary>Its colour tints the line; lines are always drawn unlit and blended by alpha.</summary>
    public Material? Material { get; set; }

    public Vector3 WorldPosition(int index) =>
        UseWorldSpace ? Positions[index] : Vector3.Transform(Positions[index], Transform.LocalToWorld);

    protected override void OnEnable() => Runtime.Rendering.LineRenderers.Add(this);
    protected override void OnDisable() => Runtime.Rendering.LineRenderers.Remove(this);
}
