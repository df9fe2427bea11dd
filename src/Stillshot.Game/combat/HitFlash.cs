using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;

namespace Stillshot.Game.Combat;

/// <summary>
/// A struck body flashes white as it appears in pieces, fading back to its own colour over a moment of real time:
/// the hit reads even in slow motion, while the pieces still hold the body's shape, before they fly apart.
/// The materials are the body's own, so no other body flashes with it. Reduced flashing keeps it dimmer.
/// </summary>
public sealed class HitFlash : Component
{
    /// <summary>Real seconds the flash takes to fade.</summary>
    public float seconds = 0.16f;
    /// <summary>The materials that glow.</summary>
    public Material[] materials = [];

    /// <summary>The flash's strength at its brightest with reduced flashing.</summary>
    public const float CalmPeak = 0.4f;

    private float left;
    private float peak = 1f;

    /// <summary>How strong the flash is now, 0 to 1.</summary>
    public float Strength => seconds <= 0f ? 0f : Math.Clamp(left / seconds, 0f, 1f);

    protected override void OnEnable()
    {
        peak = Settings.Accessibility.ReduceFlashing(Runtime.Preferences) ? CalmPeak : 1f;
        left = seconds;
        Glow();
    }

    protected override void Update()
    {
        if (left <= 0f) return;
        left = MathF.Max(0f, left - Runtime.Clock.RealDeltaTime);
        Glow();
    }

    private void Glow()
    {
        float k = Strength * Strength * peak;
        foreach (var m in materials) m.SetColor(Material.EmissionProperty, new Color(k, k * 0.95f, k * 0.9f));
    }
}
