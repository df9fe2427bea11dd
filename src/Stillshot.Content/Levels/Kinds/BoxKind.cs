/*
 * Builds a cube whose single "size" option sets its mesh, collider, mass and reach together, so
 * they stay in step.
 */
using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Rendering;

namespace Stillshot.Content.Levels.Kinds;

/// <summary>A loose crate of "size" metres that shots and blasts push around.</summary>
public sealed class BoxKind : PlacementKind
{
    public override string Name => "box";
    public override char Letter => 'B';
    public override bool Moves => true;
    /// <summary>
    /// Half the side, turned from metres into cells: size 2 on 4 metre cells reaches 0.25.
    /// </summary>
    public override float Reach(LevelFile level, LevelPlacement p) => p.Option("size", 1f) / 2f / level.CellSize;
    public override IReadOnlyList<LevelOption> Options { get; } = new[] { LevelOption.Number("size", 0.2f, 4f) };

    public override SceneObject Build(LevelUnderConstruction build, LevelPlacement p)
    {
        float size = p.Option("size", 1f);
        var crate = build.Scene.CreateObject("Crate");
        // Lifted by half its size so that the base, not the centre, sits at the placement's
        // height.
        crate.Transform.Position = build.At(p) + new Vector3(0f, size / 2f, 0f);
        crate.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(size), SharedMaterial = build.Palette.Crate });
        crate.AddComponent(new BoxCollider { Size = new Vector3(size) });
        // Mass follows volume: size 0.5 weighs 1 and size 2 weighs 64.
        crate.AddComponent(new Rigidbody { Mass = 8f * size * size * size });
        return crate;
    }
}
