namespace Stillshot.Engine.Rendering;

/// <summary>
/// The lit picture's exposure: unchanged up to the knee, then eased towards a ceiling it never reaches, so a bright
/// floor in full sun keeps its texture instead of burning out and the glow added on top stays short of white.
/// The lit program applies it before fog, so distant walls still fade into the sky's own colour.
/// </summary>
public static class ToneCurve
{
    /// <summary>Below this, light passes unchanged: dim and mid-bright levels keep their mood.</summary>
    public const float Knee = 0.7f;

    /// <summary>Never reached; leaves room for the glow of the brightest surfaces.</summary>
    public const float Ceiling = 0.9f;

    public static float Apply(float x)
    {
        if (x <= Knee) return x;
        float room = Ceiling - Knee;
        return Knee + room * (1f - MathF.Exp(-(x - Knee) / room));
    }
}
