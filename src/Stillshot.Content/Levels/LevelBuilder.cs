using System.Numerics;
using Stillshot.Content.Prefabs;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;

namespace Stillshot.Content.Levels;

/// <summary>Turns a level file into a playable scene: geometry, light, the player and everything placed.</summary>
public static class LevelBuilder
{
    public static void Build(Scene scene, LevelFile level, GameAssets assets)
    {
        var palette = new Palette(assets);
        var look = level.Look;
        palette.Floor.Color = look.FloorColor;
        palette.Floor.MainTexture = assets.Surfaces[look.FloorPattern];
        palette.Wall.Color = look.WallColor;
        if (look.WallPattern is { } walls) palette.Wall.MainTexture = assets.Surfaces[walls];
        BuildLight(scene, look);
        BuildGeometry(scene, level, palette);

        var start = level.All("player").Single();
        var rig = PlayerRig.Build(scene, level.ToWorld(start.Cell), start.Option("facing", 0f), palette, assets);
        rig.Camera.ClearColor = look.Fog;
        rig.SlowMo.enemies = level.Enemies;

        var soldiers = new SoldierFactory(scene, palette, assets);
        var shadows = new List<SceneObject>();
        foreach (var p in level.Placements)
        {
            var at = level.ToWorld(p.Cell, FloorHeight(level, p.Cell));
            switch (p.Kind)
            {
                case "sentry": shadows.Add(soldiers.Build(at, p.Option("facing", 180f), sentry: true, range: (int)p.Option("range", 10f), matchheight: false).shadow!); break;
                case "chaser": shadows.Add(soldiers.Build(at, p.Option("facing", 180f), sentry: false, range: 10, matchheight: p.Option("matchheight", 0f) != 0f).shadow!); break;
                case "box": Crate(scene, at, p.Option("size", 1f), palette); break;
                case "fire": Props.FireTrap(scene, at, new Vector2(p.Option("width", 1f), p.Option("depth", 1f)) * level.CellSize, palette); break;
                case "ramp": Ramp(scene, level, p, palette); break;
                case "exit": Props.ExitMarker(scene, at, palette); break;
            }
        }
        // Low graphics goes without the soldiers' blob shadows.
        rig.SlowMo.shadows = shadows.ToArray();
    }

    private static float FloorHeight(LevelFile level, Vector2 cell) =>
        Math.Max(0, level.HeightAt((int)MathF.Round(cell.X), (int)MathF.Round(cell.Y))) * LevelFile.StepHeight;

    private static void BuildLight(Scene scene, LevelLook look)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(55f, -35f, 0f);
        sun.AddComponent(new Light { Color = look.Light, Intensity = 0.9f });
        scene.CreateObject("Render Settings").AddComponent(new RenderSettings
        {
            AmbientColor = new Color(0.42f, 0.44f, 0.48f),
            Fog = true,
            FogColor = look.Fog,
            FogStart = look.FogStart,
            FogEnd = look.FogEnd,
        });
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
        // Drawn as two meshes: one for every floor, one for every wall.
        Still(scene, root, "Floors", LevelGeometry.Combine(floors, 2f, "floors"), palette.Floor);
        Still(scene, root, "Walls", LevelGeometry.Combine(walls, 2f, "walls"), palette.Wall);
    }

    private static void Still(Scene scene, SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material, Static = true });
    }

    private static void Crate(Scene scene, Vector3 floor, float size, Palette palette)
    {
        var crate = scene.CreateObject("Crate");
        crate.Transform.Position = floor + new Vector3(0f, size / 2f, 0f);
        crate.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(size), SharedMaterial = palette.Crate });
        crate.AddComponent(new BoxCollider { Size = new Vector3(size) });
        crate.AddComponent(new Rigidbody { Mass = 15f * size * size * size });
    }

    // A slab tilted from the floor up to the given rise, running along its facing.
    private static void Ramp(Scene scene, LevelFile level, LevelPlacement p, Palette palette)
    {
        float length = p.Option("length", 2f) * level.CellSize;
        float rise = p.Option("rise", 1f) * LevelFile.StepHeight;
        float width = p.Option("width", 1f) * level.CellSize;
        float facing = p.Option("facing", 0f);
        float slope = MathF.Atan2(rise, length) * EulerMath.RadToDeg;
        float run = MathF.Sqrt(length * length + rise * rise);
        const float thickness = 0.3f;

        var ramp = scene.CreateObject("Ramp");
        var start = level.ToWorld(p.Cell);
        var along = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0f, facing, 0f));
        // The top face runs from the floor at the start to the rise at the far end.
        var middle = start + along * (length / 2f) + new Vector3(0f, rise / 2f, 0f);
        var normal = Vector3.Transform(Vector3.UnitY, EulerMath.FromEuler(-slope, facing, 0f));
        ramp.Transform.Position = middle - normal * (thickness / 2f);
        ramp.Transform.EulerAngles = new Vector3(-slope, facing, 0f);
        var size = new Vector3(width, thickness, run);
        ramp.AddComponent(new BoxCollider { Size = size });
        ramp.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(size), SharedMaterial = palette.Raised });
    }
}
