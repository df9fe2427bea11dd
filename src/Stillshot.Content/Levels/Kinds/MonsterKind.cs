using Stillshot.Content.Prefabs;
using Stillshot.Engine.Objects;
using Stillshot.Game.Combat;

namespace Stillshot.Content.Levels.Kinds;

/// <summary>The monster, facing "facing"; its death counts 10. A level holds one at most, as it has one health bar.</summary>
public sealed class MonsterKind : PlacementKind
{
    public const string KindName = "monster";
    public override string Name => KindName;
    public override int Deaths => monsterController.DeathCount;
    public override bool Moves => true;
    public override IReadOnlyList<LevelOption> Options { get; } = new[] { LevelOption.Number("facing", -360f, 360f) };

    public override void Check(LevelFile level, LevelPlacement p)
    {
        if (level.All(Name).First() != p) throw level.Fail(p, "a level holds one monster at most");
    }

    public override SceneObject Build(LevelUnderConstruction build, LevelPlacement p) =>
        MonsterFactory.Build(build.Scene, build.At(p), p.Option("facing", 180f), build.Player.Player, build.Palette, build.Assets).Root;
}
