using System.Numerics;
using Stillshot.Content.Prefabs;
using Stillshot.Engine.Objects;

namespace Stillshot.Content.Levels.Kinds;

/// <summary>
/// An unseen volume "width" by "depth" cells under the level's floor, meant to lie under empty cells: whatever
/// falls into it is gone, and the player dies.
/// </summary>
public sealed class PitKind : PlacementKind
{
    public const float Top = -1f;
    public const float Deep = 4f;

    public override string Name => "pit";
    public override bool OnFloor => false;
    public override IReadOnlyList<LevelOption> Options { get; } = new[] { LevelOption.Number("width", 0.25f, 60f), LevelOption.Number("depth", 0.25f, 60f) };

    public override SceneObject Build(LevelUnderConstruction build, LevelPlacement p)
    {
        var size = new Vector3(build.Cells(p.Option("width", 1f)), Deep, build.Cells(p.Option("depth", 1f)));
        return Props.KillVolume(build.Scene, build.Level.ToWorld(p.Cell, Top - Deep / 2f), size, build.Palette);
    }
}
