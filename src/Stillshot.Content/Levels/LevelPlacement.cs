using System.Numerics;

namespace Stillshot.Content.Levels;

/// <summary>One thing placed in a level: its kind, its spot in grid cells (column, row) and its options.</summary>
public sealed record LevelPlacement(string Kind, Vector2 Cell, IReadOnlyDictionary<string, float> Options, int Line)
{
    public float Option(string name, float fallback) => Options.TryGetValue(name, out var v) ? v : fallback;
}
