using System.Numerics;
using Stillshot.Content.Levels.Kinds;
using Stillshot.Content.Prefabs;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;
using Stillshot.Game.Levels;

namespace Stillshot.Content.Levels;

/// <summary>Turns a level file into a playable scene: geometry, light, the player and everything placed.</summary>
public static class LevelBuilder
{
    /// <summary>Top of the volume under the whole level, in metres below the floor.</summary>
    public const float Underworld = -8f;

    public static LevelUnderConstruction Build(Scene scene, LevelFile level, GameAssets assets)
    {
        var build = new LevelUnderConstruction(scene, level, assets);
        var palette = build.Palette;
        var look = level.Look;
        palette.Floor.Color = look.FloorColor;
        palette.Floor.MainTexture = assets.Surfaces[look.FloorPattern];
        palette.Wall.Color = look.WallColor;
        if (look.WallPattern is { } walls) palette.Wall.MainTexture = assets.Surfaces[walls];
        BuildLight(scene, look);
        BuildGeometry(scene, level, palette);
        BuildUnderworld(scene, level, palette);

        // The player first: other things aim at the player's view or hang from it.
        var start = level.All("player").Single();
        PlacementKinds.ByName["player"].Build(build, start);

        var built = new List<(LevelPlacement Placement, SceneObject Object)>();
        foreach (var p in level.Placements)
        {
            if (p == start) continue;
            var o = PlacementKinds.ByName[p.Kind].Build(build, p);
            if (o is null) continue;
            if (p.Name.Length > 0) build.Register(p.Name, o);
            built.Add((p, o));
        }
        foreach (var (p, o) in built) PlacementKinds.ByName[p.Kind].Link(build, p, o);
        // What a list or a volume brings in waits inactive until then.
        foreach (var (p, o) in built)
            if (LevelDeaths.StartsAway(level, p.Name)) o.SetActive(false);

        LevelScripts.Attach(build);

        // Low graphics goes without the soldiers' blob shadows.
        build.Player.SlowMo.shadows = build.Shadows.ToArray();
        return build;
    }

    private static void BuildLight(Scene scene, LevelLook look) =>
        SceneLight.Add(scene, new Vector3(55f, -35f, 0f), look.Light, 0.9f, new Color(0.42f, 0.44f, 0.48f), (look.Fog, look.FogStart, look.FogEnd));

    // Whatever falls out of the level, through a hole or over an edge, is taken well below the floor.
    private static void BuildUnderworld(Scene scene, LevelFile level, Palette palette)
    {
        var far = level.ToWorld(new Vector2(level.Columns, -1f));
        var near = level.ToWorld(new Vector2(-1f, level.Rows.Count));
        var centre = (far + near) / 2f + new Vector3(0f, Underworld - PitKind.Deep / 2f, 0f);
        var size = new Vector3(MathF.Abs(far.X - near.X), PitKind.Deep, MathF.Abs(far.Z - near.Z));
        Props.KillVolume(scene, centre, size, palette).Name = "Underworld";
    }

    private static void BuildGeometry(Scene scene, LevelFile level, Palette palette)
    {
        var root = scene.CreateObject("Level");
        var floors = LevelGeometry.Floors(level);
        var walls = LevelGeometry.Walls(level);
        foreach (var block in floors.Concat(walls))
        {
            var part = scene.CreateObject("Block", root);
            part.Transform.Position = block.Center;
            part.AddComponent(new BoxCollider { Size = block.Size });
        }
        // Drawn as two meshes, merged when the level starts: one for every floor, one for every wall.
        Still(scene, root, "Floors", floors, palette.Floor);
        Still(scene, root, "Walls", walls, palette.Wall);
    }

    // Each block's mesh is already in world space with its texture laid in world units, so merging keeps the tiling even.
    private static void Still(Scene scene, SceneObject parent, string name, List<LevelGeometry.Block> blocks, Material material)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent(new MeshRenderer { SharedMaterial = material, Static = true });
        foreach (var block in blocks)
            scene.CreateObject("Part", o).AddComponent(new MeshRenderer { Mesh = LevelGeometry.Combine(new[] { block }, 2f, "part"), SharedMaterial = material, Static = true });
        o.AddComponent<combineMesh>();
    }
}
