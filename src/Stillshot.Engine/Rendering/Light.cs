using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Rendering;

/// <summary>The scene's directional light, shining along its object's forward axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Casts shadows when the quality level allows it.</summary>
    public bool Shadows { get; set; } = true;

    public System.Numerics.Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => Runtime.Rendering.Add(this);
    protected override void OnDisable() => Runtime.Rendering.Remove(this);
}
