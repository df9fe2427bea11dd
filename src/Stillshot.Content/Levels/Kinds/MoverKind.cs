using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Rendering;
using Stillshot.Game.Levels;

namespace Stillshot.Content.Levels.Kinds;

/// <summary>
/// A platform "width" by "depth" cells whose top is "height" metres up, travelling along the 'waypoint' lines
/// that name it, in file order. After one pass it comes to rest on the first waypoint; "loop 1" keeps it going.
/// </summary>
public sealed class MoverKind : PlacementKind
{
    public const float Thickness = 0.3f;
    // Squared metres: within about 0.15 m a waypoint counts as reached.
    public const float Accuracy = 0.02f;

    public override string Name => "mover";
    public override bool OnFloor => false;
    public override bool NeedsName => true;
    public override bool Moves => true;
    public override float Reach(LevelFile level, LevelPlacement p) => MathF.Max(p.Option("width", 1f), p.Option("depth", 1f)) / 2f;
    public override IReadOnlyList<LevelOption> Options { get; } = new[]
    {
        LevelOption.Number("width", 0.25f, 20f), LevelOption.Number("depth", 0.25f, 20f), LevelOption.Number("height", 0f, 30f), LevelOption.Number("loop", 0f, 1f),
    };

    public static IEnumerable<LevelPlacement> Waypoints(LevelFile level, LevelPlacement mover) =>
        level.All("waypoint").Where(w => w.Ref("mover") == mover.Name);

    public override void Check(LevelFile level, LevelPlacement p)
    {
        if (!Waypoints(level, p).Any()) throw level.Fail(p, $"mover '{p.Name}' has no waypoints (add 'waypoint column row mover {p.Name}')");
    }

    public override SceneObject Build(LevelUnderConstruction build, LevelPlacement p)
    {
        var size = new Vector3(build.Cells(p.Option("width", 1f)), Thickness, build.Cells(p.Option("depth", 1f)));
        var platform = build.Scene.CreateObject("Mover " + p.Name);
        platform.Transform.Position = Centre(build, p.Cell, p.Option("height", 0f));
        platform.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        platform.AddComponent(new BoxCollider { Size = size });
        platform.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(size), SharedMaterial = build.Palette.Mover });
        var waypoints = Waypoints(build.Level, p).ToList();
        platform.AddComponent(new Move
        {
            points = waypoints.Select(w => Centre(build, w.Cell, w.Option("height", p.Option("height", 0f)))).ToArray(),
            orients = waypoints.Select(w => new Vector3(0f, w.Option("facing", 0f), 0f)).ToArray(),
            accuracy = Accuracy,
            loop = p.Flag("loop"),
        });
        return platform;
    }

    // The platform's centre for a top at that height above the level's zero.
    private static Vector3 Centre(LevelUnderConstruction build, Vector2 cell, float top) => build.Level.ToWorld(cell, top - Thickness / 2f);
}

/// <summary>One stop on a mover's or a carrier's route: "mover NAME" says whose, "height" metres (the mover's own unless given), "facing" degrees.</summary>
public sealed class WaypointKind : PlacementKind
{
    public override string Name => "waypoint";
    public override int Bodies => 0;
    public override bool OnFloor => false;
    public override IReadOnlyList<LevelOption> Options { get; } = new[]
    {
        LevelOption.Ref("mover", true, "mover", "carrier"), LevelOption.Number("height", 0f, 30f), LevelOption.Number("facing", -360f, 360f),
    };

    public override SceneObject? Build(LevelUnderConstruction build, LevelPlacement p) => null;
}
