/*
 * Builds a trigger box standing on the floor, then links it to the soldiers it names once they
 * exist; the level builder switches those soldiers off only after linking.
 */
using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Game.Combat;

namespace Stillshot.Content.Levels.Kinds;

/// <summary>An unseen volume "width" by "depth" cells: the player's first step into it wakes the soldiers it names ("wakes a,b,c").</summary>
public sealed class WakeKind : PlacementKind
{
    public const float Height = 3f;

    public override string Name => "wake";
    public override IReadOnlyList<LevelOption> Options { get; } = new[]
    {
        LevelOption.Number("width", 0.25f, 40f), LevelOption.Number("depth", 0.25f, 40f), LevelOption.Refs("wakes", true, "sentry", "chaser"),
    };

    public override SceneObject Build(LevelUnderConstruction build, LevelPlacement p)
    {
        var volume = build.Scene.CreateObject("Wake " + p.Name);
        // A box is centred on its object, so raising it by half its height, 1.5 m, makes it span 0
        // to 3 m above the placement.
        volume.Transform.Position = build.At(p) + new Vector3(0f, Height / 2f, 0f);
        // Width and depth are given in cells and converted, while the height is already in metres.
        volume.AddComponent(new BoxCollider { Size = new Vector3(build.Cells(p.Option("width", 1f)), Height, build.Cells(p.Option("depth", 1f))), IsTrigger = true });
        return volume;
    }

    public override void Link(LevelUnderConstruction build, LevelPlacement p, SceneObject built) =>
        built.AddComponent(new enemyinst { enemies = p.Names("wakes").Select(build.Named).ToArray() });
}
