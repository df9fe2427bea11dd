using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Prefabs;

/// <summary>Things placed in levels: fire traps and the exit.</summary>
public static class Props
{
    /// <summary>A patch of fire on the floor: a glowing plate, flames, and a trigger that kills whoever walks in.</summary>
    public static SceneObject FireTrap(Scene scene, Vector3 floor, Vector2 size, Palette palette)
    {
        var trap = scene.CreateObject("Fire");
        trap.Tag = Tags.Fire;
        trap.Transform.Position = floor + new Vector3(0f, 0.75f, 0f);
        trap.AddComponent(new BoxCollider { Size = new Vector3(size.X, 1.5f, size.Y), IsTrigger = true });

        var plate = scene.CreateObject("Embers", trap);
        plate.Transform.LocalPosition = new Vector3(0f, -0.73f, 0f);
        plate.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(new Vector3(size.X, 0.04f, size.Y)), SharedMaterial = palette.Fire, CastShadows = false });

        // A flame every metre or so across the patch.
        int across = Math.Max(1, (int)MathF.Round(size.X)), deep = Math.Max(1, (int)MathF.Round(size.Y));
        for (int x = 0; x < across; x++)
            for (int z = 0; z < deep; z++)
            {
                var flames = scene.CreateObject("Flames", trap);
                flames.Transform.LocalPosition = new Vector3((x + 0.5f) / across * size.X - size.X / 2f, -0.7f, (z + 0.5f) / deep * size.Y - size.Y / 2f);
                flames.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
                flames.AddComponent(new ParticleSystem
                {
                    RateOverTime = 30f,
                    Duration = 1f,
                    StartLifetime = 0.8f,
                    StartSpeed = 1.8f,
                    StartSize = 0.45f,
                    EndSizeFactor = 0.2f,
                    ConeAngle = 30f,
                    ColorOverLifetime = new Gradient((0f, new Color(1f, 0.9f, 0.4f)), (0.5f, new Color(1f, 0.45f, 0.1f)), (1f, new Color(0.6f, 0.1f, 0.05f, 0f))),
                });
            }
        return trap;
    }

    /// <summary>A glowing column that marks the way out.</summary>
    public static SceneObject ExitMarker(Scene scene, Vector3 floor, Palette palette)
    {
        var exit = scene.CreateObject("ExitMarker");
        exit.Transform.Position = floor + new Vector3(0f, 1.5f, 0f);
        exit.AddComponent(new MeshRenderer { Mesh = MeshFactory.Cylinder(0.8f, 3f, 24), SharedMaterial = palette.Exit, CastShadows = false });
        return exit;
    }
}
