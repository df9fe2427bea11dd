using Stillshot.Content.Prefabs;
using Stillshot.Engine.Rendering;

namespace Stillshot.Content.Levels;

/// <summary>How a level looks: the patterns and tints of its floor and walls, the sun's colour and the fog (also the sky).</summary>
public sealed record LevelLook
{
    public string FloorPattern { get; init; } = "tile";
    public Color FloorColor { get; init; } = new(0.8f, 0.8f, 0.79f);

    /// <summary>Null for plain walls.</summary>
    public string? WallPattern { get; init; }
    public Color WallColor { get; init; } = new(0.9f, 0.9f, 0.91f);
    public Color Light { get; init; } = new(1f, 0.97f, 0.92f);
    public Color Fog { get; init; } = Palette.Sky;
    public float FogStart { get; init; } = 30f;
    public float FogEnd { get; init; } = 110f;
}
