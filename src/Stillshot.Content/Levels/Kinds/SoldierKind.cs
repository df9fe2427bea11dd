using Stillshot.Engine.Objects;

namespace Stillshot.Content.Levels.Kinds;

/// <summary>A soldier: each one is a death the level's counter waits for, unless it walks in a parade.</summary>
public abstract class SoldierKind : PlacementKind
{
    public override int Deaths => 1;
    public override bool Moves => true;

    protected SceneObject Build(LevelUnderConstruction build, LevelPlacement p, bool sentry, int range, bool matchheight)
    {
        var soldier = build.Soldiers.Build(build.At(p), p.Option("facing", 180f), sentry, range, matchheight);
        build.Shadows.Add(soldier.shadow!);
        return soldier.Owner;
    }
}

/// <summary>A soldier that holds its post and fires once the player comes within "range" metres of path.</summary>
public sealed class SentryKind : SoldierKind
{
    public override string Name => "sentry";
    public override char Letter => 'S';
    public override IReadOnlyList<LevelOption> Options { get; } = new[] { LevelOption.Number("facing", -360f, 360f), LevelOption.Number("range", 0f, 200f) };

    public override SceneObject Build(LevelUnderConstruction build, LevelPlacement p) => Build(build, p, sentry: true, (int)p.Option("range", 10f), matchheight: false);
}

/// <summary>A soldier that hunts the player; "matchheight 1" makes it fire only when its muzzle sees the player too.</summary>
public sealed class ChaserKind : SoldierKind
{
    public override string Name => "chaser";
    public override char Letter => 'C';
    public override IReadOnlyList<LevelOption> Options { get; } = new[] { LevelOption.Number("facing", -360f, 360f), LevelOption.Number("matchheight", 0f, 1f) };

    public override SceneObject Build(LevelUnderConstruction build, LevelPlacement p) => Build(build, p, sentry: false, range: 10, p.Flag("matchheight"));
}
