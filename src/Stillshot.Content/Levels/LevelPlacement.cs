using System.Numerics;

namespace Stillshot.Content.Levels;

/// <summary>
/// One thing placed in a level: its kind, its spot in grid cells (column, row), its number options, the names
/// its name options refer to, its own name (empty when it has none) and the line it was written on.
/// </summary>
public sealed record LevelPlacement(string Kind, Vector2 Cell, IReadOnlyDictionary<string, float> Options, int Line)
{
    private static readonly IReadOnlyDictionary<string, IReadOnlyList<string>> NoRefs = new Dictionary<string, IReadOnlyList<string>>();

    public string Name { get; init; } = "";
    public IReadOnlyDictionary<string, IReadOnlyList<string>> Refs { get; init; } = NoRefs;

    public float Option(string name, float fallback) => Options.TryGetValue(name, out var v) ? v : fallback;

    public bool Flag(string name) => Option(name, 0f) != 0f;

    /// <summary>The names a name option gives, in the order written; empty when the option is absent.</summary>
    public IReadOnlyList<string> Names(string option) => Refs.TryGetValue(option, out var v) ? v : Array.Empty<string>();

    public string Ref(string option) => Names(option) is { Count: > 0 } names ? names[0] : "";
}
