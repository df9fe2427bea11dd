using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;
using Stillshot.Game.Combat;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Prefabs;

/// <summary>Things placed in levels: fire traps, the exit, pits that swallow what falls in and platforms that carry.</summary>
public static class Props
{
    /// <summary>Flames along one side of a fire patch at most.</summary>
    public const int MaxFlamesAcross = 24;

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

        // A flame every metre or so across the patch; a huge patch spaces them out rather than making thousands.
        int across = Math.Clamp((int)MathF.Round(size.X), 1, MaxFlamesAcross), deep = Math.Clamp((int)MathF.Round(size.Y), 1, MaxFlamesAcross);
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

    /// <summary>
    /// A volume that swallows whatever falls into it, with a dark floor far down so the pit reads as bottomless.
    /// <paramref name="centre"/> is the volume's middle.
    /// </summary>
    public static SceneObject KillVolume(Scene scene, Vector3 centre, Vector3 size, Palette palette)
    {
        var volume = scene.CreateObject("KillVolume");
        volume.Transform.Position = centre;
        volume.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        volume.AddComponent<destroyeverything>();
        var bottom = scene.CreateObject("Void", volume);
        bottom.Transform.LocalPosition = new Vector3(0f, -size.Y / 2f, 0f);
        bottom.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(new Vector3(size.X, 0.02f, size.Z)), SharedMaterial = palette.Void, CastShadows = false });
        return volume;
    }

    /// <summary>A platform whose top is at <paramref name="top"/>: what lands on it rides along when something moves it.</summary>
    public static SceneObject Carrier(Scene scene, Vector3 top, Vector3 size, Palette palette)
    {
        var carrier = scene.CreateObject("Carrier");
        carrier.Transform.Position = top - new Vector3(0f, size.Y / 2f, 0f);
        carrier.AddComponent(new BoxCollider { Size = size });
        carrier.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        carrier.AddComponent<affectOthers>();
        carrier.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(size), SharedMaterial = palette.Carrier });
        Strips(scene, carrier, palette);
        return carrier;
    }

    /// <summary>Warning strips along the two long edges of a platform's top.</summary>
    public static void Strips(Scene scene, SceneObject platform, Palette palette)
    {
        var size = platform.GetComponent<BoxCollider>()!.Size;
        foreach (float side in new[] { -1f, 1f })
        {
            var strip = scene.CreateObject("Strip", platform);
            strip.Transform.LocalPosition = new Vector3(side * (size.X / 2f - 0.1f), size.Y / 2f + 0.005f, 0f);
            strip.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(new Vector3(0.15f, 0.01f, size.Z)), SharedMaterial = palette.Hazard, CastShadows = false });
        }
    }
}
