using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Rendering;

namespace Stillshot.Content.Levels.Kinds;

/// <summary>
/// A solid box "width" by "depth" cells and "height" metres (the level's wall height unless given), centred on
/// its cell: a wall piece that a controller can take away, unlike the grid's walls.
/// </summary>
public sealed class BlockKind : PlacementKind
{
    public override string Name => "block";
    public override bool OnFloor => false;
    public override IReadOnlyList<LevelOption> Options { get; } = new[]
    {
        LevelOption.Number("width", 0.1f, 40f), LevelOption.Number("depth", 0.1f, 40f), LevelOption.Number("height", 0.1f, 50f),
    };

    public override SceneObject Build(LevelUnderConstruction build, LevelPlacement p)
    {
        var size = new Vector3(build.Cells(p.Option("width", 1f)), p.Option("height", build.Level.WallHeight), build.Cells(p.Option("depth", 1f)));
        var block = build.Scene.CreateObject("Block " + p.Name);
        block.Transform.Position = build.Level.ToWorld(p.Cell, build.Ground(p.Cell) + size.Y / 2f);
        block.AddComponent(new BoxCollider { Size = size });
        block.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(size), SharedMaterial = build.Palette.Raised });
        return block;
    }
}
