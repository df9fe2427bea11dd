namespace Stillshot.Engine.Rendering;

/// <summary>
/// The lit picture's exposure: unchanged up to the knee, then eased towards a ceiling it never reaches, so a bright
/// floor in full sun keeps its texture instead of burning out and the glow added on top stays short of white.
/// The lit program applies it to a pixel's brightest channel and scales the colour with it, so a warm or tinted
/// floor keeps its hue; before fog, so distant walls still fade into the sky's own colour.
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
        float over = x - Knee, room = Ceiling - Knee;
        // One division: the shader runs it on every pixel.
        return Knee + room * over / (over + room);
    }
}
