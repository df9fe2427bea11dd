/*
 * Assembles the monster's whole object set in one call to Build: pooled fireball and burst, live
 * body, separate dead body, floor ring and health bar, all wired into one controller. Figure draws
 * both the standing and the kneeling body, so a change to its shape reaches the two together. The
 * attack clip in Graph raises the events that form and throw the ball, and its tracks name objects
 * that Figure and Build create, so names, shoulder points and key times must be kept in step by
 * hand.
 */
using System.Numerics;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.UI;
using Stillshot.Game.Combat;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Prefabs;

/// <summary>
/// The monster: a hunched giant twice a soldier's height in dark violet plates, long arms, horns, and glowing
/// eyes, core and seams that the bloom catches. Its three hit zones cover legs, chest and head; its fireball
/// forms in its right hand. Its dead body kneels and dissolves. A health bar stands at the top of the screen.
/// </summary>
public static class MonsterFactory
{
    /// <summary>
    /// Feeds both the controller's starting health and the slider's maximum and first value, so the
    /// bar starts full and its scale matches the hits.
    /// </summary>
    public const int Health = 42;
    /// <summary>
    /// Seconds into the attack clip, on the key where the right arm first reaches its raised pose
    /// (150 degrees at 0.4), so the ball appears in a hand already held back.
    /// </summary>
    public const float FormAt = 0.4f;
    /// <summary>
    /// Falls inside the forward swing, between the arm's keys at 1.05 (165 degrees) and 1.2 (-95
    /// degrees). Retiming those keys means moving this too, or the ball leaves a hand that is not
    /// swinging.
    /// </summary>
    public const float ThrowAt = 1.15f;
    /// <summary>
    /// Must stay above ThrowAt so the throw event lies within the clip. The last keys of the attack
    /// tracks are written as a literal 1.3 and have to follow a change here.
    /// </summary>
    public const float AttackLength = 1.3f;

    /// <summary>
    /// The arm tracks key these same points on every frame, so Figure and Graph must share them or
    /// the arms would jump when a clip starts. Static initialisers run from top to bottom: both
    /// shoulders have to stay declared above Graph, which would otherwise read them as zero.
    /// </summary>
    private static readonly Vector3 ShoulderL = new(-1.05f, 2.75f, 0.1f);
    private static readonly Vector3 ShoulderR = new(1.05f, 2.75f, 0.1f);

    /// <summary>
    /// DeadBody is a root object of its own, not a child of Root, so switching off or moving Root
    /// leaves it alone.
    /// </summary>
    public sealed record Handles(monsterController Controller, SceneObject Root, SceneObject DeadBody);

    /// <summary>
    /// Templates come first because the ball holds the burst and the controller holds the ball.
    /// Heights inside the monster are measured from feet, which becomes the root's position.
    /// </summary>
    public static Handles Build(Scene scene, Vector3 feet, float facing, SceneObject player, Palette palette, GameAssets assets)
    {
        // Switched off before the templates are hung under it, so the originals stay out of play
        // and serve just to be copied.
        var templates = scene.CreateObject("MonsterTemplates");
        templates.SetActive(false);
        var burst = BlastEffects.FireballBurst(scene, templates, palette, assets);
        scene.Prewarm(burst, 3);
        var ball = Fireball(scene, templates, palette, burst);
        // One in the hand and one in flight at most: the cool-down outlasts a throw.
        scene.Prewarm(ball, 2);
        var dead = DeadBody(scene, palette);
        var lines = Lines(scene, feet, palette);
        // A player without a SlowMo, or one whose hud is missing, gives null here, and HealthBar
        // then makes its own canvas.
        var bar = HealthBar(scene, player.GetComponent<SlowMo>()?.hud?.group);

        var root = scene.CreateObject("Monster");
        root.Tag = Tags.Monster;
        root.Transform.Position = feet;
        root.Transform.EulerAngles = new Vector3(0f, facing, 0f);
        root.AddComponent(new Animator { Graph = Graph });
        root.AddComponent(new FacePlayer { turnRate = 55f });

        // The clips move Body and the arms, not the root, which leaves the root's position and yaw
        // free for other components. Eyes, sight and hit zones hang on the root and so do not
        // follow the breathing or the lean.
        var body = scene.CreateObject("Body", root);
        Figure(scene, body, palette.Monster, palette.MonsterPlate, palette.MonsterGlow, kneeling: false);
        // Figure has to run first, as it creates ArmR. Hanging the hand on the arm makes it swing
        // with the throw; it sits level with the fist, 0.1 further forward.
        var hand = scene.CreateObject("Hand", body.FindChild("ArmR")!);
        hand.Transform.LocalPosition = new Vector3(0f, -2.05f, 0.15f);
        var eyes = Eyes(scene, root, palette, new Vector3(0f, 3.35f, 0.55f));

        // At 0.9 forward this point stands ahead of the hit zones, whose foremost face is the
        // head's at 0.35 + 0.4 = 0.75.
        var sight = scene.CreateObject("Sight", root);
        sight.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.9f);

        // The three boxes leave no gap in height: legs 0 to 1.7, chest 1.7 to 3.0, head 2.95 to
        // 3.75.
        Zone(scene, root, new Vector3(0f, 0.85f, 0f), new Vector3(1.4f, 1.7f, 0.9f));
        Zone(scene, root, new Vector3(0f, 2.35f, 0.1f), new Vector3(2.1f, 1.3f, 1.1f));
        Zone(scene, root, new Vector3(0f, 3.35f, 0.35f), new Vector3(0.9f, 0.8f, 0.8f));

        // The mask joins the fireball's layer and the hit zones' layer, the same pair the fireball
        // is given. A change of layer in Zone or Fireball has to be made in both masks.
        var controller = root.AddComponent(new monsterController
        {
            Fireball = ball,
            mons = dead,
            cnmlines = lines,
            shot = hand,
            thisbody = body,
            checkplayervis = sight,
            eyes = eyes,
            player = player,
            ignoremask = GameLayers.Mask(GameLayers.IgnoreBullets) | GameLayers.Mask(GameLayers.PostProcessing),
            hea = bar,
            health = Health,
        });
        return new Handles(controller, root, dead);
    }

    /// <summary>Breathing at rest; the attack raises the right arm back, forms the ball, and hurls it forward.</summary>
    public static AnimatorGraph Graph { get; } = new("idle",
        new[]
        {
            new AnimatorState("idle", new AnimationClip("breathe", 2.4f, loop: true, new[]
            {
                Animations.Track("Body", (0f, Vector3.Zero, Vector3.Zero), (1.2f, new Vector3(0f, -0.06f, 0f), new Vector3(4f, 0f, 0f)), (2.4f, Vector3.Zero, Vector3.Zero)),
                Animations.Track("ArmL", (0f, ShoulderL, new Vector3(-10f, 0f, -8f)), (1.2f, ShoulderL, new Vector3(-16f, 0f, -12f)), (2.4f, ShoulderL, new Vector3(-10f, 0f, -8f))),
                Animations.Track("ArmR", (0f, ShoulderR, new Vector3(-10f, 0f, 8f)), (1.2f, ShoulderR, new Vector3(-16f, 0f, 12f)), (2.4f, ShoulderR, new Vector3(-10f, 0f, 8f))),
            })),
            new AnimatorState("attack", new AnimationClip("hurl", AttackLength, loop: false, new[]
            {
                Animations.Track("Body", (0f, Vector3.Zero, Vector3.Zero), (0.6f, Vector3.Zero, new Vector3(-8f, 12f, 0f)), (1.1f, Vector3.Zero, new Vector3(-8f, 12f, 0f)), (1.2f, Vector3.Zero, new Vector3(14f, -10f, 0f)), (1.3f, Vector3.Zero, new Vector3(8f, -6f, 0f))),
                Animations.Track("ArmL", (0f, ShoulderL, new Vector3(-10f, 0f, -8f)), (0.6f, ShoulderL, new Vector3(-55f, 0f, -20f)), (1.3f, ShoulderL, new Vector3(-20f, 0f, -10f))),
                Animations.Track("ArmR", (0f, ShoulderR, new Vector3(-10f, 0f, 8f)), (0.4f, ShoulderR, new Vector3(150f, 0f, 10f)), (1.05f, ShoulderR, new Vector3(165f, 0f, 12f)), (1.2f, ShoulderR, new Vector3(-95f, 0f, 5f)), (1.3f, ShoulderR, new Vector3(-70f, 0f, 5f))),
            }, new[] { new AnimationEvent(FormAt, AnimationEvents.InstBall), new AnimationEvent(ThrowAt, AnimationEvents.ThrowBall) })),
        },
        new[]
        {
            new AnimatorTransition("idle", "attack", AnimatorParameters.Attack, true),
            new AnimatorTransition("attack", "idle", AnimatorParameters.Attack, false),
        },
        new[] { AnimatorParameters.Attack });

    // Legs, hips, a wide hunched chest with plates and a glowing core, a heavy head with horns, long arms.
    private static void Figure(Scene scene, SceneObject body, Material skin, Material plate, Material glow, bool kneeling)
    {
        // Kneeling lowers hips, chest and shoulders by 0.9, for example the chest from 2.4 to 1.5.
        // The legs keep their height and turn 80 degrees about their centres instead.
        float drop = kneeling ? 0.9f : 0f;
        MeshParts.Part(scene, body, "LegL", MeshFactory.Box(new Vector3(0.5f, 1.5f, 0.6f)), skin, new Vector3(-0.45f, 0.75f, 0f), kneeling ? new Vector3(-80f, 0f, 0f) : Vector3.Zero);
        MeshParts.Part(scene, body, "LegR", MeshFactory.Box(new Vector3(0.5f, 1.5f, 0.6f)), skin, new Vector3(0.45f, 0.75f, 0f), kneeling ? new Vector3(-80f, 0f, 0f) : Vector3.Zero);
        MeshParts.Part(scene, body, "Hips", MeshFactory.Box(new Vector3(1.3f, 0.45f, 0.8f)), plate, new Vector3(0f, 1.6f - drop, 0f));
        // Plates, core, seams and pads are children of the chest, so their positions are in its
        // space and they tilt with it.
        var chest = MeshParts.Part(scene, body, "Chest", MeshFactory.Box(new Vector3(2f, 1.3f, 1.1f)), skin, new Vector3(0f, 2.4f - drop, 0.1f), new Vector3(kneeling ? 30f : 12f, 0f, 0f));
        // The chest's front face is at 0.55 and the plate spans 0.52 to 0.64, so it is sunk
        // slightly into the chest and shows no gap behind it.
        MeshParts.Part(scene, chest, "PlateL", MeshFactory.Box(new Vector3(0.8f, 0.9f, 0.12f)), plate, new Vector3(-0.5f, 0.1f, 0.58f));
        MeshParts.Part(scene, chest, "PlateR", MeshFactory.Box(new Vector3(0.8f, 0.9f, 0.12f)), plate, new Vector3(0.5f, 0.1f, 0.58f));
        MeshParts.Part(scene, chest, "Core", MeshFactory.Sphere(0.2f, 14, 10), glow, new Vector3(0f, 0.05f, 0.62f));
        MeshParts.Part(scene, chest, "Seam", MeshFactory.Box(new Vector3(0.06f, 1f, 0.04f)), glow, new Vector3(0f, 0.1f, 0.64f));
        MeshParts.Part(scene, chest, "SeamL", MeshFactory.Box(new Vector3(0.9f, 0.05f, 0.04f)), glow, new Vector3(-0.5f, -0.42f, 0.62f));
        MeshParts.Part(scene, chest, "SeamR", MeshFactory.Box(new Vector3(0.9f, 0.05f, 0.04f)), glow, new Vector3(0.5f, -0.42f, 0.62f));
        MeshParts.Part(scene, chest, "ShoulderPadL", MeshFactory.Box(new Vector3(0.7f, 0.35f, 0.9f)), plate, new Vector3(-1.05f, 0.55f, 0f), new Vector3(0f, 0f, 18f));
        MeshParts.Part(scene, chest, "ShoulderPadR", MeshFactory.Box(new Vector3(0.7f, 0.35f, 0.9f)), plate, new Vector3(1.05f, 0.55f, 0f), new Vector3(0f, 0f, -18f));

        // Hung on the body, so the chest's tilt does not carry it. Kneeling therefore moves it by
        // its own sums: down 0.99 to 2.31 and forward 0.27 to 0.57.
        var head = MeshParts.Part(scene, body, "Head", MeshFactory.Box(new Vector3(0.8f, 0.7f, 0.8f)), plate, new Vector3(0f, 3.3f - drop * 1.1f, 0.3f + drop * 0.3f), new Vector3(kneeling ? 35f : 0f, 0f, 0f));
        MeshParts.Part(scene, head, "Jaw", MeshFactory.Box(new Vector3(0.6f, 0.2f, 0.5f)), skin, new Vector3(0f, -0.38f, 0.15f));
        MeshParts.Part(scene, head, "HornL", MeshFactory.Cylinder(0.07f, 0.8f, 8), plate, new Vector3(-0.45f, 0.5f, -0.05f), new Vector3(-20f, 0f, 30f));
        MeshParts.Part(scene, head, "HornR", MeshFactory.Cylinder(0.07f, 0.8f, 8), plate, new Vector3(0.45f, 0.5f, -0.05f), new Vector3(-20f, 0f, -30f));

        // The side mirrors the roll. Standing, this gives -8 and 8 degrees, equal to the first key
        // of the idle clip, so the arms do not snap when it begins.
        foreach (var (name, shoulder, side) in new[] { ("ArmL", ShoulderL, -1f), ("ArmR", ShoulderR, 1f) })
        {
            // An empty pivot at the shoulder with the pieces hanging below it, so turning this one
            // object swings the whole arm.
            var arm = scene.CreateObject(name, body);
            arm.Transform.LocalPosition = shoulder - new Vector3(0f, drop, 0f);
            arm.Transform.LocalEulerAngles = new Vector3(kneeling ? -5f : -10f, 0f, side * (kneeling ? 25f : 8f));
            MeshParts.Part(scene, arm, "Upper", MeshFactory.Box(new Vector3(0.45f, 1.1f, 0.45f)), skin, new Vector3(0f, -0.55f, 0f));
            MeshParts.Part(scene, arm, "Lower", MeshFactory.Box(new Vector3(0.38f, 1f, 0.38f)), plate, new Vector3(0f, -1.5f, 0.05f));
            MeshParts.Part(scene, arm, "Fist", MeshFactory.Sphere(0.3f, 12, 8), skin, new Vector3(0f, -2.05f, 0.05f));
            MeshParts.Part(scene, arm, "Band", MeshFactory.Box(new Vector3(0.42f, 0.05f, 0.42f)), glow, new Vector3(0f, -1.1f, 0.05f));
        }
    }

    private static SceneObject Eyes(Scene scene, SceneObject parent, Palette palette, Vector3 at)
    {
        var eyes = scene.CreateObject("Eyes", parent);
        eyes.Transform.LocalPosition = at;
        MeshParts.Part(scene, eyes, "EyeL", MeshFactory.Sphere(0.09f, 10, 8), palette.MonsterGlow, new Vector3(-0.2f, 0f, 0f));
        MeshParts.Part(scene, eyes, "EyeR", MeshFactory.Sphere(0.09f, 10, 8), palette.MonsterGlow, new Vector3(0.2f, 0f, 0f));
        return eyes;
    }

    // A hit zone: bullets see its layer, the monster's own fireball does not.
    private static void Zone(Scene scene, SceneObject root, Vector3 at, Vector3 size)
    {
        // The name is taken from the controller's constant so that both sides use one string. The
        // zone has a collider and no renderer, so it is not drawn.
        var zone = scene.CreateObject(monsterController.ZoneName, root);
        zone.Layer = GameLayers.PostProcessing;
        zone.Transform.LocalPosition = at;
        zone.AddComponent(new BoxCollider { Size = size });
    }

    private static SceneObject Fireball(Scene scene, SceneObject templates, Palette palette, SceneObject burst)
    {
        var ball = scene.CreateObject("Fireball", templates);
        ball.Layer = GameLayers.IgnoreBullets;
        // Wider than the drawn core, whose radius is 0.5 * 0.6 = 0.3, so the ball touches things
        // 0.15 before its visible surface does.
        ball.AddComponent(new SphereCollider { Radius = 0.45f, IsTrigger = true });
        // Kinematic and without gravity, so forces do not move the ball; code has to.
        ball.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var core = scene.CreateObject("Core", ball);
        // The scale is on the child, which keeps the collider's radius on the ball itself at 0.45.
        core.Transform.LocalScale = new Vector3(0.6f);
        core.AddComponent(new MeshRenderer { Mesh = MeshFactory.Sphere(0.5f, 14, 10), SharedMaterial = palette.Fireball, CastShadows = false });
        var flames = scene.CreateObject("Flames", ball);
        flames.SetActive(false);
        // Negative gravity lets the flames rise. At 70 a second living 0.35 seconds, about 25 are
        // alive at once.
        flames.AddComponent(new ParticleSystem
        {
            RateOverTime = 70f,
            Duration = 1f,
            StartLifetime = 0.35f,
            StartSpeed = 0.8f,
            StartSize = 0.45f,
            EndSizeFactor = 0.15f,
            ConeAngle = 360f,
            GravityModifier = -0.4f,
            ColorOverLifetime = new Gradient((0f, new Color(1f, 0.9f, 0.5f)), (0.5f, new Color(1f, 0.4f, 0.05f, 0.8f)), (1f, new Color(0.5f, 0.05f, 0f, 0f))),
        });
        ball.AddComponent(new fireball
        {
            fireeffect = flames,
            explosion = burst,
            ignoremask = GameLayers.Mask(GameLayers.IgnoreBullets) | GameLayers.Mask(GameLayers.PostProcessing),
        });
        return ball;
    }

    // The kneeling body, every part in one dissolve material, so the whole of it melts away together.
    private static SceneObject DeadBody(Scene scene, Palette palette)
    {
        // Made anew for this body and not taken from the palette, because the dissolve value is
        // kept in the material and changing it would show on everything sharing it.
        var dissolve = new Material(ShaderKind.Dissolve, "monster dissolve") { Color = palette.Monster.Color, DissolveFloat = monsterHealth.DissolveFloat };
        dissolve.SetFloat(monsterHealth.DissolveFloat, -1f);
        var dead = scene.CreateObject("DeadMonster");
        dead.SetActive(false);
        var body = scene.CreateObject("Body", dead);
        Figure(scene, body, dissolve, dissolve, dissolve, kneeling: true);
        // Placed by hand to follow the lowered head: 1.0 down and 0.3 forward of the live eyes.
        // They keep the glow material, so they do not dissolve with the body and are handed over
        // separately.
        var eyes = Eyes(scene, dead, palette, new Vector3(0f, 2.35f, 0.85f));
        dead.AddComponent(new monsterHealth { thisbody = body, eyes = eyes });
        dead.AddComponent<DissolveEveryFrame>();
        return dead;
    }

    // Glowing rings on the floor around the monster's ground, which sink away when it dies.
    private static Animator Lines(Scene scene, Vector3 feet, Palette palette)
    {
        // The holder carries the world position because the sink clip writes the position of Lines
        // from zero; without it the clip would pull the ring to the scene's origin.
        var holder = scene.CreateObject("MonsterLines");
        holder.Transform.Position = feet;
        var lines = scene.CreateObject("Lines", holder);
        MeshParts.Part(scene, lines, "Ring", MeshFactory.Cylinder(3.2f, 0.02f, 48), palette.MonsterGlow, new Vector3(0f, 0.01f, 0f)).GetComponent<MeshRenderer>()!.CastShadows = false;
        // A slightly smaller disc laid over the glowing one, leaving a rim 3.2 - 3.02 = 0.18 wide.
        // Its top is 0.015 higher, which keeps the two surfaces from flickering through each
        // other.
        MeshParts.Part(scene, lines, "Ground", MeshFactory.Cylinder(3.02f, 0.02f, 48), palette.Monster, new Vector3(0f, 0.025f, 0f)).GetComponent<MeshRenderer>()!.CastShadows = false;
        // The graph has no transitions or parameters, so the sinking state has to be played by its
        // name. It lowers the discs by 0.2, enough to take both below the floor.
        return holder.AddComponent(new Animator
        {
            Graph = new AnimatorGraph("shown",
                new[]
                {
                    new AnimatorState("shown", null),
                    new AnimatorState(monsterController.LinesState, new AnimationClip("sink", 2f, loop: false, new[]
                    {
                        Animations.Track("Lines", (0f, Vector3.Zero, Vector3.Zero), (2f, new Vector3(0f, -0.2f, 0f), Vector3.Zero)),
                    })),
                },
                Array.Empty<AnimatorTransition>(), Array.Empty<string>()),
        });
    }

    // On the HUD, at the layout's place under the power bar, so it hides with the HUD; a scene without one
    // gets a canvas of its own.
    private static Slider HealthBar(Scene scene, SceneObject? hud)
    {
        var parent = hud ?? UiFactory.Canvas(scene, "MonsterHealth", sortOrder: 1).Owner;
        var place = HudLayout.MonsterBar;
        var bar = UiFactory.Slider(parent, "MonsterBar", HudLayout.Centre(place, parent), place.Size, 0f, Health, Health, place.Anchor);
        // The bar is a display: no input, no keyboard focus, and its graphics let pointers through
        // to whatever lies beneath.
        bar.Interactable = false;
        bar.Navigation = NavigationMode.None;
        foreach (var graphic in bar.Owner.GetComponentsInChildren<Graphic>()) graphic.RaycastTarget = false;
        // Handle and Fill must exist under the slider by these names, or this throws while the
        // scene is being built.
        bar.Owner.FindChild("Handle")!.SetActive(false);
        bar.Owner.FindChild("Fill")!.GetComponent<Image>()!.Color = new Vector4(0.35f, 1f, 0.85f, 1f);
        // Both places are measured from the same screen anchor. The label ends at -335 + 105 =
        // -230 and the bar starts at 40 - 260 = -220, so 10 reference pixels part them.
        bar.Owner.AddComponent<Langmanager>().Add(PlayerHud.BarLabel(bar.Owner, HudLayout.MonsterBarLabel, place), "hud.monster_bar");
        return bar;
    }
}
