/*
 * Assembles a playable yard in code, with every position in world units and the floor's top at y
 * 0. Build lays the light and ground first, then creates the player rig and the factories. It
 * places the barrels, crates, glass, soldiers, pit, carrier and monster by fixed coordinates. The
 * rig comes early because the monster, the enemy count and the demo take objects from it. Last, a
 * PropsDemo component receives the few objects it will trigger, so the running scene is driven
 * from there. The pit constants are shared by the floor slabs and the kill volume, which keeps the
 * hole and its trigger aligned.
 */
using System.Numerics;
using Stillshot.Content.Levels;
using Stillshot.Content.Prefabs;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;
using Stillshot.Game.Combat;

namespace Stillshot.Content.TestScenes;

/// <summary>
/// A yard for testers: a chain of barrels among crates, panes and soldiers on the left, a glass wall ahead, a
/// carrier shuttling over a pit on the right, and the monster at the far end, throwing at the player. It plays
/// itself (<see cref="PropsDemo"/>) and can be played too.
/// </summary>
public static class PropsTestScene
{
    public const int ChainLength = 5;
    public static readonly Vector3 Start = new(0f, 0f, -14f);
    public static readonly Vector3 MonsterFeet = new(0f, 0f, 14f);

    // The pit: x from 6 to 14, z from -2 to 6.
    private const float PitLeft = 6f, PitRight = 14f, PitNear = -2f, PitFar = 6f;

    public static void Build(Scene scene, GameAssets assets)
    {
        var palette = new Palette(assets);
        Light(scene);
        Ground(scene, palette);

        var rig = PlayerRig.Build(scene, Start, 0f, palette, assets);
        var barrels = new BarrelFactory(scene, palette, assets);
        var glass = new GlassFactory(scene, palette, assets);
        var soldiers = new SoldierFactory(scene, palette, assets);

        // Keeps the barrel from the first pass only, the one nearest the player's start, because
        // the demo sets that one off. The row stands at z -7, -3.5, 0, 3.5 and 7.
        explode? first = null;
        for (int i = 0; i < ChainLength; i++)
        {
            var barrel = barrels.Build(new Vector3(-6f, 0f, -7f + 3.5f * i));
            first ??= barrel;
        }
        // Stacks two layers of two: i / 2 picks the layer and i % 2 the place along z. For i = 3
        // the centre is (-3.5, 1.52, 0.55). The steps of 1.02 and 1.05 exceed the crate's 0.9, so
        // the bodies start without overlapping.
        for (int i = 0; i < 4; i++) Crate(scene, new Vector3(-3.8f + 0.1f * i, 0.5f + 1.02f * (i / 2), -0.5f + 1.05f * (i % 2)), palette);
        glass.Pane(new Vector3(-8.5f, 0f, -3.5f), new Vector2(2f, 2.4f), 90f);
        glass.Pane(new Vector3(-3.4f, 0f, 4f), new Vector2(2f, 2.4f), 90f);
        soldiers.Build(new Vector3(-8f, 0f, 8f), 160f, sentry: true, range: 6, matchheight: false);
        soldiers.Build(new Vector3(-4f, 0f, 10f), 200f, sentry: true, range: 6, matchheight: false);

        var wall = glass.Wall(new Vector3(4f, 0f, 5f), new Vector2(4f, 3f), 0f);
        soldiers.Build(new Vector3(4f, 0f, 8f), 180f, sentry: true, range: 6, matchheight: false);

        // Centred on the pit at (10, -3, 2) and 8 by 4 by 8 in size, so its top lies at y -1,
        // level with the underside of the floor slabs.
        Props.KillVolume(scene, new Vector3((PitLeft + PitRight) / 2f, -3f, (PitNear + PitFar) / 2f), new Vector3(PitRight - PitLeft, 4f, PitFar - PitNear), palette);
        var carrier = Props.Carrier(scene, new Vector3(7.6f, 0f, 2f), new Vector3(3f, 0.3f, 3f), palette);
        // Reads the position back from the carrier, so the shuttle's path starts wherever the
        // prefab put it. The 3-wide platform spans x 6.1 to 9.1 at one end and 10.9 to 13.9 at the
        // other, clearing the pit's edges by 0.1.
        var top = carrier.Transform.Position;
        carrier.AddComponent(new Shuttle { From = top, To = top + new Vector3(4.8f, 0f, 0f), Speed = 1.6f });
        Crate(scene, new Vector3(7.6f, 0.45f, 2f), palette);
        barrels.Build(new Vector3(5f, 0f, -3f));

        MonsterFactory.Build(scene, MonsterFeet, 180f, rig.Player, palette, assets);
        // Two barrels at the monster's feet: their blasts catch all three of its zones.
        var monsterBarrel = barrels.Build(MonsterFeet + new Vector3(-2.2f, 0f, -1.5f));
        barrels.Build(MonsterFeet + new Vector3(2.2f, 0f, -1.5f));
        // The 3 stands for the soldiers built above, and must change whenever one is added or
        // removed; the monster adds its own count.
        rig.SlowMo.enemies = 3 + monsterController.DeathCount;

        scene.CreateObject("Demo").AddComponent(new PropsDemo
        {
            FirstBarrel = first,
            Wall = wall,
            Gun = rig.Gun,
            Player = rig.Controller,
            SlowMo = rig.SlowMo,
            MonsterBarrel = monsterBarrel,
        });
    }

    private static void Light(Scene scene) =>
        SceneLight.Add(scene, new Vector3(50f, -35f, 0f), new Color(1f, 0.96f, 0.9f), 0.9f, new Color(0.42f, 0.44f, 0.48f), (Palette.Sky, 30f, 100f));

    // The ground around the pit, and a low wall at the back.
    private static void Ground(Scene scene, Palette palette)
    {
        // The yard is 36 by 40 units, and both the player's start and the monster's feet must stay
        // inside it.
        const float left = -18f, right = 18f, near = -20f, far = 20f;
        // Two strips run the full depth beside the pit, and two shorter slabs fill the space
        // before and behind it. They meet without overlapping and leave the 8 by 8 hole open.
        var floors = new List<LevelGeometry.Block>
        {
            Slab(left, PitLeft, near, far),
            Slab(PitRight, right, near, far),
            Slab(PitLeft, PitRight, near, PitNear),
            Slab(PitLeft, PitRight, PitFar, far),
        };
        // Walls stand at the back and on both sides, none at the near edge. Each centre is pushed
        // out by half the wall's thickness, so its inner face meets the floor's edge.
        var walls = new List<LevelGeometry.Block>
        {
            new(new Vector3(0f, 1f, far + 0.5f), new Vector3(right - left, 2f, 1f)),
            new(new Vector3(left - 0.5f, 1f, 0f), new Vector3(1f, 2f, far - near)),
            new(new Vector3(right + 0.5f, 1f, 0f), new Vector3(1f, 2f, far - near)),
        };
        var root = scene.CreateObject("Yard");
        // Each block gets its own collider, while drawing uses just two combined meshes. Both come
        // from the same lists, so what is seen and what is solid change together.
        foreach (var block in floors.Concat(walls))
        {
            var part = scene.CreateObject("Block", root);
            part.Transform.Position = block.Center;
            part.AddComponent(new BoxCollider { Size = block.Size });
        }
        scene.CreateObject("Floors", root).AddComponent(new MeshRenderer { Mesh = LevelGeometry.Combine(floors, 2f, "yard floors"), SharedMaterial = palette.Floor, Static = true });
        scene.CreateObject("Walls", root).AddComponent(new MeshRenderer { Mesh = LevelGeometry.Combine(walls, 2f, "yard walls"), SharedMaterial = palette.Wall, Static = true });
    }

    /// <summary>
    /// Turns x and z bounds into a block one unit thick whose top is at y 0. Slab(-18, 6, -20, 20)
    /// gives centre (-6, -0.5, 0) and size (24, 1, 40). The lower bound must come first, or the
    /// size turns negative.
    /// </summary>
    private static LevelGeometry.Block Slab(float x0, float x1, float z0, float z1) =>
        new(new Vector3((x0 + x1) / 2f, -0.5f, (z0 + z1) / 2f), new Vector3(x1 - x0, 1f, z1 - z0));

    /// <summary>
    /// Takes the crate's middle, so one resting on the floor needs y 0.45. Mesh and collider repeat
    /// the same 0.9 and must be changed together.
    /// </summary>
    private static void Crate(Scene scene, Vector3 centre, Palette palette)
    {
        var crate = scene.CreateObject("Crate");
        crate.Transform.Position = centre;
        crate.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(0.9f), SharedMaterial = palette.Crate });
        crate.AddComponent(new BoxCollider { Size = new Vector3(0.9f) });
        crate.AddComponent(new Rigidbody { Mass = 4f });
    }
}
