/*
 * Registers with the runtime's render registry while enabled; the registry uses the settings
 * enabled last, so disabling those brings back the ones enabled before them, or the defaults.
 */
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Rendering;

/// <summary>A scene's ambient light and linear fog.</summary>
public sealed class RenderSettings : Component
{
    public Color AmbientColor { get; set; } = new(0.35f, 0.36f, 0.4f);
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.7f, 0.72f, 0.75f);
    public float FogStart { get; set; } = 20f;
    public float FogEnd { get; set; } = 120f;

    protected override void OnEnable() => Runtime.Rendering.Add(this);
    protected override void OnDisable() => Runtime.Rendering.Remove(this);
}
