using Stillshot.Engine.Objects;

namespace Stillshot.Content.Levels.Kinds;

/// <summary>An explosive barrel: a shot, a blast or a fireball sets it off; "scale" sizes the drum, "mult" its blast (6 × mult metres).</summary>
public sealed class BarrelKind : PlacementKind
{
    public override string Name => "barrel";
    public override char Letter => 'X';
    public override bool Moves => true;
    public override float Reach(LevelFile level, LevelPlacement p) => Prefabs.BarrelFactory.Radius * p.Option("scale", 1f) / level.CellSize;
    public override IReadOnlyList<LevelOption> Options { get; } = new[] { LevelOption.Number("scale", 0.5f, 3f), LevelOption.Number("mult", 0.25f, 5f) };

    public override SceneObject Build(LevelUnderConstruction build, LevelPlacement p) =>
        build.Barrels.Build(build.At(p), p.Option("scale", 1f), p.Option("mult", 1f)).Owner;
}
