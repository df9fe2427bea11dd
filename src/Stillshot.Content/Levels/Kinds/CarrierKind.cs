using Stillshot.Content.Prefabs;
using Stillshot.Engine.Objects;
using Stillshot.Game.Combat;

namespace Stillshot.Content.Levels.Kinds;

/// <summary>
/// A mover that carries what lands on it: the same platform and 'waypoint' lines as a mover (which name it with
/// "mover NAME"), with warning strips along its edges.
/// </summary>
public sealed class CarrierKind : PlacementKind
{
    private static readonly MoverKind Mover = new();

    public override string Name => "carrier";
    public override bool OnFloor => false;
    public override bool NeedsName => true;
    public override IReadOnlyList<LevelOption> Options => Mover.Options;
    public override bool Moves => true;
    public override float Reach(LevelFile level, LevelPlacement p) => Mover.Reach(level, p);

    public override void Check(LevelFile level, LevelPlacement p) => Mover.Check(level, p);

    public override SceneObject Build(LevelUnderConstruction build, LevelPlacement p)
    {
        var platform = Mover.Build(build, p);
        platform.Name = "Carrier " + p.Name;
        platform.AddComponent<affectOthers>();
        Props.Strips(build.Scene, platform, build.Palette);
        return platform;
    }
}
