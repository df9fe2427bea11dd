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

    /// <summary>Its colour tints the line; lines are always drawn unlit and blended by alpha.</summary>
    public Material? Material { get; set; }

    public Vector3 WorldPosition(int index) =>
        UseWorldSpace ? Positions[index] : Vector3.Transform(Positions[index], Transform.LocalToWorld);

    protected override void OnEnable() => Runtime.Rendering.LineRenderers.Add(this);
    protected override void OnDisable() => Runtime.Rendering.LineRenderers.Remove(this);
}
