/*
 * Builds barrels, test balls, glass and a monster in a given scene, with just the objects, tags,
 * layers and references that the game components work with. Each method adds its parts at once and
 * returns the component or a record of live objects for the test to inspect. Broken or dead
 * versions start inactive, and objects meant as templates hang under an inactive parent. Nothing
 * moves or breaks until the caller steps the game.
 */
using System.Numerics;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.UI;
using Stillshot.Game.Combat;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Tests;

/// <summary>The smallest barrels, glass and monster the rules need, each in one call.</summary>
public static class PropsFixture
{
    /// <summary>A barrel standing at a floor point: intact and wrecked variants and the "barell" collider under one root.</summary>
    public static explode Barrel(Scene scene, Vector3 feet, float mult = 1f)
    {
        var templates = scene.CreateObject("BarrelTemplates");
        templates.SetActive(false);
        var explosion = scene.CreateObject("Explosion", templates);
        explosion.AddComponent<ExplosionBarel>();

        var root = scene.CreateObject("Barrel");
        // The root is at mid-height: half of the 1.2 collider is 0.6, so the barrel's bottom rests
        // on the floor point.
        root.Transform.Position = feet + new Vector3(0f, 0.6f, 0f);
        var intact = scene.CreateObject("Intact", root);
        var wreck = scene.CreateObject("Wreck", root);
        wreck.SetActive(false);
        var collider = scene.CreateObject("BarrelCollider", root);
        // This spelling is the tag that the summary above names; changing it here alone would make
        // this barrel differ from what the game code compares with.
        collider.Tag = "barell";
        collider.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.2f });
        // Added last because the root is already active, so the component has its variants and
        // explosion template from the start.
        return root.AddComponent(new explode { bdestr = intact, adest = wreck, exphigh = explosion, mult = mult });
    }

    /// <summary>A free ball of the given mass floating at a point, to read a push off its velocity.</summary>
    public static Rigidbody Ball(Scene scene, Vector3 at, float mass = 1f)
    {
        var ball = scene.CreateObject("Ball");
        ball.Transform.Position = at;
        ball.AddComponent(new SphereCollider { Radius = 0.1f });
        // Without gravity the ball rests until something pushes it, so its velocity comes from the
        // push alone. At the default mass of 1 the speed equals the impulse received.
        return ball.AddComponent(new Rigidbody { Mass = mass, UseGravity = false });
    }

    public sealed record Pane(SceneObject Glass, SceneObject Crashed);

    /// <summary>An upright pane across the Z axis at the given centre, with its shattered version hidden beside it.</summary>
    public static Pane GlassPane(Scene scene, Vector3 centre)
    {
        // A separate root object, so hiding the pane does not hide the shattered version with it.
        // It stays at the origin and is not moved to the pane's centre.
        var crashed = scene.CreateObject("Crashed");
        crashed.SetActive(false);
        var pane = scene.CreateObject("Pane");
        pane.Tag = "glass";
        pane.Transform.Position = centre;
        pane.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 0.05f) });
        pane.AddComponent(new breakglass { crashed = crashed });
        return new Pane(pane, crashed);
    }

    public sealed record Wall(glasswall Component, SceneObject Intact, SceneObject Broken, Rigidbody[] Pieces);

    /// <summary>A glass wall across the Z axis with its broken version holding this many loose pieces.</summary>
    public static Wall GlassWall(Scene scene, Vector3 centre, int pieces)
    {
        var wall = scene.CreateObject("GlassWall");
        wall.Transform.Position = centre;
        wall.AddComponent(new BoxCollider { Size = new Vector3(4f, 3f, 0.1f) });
        wall.AddComponent(new AudioSource { PlayOnEnable = false });
        var intact = scene.CreateObject("Glass", wall);
        var broken = scene.CreateObject("Broken", wall);
        broken.SetActive(false);
        var bodies = new Rigidbody[pieces];
        for (int i = 0; i < pieces; i++)
        {
            var piece = scene.CreateObject($"Piece {i}", broken);
            piece.Layer = GameLayers.IgnoreBullets;
            // Spreads the pieces evenly from -1.5 to 1.5, so four pieces stand at -1.5, -0.5, 0.5
            // and 1.5. Max guards the single piece, where 0 / 0 would give NaN; it lands at -1.5.
            // From 12 pieces on the spacing falls below their 0.3 width and neighbours overlap.
            piece.Transform.LocalPosition = new Vector3(-1.5f + 3f * i / Math.Max(1, pieces - 1), 0.5f, 0f);
            piece.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 0.3f, 0.02f) });
            bodies[i] = piece.AddComponent(new Rigidbody { Mass = 0.05f, UseGravity = false });
        }
        var component = wall.AddComponent(new glasswall
        {
            breakedGlass = broken,
            Glass = intact,
            breakedGlassaudio = ToneSynth.Tone("glass", 2000f, 0.1f, new Envelope()),
            breakedGlasses = bodies.Select(b => b.Owner).ToArray(),
        });
        return new Wall(component, intact, broken, bodies);
    }

    public sealed record Monster(monsterController Controller, SceneObject[] Zones, SceneObject Hand, SceneObject Eyes,
        SceneObject Body, monsterHealth Dead, SceneObject DeadEyes, Material Dissolve, Slider Bar);

    /// <summary>
    /// Seconds into the attack clip. Tests can wait on these constants: at time scale 1 and 60
    /// frames a second they are about 18 and 48 frames after the attack starts.
    /// </summary>
    public const float FormAt = 0.3f;
    public const float ThrowAt = 0.8f;

    /// <summary>The attack forms the ball at 0.3 s and throws it at 0.8 s.</summary>
    public static readonly AnimatorGraph MonsterGraph = new("idle",
        new[]
        {
            new AnimatorState("idle", null),
            new AnimatorState("attack", new AnimationClip("attack", 1f, loop: false, Array.Empty<TransformTrack>(),
                new[] { new AnimationEvent(FormAt, AnimationEvents.InstBall), new AnimationEvent(ThrowAt, AnimationEvents.ThrowBall) })),
        },
        new[] { new AnimatorTransition("idle", "attack", AnimatorParameters.Attack, true), new AnimatorTransition("attack", "idle", AnimatorParameters.Attack, false) },
        new[] { AnimatorParameters.Attack });

    /// <summary>The monster standing at a floor point facing the yaw, its three zones at body height, its dead body hidden.</summary>
    public static Monster AddMonster(Scene scene, SceneObject player, Vector3 feet, float yaw)
    {
        var templates = scene.CreateObject("MonsterTemplates");
        templates.SetActive(false);
        var ball = scene.CreateObject("Fireball", templates);
        ball.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
        ball.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var flames = scene.CreateObject("Flames", ball);
        // The flames are switched off on their own, besides sitting under the inactive templates,
        // so a ball taken from the template starts without them.
        flames.SetActive(false);
        var blast = scene.CreateObject("FireballBlast", templates);
        ball.AddComponent(new fireball
        {
            fireeffect = flames,
            explosion = blast,
            ignoremask = GameLayers.Mask(GameLayers.IgnoreBullets) | GameLayers.Mask(GameLayers.PostProcessing),
        });

        // The torso's renderer shares this material and the record returns it, so a test can
        // follow the dissolve by reading the value here, starting from DissolveFloat.
        var dissolve = new Material(ShaderKind.Dissolve) { DissolveFloat = monsterHealth.DissolveFloat };
        var dead = scene.CreateObject("DeadMonster");
        // The dead body is its own root, so it can appear while the living monster is switched
        // off. It is hidden before its components are added, which keeps the dissolve from running
        // early.
        dead.SetActive(false);
        var deadBody = scene.CreateObject("DeadBody", dead);
        scene.CreateObject("Torso", deadBody).AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(1f), SharedMaterial = dissolve });
        var deadEyes = scene.CreateObject("DeadEyes", dead);
        var health = dead.AddComponent(new monsterHealth { thisbody = deadBody, eyes = deadEyes });
        dead.AddComponent<DissolveEveryFrame>();

        var canvas = UiFactory.Canvas(scene, "MonsterBar").Owner;
        var bar = UiFactory.Slider(canvas, "Health", Vector2.Zero, new Vector2(400f, 20f), 0f, 42f, 42f);

        var root = scene.CreateObject("Monster");
        // Inactive while being assembled, so the controller does not start before its zones, hand
        // and health bar exist.
        root.SetActive(false);
        root.Tag = "monster";
        root.Transform.Position = feet;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        root.AddComponent(new Animator { Graph = MonsterGraph });
        var hand = scene.CreateObject("Hand", root);
        hand.Transform.LocalPosition = new Vector3(1f, 2f, 0.8f);
        var eye = scene.CreateObject("Sight", root);
        eye.Transform.LocalPosition = new Vector3(0f, 1.2f, 1f);
        var eyes = scene.CreateObject("Eyes", root);
        var zones = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            zones[i] = scene.CreateObject(monsterController.ZoneName, root);
            zones[i].Layer = GameLayers.PostProcessing;
            // Zone centres are at heights 0.8, 1.7 and 2.6. Each zone is 0.8 tall, which leaves
            // gaps of 0.1 between them, so a hit belongs to one zone only.
            zones[i].Transform.LocalPosition = new Vector3(0f, 0.8f + 0.9f * i, 0f);
            zones[i].AddComponent(new BoxCollider { Size = new Vector3(1.4f, 0.8f, 1f) });
        }
        var controller = root.AddComponent(new monsterController
        {
            Fireball = ball,
            mons = dead,
            shot = hand,
            checkplayervis = eye,
            eyes = eyes,
            player = player,
            ignoremask = GameLayers.Mask(GameLayers.IgnoreBullets) | GameLayers.Mask(GameLayers.PostProcessing),
            hea = bar,
        });
        root.SetActive(true);
        return new Monster(controller, zones, hand, eyes, root, health, deadEyes, dissolve, bar);
    }
}
