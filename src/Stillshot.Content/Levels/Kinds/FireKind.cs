/*
 * Turns a placement's footprint into a fire trap made by the shared Props factory.
 */
using System.Numerics;
using Stillshot.Content.Prefabs;
using Stillshot.Engine.Objects;

namespace Stillshot.Content.Levels.Kinds;

/// <summary>A fire trap "width" by "depth" cells that kills whoever walks in.</summary>
public sealed class FireKind : PlacementKind
{
    public override string Name => "fire";
    public override char Letter => 'F';
    public override IReadOnlyList<LevelOption> Options { get; } = new[] { LevelOption.Number("width", 0.25f, 20f), LevelOption.Number("depth", 0.25f, 20f) };

    /// <summary>
    /// Both sides are converted from cells first, so the trap scales with the level's cell size; a
    /// side left out is one cell.
    /// </summary>
    public override SceneObject Build(LevelUnderConstruction build, LevelPlacement p) =>
        Props.FireTrap(build.Scene, build.At(p), new Vector2(build.Cells(p.Option("width", 1f)), build.Cells(p.Option("depth", 1f))), build.Palette);
}
