using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scenes;
using Stillshot.Game.Combat;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Prefabs;

/// <summary>
/// Explosive barrels: an orange drum with dark bands and a glowing warning ring, and the torn, charred shell it
/// leaves. The intact drum, the wreck and the "barell" collider sit side by side under the barrel's root.
/// </summary>
public sealed class BarrelFactory
{
    public const float Radius = 0.4f;
    public const float Height = 1.2f;
    public const float Middle = Height / 2f;

    /// <summary>Explosions made ahead for each scene: enough for a chain of ten barrels, with two to spare.</summary>
    public const int PooledExplosions = 12;

    private readonly MeshSet meshes = new();
    private readonly Scene scene;
    private readonly Palette palette;
    private readonly SceneObject explosion;
    private int count;

    public BarrelFactory(Scene scene, Palette palette, GameAssets assets)
    {
        this.scene = scene;
        this.palette = palette;
        var templates = scene.CreateObject("BarrelTemplates");
        templates.SetActive(false);
        explosion = BlastEffects.BarrelExplosion(scene, templates, palette, assets);
        scene.Prewarm(explosion, PooledExplosions);
    }

    /// <summary>A barrel standing on the floor point, at the given scale; <paramref name="mult"/> sizes its blast.</summary>
    public explode Build(Vector3 feet, float scale = 1f, float mult = 1f)
    {
        var root = scene.CreateObject($"Barrel {++count}");
        root.Transform.Position = feet;
        root.Transform.EulerAngles = new Vector3(0f, count * 47f % 360f, 0f);
        root.Transform.LocalScale = new Vector3(scale);

        var intact = scene.CreateObject("Intact", root);
        MeshParts.Part(scene, intact, "Drum", meshes.Cylinder(Radius, Height, 20), palette.Barrel, new Vector3(0f, Middle, 0f));
        MeshParts.Part(scene, intact, "BandLow", meshes.Cylinder(Radius + 0.015f, 0.08f, 20), palette.BarrelBand, new Vector3(0f, 0.3f, 0f));
        MeshParts.Part(scene, intact, "BandHigh", meshes.Cylinder(Radius + 0.015f, 0.08f, 20), palette.BarrelBand, new Vector3(0f, 0.9f, 0f));
        MeshParts.Part(scene, intact, "Warning", meshes.Cylinder(Radius + 0.01f, 0.1f, 20), palette.Hazard, new Vector3(0f, 0.6f, 0f));
        MeshParts.Part(scene, intact, "Lid", meshes.Cylinder(Radius - 0.04f, 0.03f, 20), palette.BarrelBand, new Vector3(0f, Height + 0.015f, 0f));

        var wreck = scene.CreateObject("Wreck", root);
        wreck.SetActive(false);
        MeshParts.Part(scene, wreck, "Shell", meshes.Cylinder(Radius + 0.02f, 0.7f, 20), palette.Wreck, new Vector3(0f, 0.35f, 0f));
        MeshParts.Part(scene, wreck, "Embers", meshes.Cylinder(Radius - 0.05f, 0.02f, 16), palette.Ember, new Vector3(0f, 0.66f, 0f));
        // Torn petals of the drum's wall, bent outwards.
        for (int i = 0; i < 6; i++)
        {
            float angle = i * 60f + 15f * (i % 2);
            var petal = scene.CreateObject("Petal", wreck);
            petal.Transform.LocalEulerAngles = new Vector3(0f, angle, 0f);
            MeshParts.Part(scene, petal, "Sheet", meshes.Box(new Vector3(0.3f, 0.25f + 0.1f * (i % 3), 0.03f)), palette.Wreck,
                new Vector3(0f, 0.8f, Radius + 0.06f), new Vector3(-25f - 8f * (i % 2), 0f, 0f));
        }

        var body = scene.CreateObject("BarrelCollider", root);
        body.Tag = Tags.Barrel;
        body.Transform.LocalPosition = new Vector3(0f, Middle, 0f);
        body.AddComponent(new BoxCollider { Size = new Vector3(Radius * 2f, Height, Radius * 2f) });

        return root.AddComponent(new explode { bdestr = intact, adest = wreck, exphigh = explosion, mult = mult });
    }

    /// <summary>
    /// A barrel kept as a template, for a switch to bring in at double size; its blast reaches three times as far.
    /// </summary>
    public SceneObject Template(float mult)
    {
        var templates = scene.CreateObject("BigBarrelTemplate");
        templates.SetActive(false);
        var barrel = Build(Vector3.Zero, 1f, mult).Owner;
        barrel.Transform.SetParent(templates.Transform, keepWorldPlacement: true);
        return barrel;
    }
}
