using Stillshot.Engine.Objects;

namespace Stillshot.Content.Levels.Kinds;

/// <summary>A named spot "height" metres above the ground: something to point the arrow at or spawn things on.</summary>
public sealed class PointKind : PlacementKind
{
    public override string Name => "point";
    public override int Bodies => 0;
    public override bool OnFloor => false;
    public override bool NeedsName => true;
    public override IReadOnlyList<LevelOption> Options { get; } = new[] { LevelOption.Number("height", 0f, 30f), LevelOption.Number("facing", -360f, 360f) };

    public override SceneObject Build(LevelUnderConstruction build, LevelPlacement p)
    {
        var point = build.Scene.CreateObject("Point " + p.Name);
        point.Transform.Position = build.At(p);
        point.Transform.EulerAngles = new(0f, p.Option("facing", 0f), 0f);
        return point;
    }
}
