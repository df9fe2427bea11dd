using EngineColor = Stillshot.Engine.Rendering.Color;

namespace Stillshot.Desktop.Rendering;

/// <summary>The slow-time look of grade.glsl for colours the CPU hands to the GPU, such as the sky's clear colour.</summary>
internal static class WorldGrade
{
    public static EngineColor Apply(EngineColor c, float grade)
    {
        if (grade <= 0f) return c;
        float luma = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
        float r = Lerp(Lerp(c.R, luma, 0.3f) * 0.9f, 0.40f, 0.08f);
        float g = Lerp(Lerp(c.G, luma, 0.3f) * 0.97f, 0.45f, 0.08f);
        float b = Lerp(Lerp(c.B, luma, 0.3f) * 1.06f, 0.52f, 0.08f);
        return new EngineColor(Lerp(c.R, r, grade), Lerp(c.G, g, grade), Lerp(c.B, b, grade), c.A);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
