using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Content.Levels.Kinds;

/// <summary>Glass standing on the ground in a frame, "width" cells across and "tall" metres high, its face towards "facing".</summary>
public abstract class GlassKind : PlacementKind
{
    public override IReadOnlyList<LevelOption> Options { get; } = new[]
    {
        LevelOption.Number("width", 0.25f, 20f), LevelOption.Number("tall", 0.5f, 20f), LevelOption.Number("facing", -360f, 360f),
    };

    protected Vector2 Size(LevelUnderConstruction build, LevelPlacement p) => new(build.Cells(p.Option("width", 1f)), p.Option("tall", 2.5f));
}

/// <summary>A pane that a shot or a blast shatters.</summary>
public sealed class PaneKind : GlassKind
{
    public override string Name => "pane";

    public override SceneObject Build(LevelUnderConstruction build, LevelPlacement p) =>
        build.Glass.Pane(build.At(p), Size(build, p), p.Option("facing", 0f)).Owner;
}

/// <summary>A glass wall that breaks once under fire, from either side.</summary>
public sealed class GlassWallKind : GlassKind
{
    public override string Name => "glasswall";

    public override SceneObject Build(LevelUnderConstruction build, LevelPlacement p) =>
        build.Glass.Wall(build.At(p), Size(build, p), p.Option("facing", 0f)).Owner;
}
