/*
 * Builds enemy soldiers for one scene, each wired to its controller, out of simple meshes. The
 * constructor prepares inactive bullet and flash templates once, and every soldier from the same
 * factory shares them, along with the mesh set and palette. Each Build call makes the living
 * figure and, through BuildBroken, a separate hidden set of shards for its death. Graph animates
 * the limbs by name and carries their joint positions, so Limb calls and animation tracks must be
 * changed together. The running count names the soldiers and seeds their shards.
 */
using System.Numerics;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Navigation;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;
using Stillshot.Game.Combat;
using Stillshot.Game.Levels;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Prefabs;

/// <summary>
/// Red soldiers built from primitives: legs and arms that swing as they walk, a dark rifle raised to aim,
/// glowing eyes, a blob shadow and a red spot below, and a broken body of shards that bursts when hit.
/// </summary>
public sealed class SoldierFactory
{
    /// <summary>
    /// Distance at which a soldier that is not a sentry stops short of its agent's destination;
    /// sentries get 0 instead.
    /// </summary>
    public const float ChaserStoppingDistance = 5f;

    private readonly MeshSet meshes = new();
    private readonly Scene scene;
    private readonly Palette palette;
    private readonly GameAssets assets;
    private readonly SceneObject bulletTemplate;
    private readonly SceneObject flashTemplate;
    /// <summary>
    /// Raised before each soldier is named, so the first is number 1. BuildBroken reads it again as
    /// a seed, so it must not change in between.
    /// </summary>
    private int count;

    /// <summary>
    /// Create one factory per scene and reuse it: each new one adds another template object and
    /// prewarms the shots again. The impact is made first because the bullet template takes it.
    /// </summary>
    public SoldierFactory(Scene scene, Palette palette, GameAssets assets)
    {
        this.scene = scene;
        this.palette = palette;
        this.assets = assets;
        var templates = scene.CreateObject("SoldierTemplates");
        templates.SetActive(false);
        var impact = Effects.Impact(scene, templates, assets, new Color(1f, 0.35f, 0.2f));
        bulletTemplate = Effects.Bullet(scene, templates, "EnemyBullet", palette.EnemyTracer, player: false, impact);
        flashTemplate = Effects.MuzzleFlash(scene, templates, palette, halo: 0.45f);
        Effects.PrewarmShots(scene, bulletTemplate, flashTemplate, impact, Effects.PooledEnemyShots);
    }

    /// <summary>
    /// Unlike the player, the soldier has its origin at the feet, so the heights below are heights
    /// above the floor. The facing is a yaw in degrees, and the sentry, range and height-matching
    /// choices are passed on to the controller as standType, stdtype and matchheight.
    /// </summary>
    public EnemyController Build(Vector3 feet, float facing, bool sentry, int range, bool matchheight)
    {
        var root = scene.CreateObject($"Soldier {++count}");
        root.Transform.Position = feet;
        root.Transform.EulerAngles = new Vector3(0f, facing, 0f);
        // Kinematic, so the soldier moves with its agent and is not taken for level geometry.
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var agent = root.AddComponent(new NavAgent
        {
            Speed = 3.2f,
            AngularSpeed = 360f,
            Acceleration = 10f,
            StoppingDistance = sentry ? 0f : ChaserStoppingDistance,
        });
        // The graph is static, so all soldiers share one definition and nothing particular to one
        // soldier belongs in it.
        root.AddComponent(new Animator { Graph = Graph });
        root.AddComponent<lookat>();

        var body = scene.CreateObject("Body", root);
        MeshParts.Part(scene, body, "Hips", meshes.Box(new Vector3(0.42f, 0.22f, 0.26f)), palette.EnemyDark, new Vector3(0f, 0.95f, 0f));
        // The name and joint repeat those in Graph's tracks. Those keys hold positions as well as
        // angles, so a joint moved here alone would be put back by the animation. The leg is 0.9
        // long from a joint at 0.92, leaving its foot 0.02 above the floor.
        Limb(body, "LegL", new Vector3(-0.12f, 0.92f, 0f), new Vector3(0.15f, 0.9f, 0.17f), palette.EnemyDark);
        Limb(body, "LegR", new Vector3(0.12f, 0.92f, 0f), new Vector3(0.15f, 0.9f, 0.17f), palette.EnemyDark);
        MeshParts.Part(scene, body, "Torso", meshes.Box(new Vector3(0.48f, 0.6f, 0.28f)), palette.Enemy, new Vector3(0f, 1.35f, 0f));
        var head = MeshParts.Part(scene, body, "HeadPart", meshes.Sphere(0.17f, 14, 10), palette.Enemy, new Vector3(0f, 1.8f, 0f));
        Limb(body, "ArmL", new Vector3(-0.31f, 1.6f, 0f), new Vector3(0.12f, 0.62f, 0.13f), palette.Enemy);
        Limb(body, "ArmR", new Vector3(0.31f, 1.6f, 0f), new Vector3(0.12f, 0.62f, 0.13f), palette.Enemy);

        var eyes = scene.CreateObject("Eyes", root);
        // The body sits at the root's origin, so the head's position in the body is also right in
        // the root. The eyes come out at height 1.82 and 0.15 forward, near the front of the 0.17
        // head. They are kept outside the body because the controller receives the two separately.
        eyes.Transform.LocalPosition = head.Transform.LocalPosition + new Vector3(0f, 0.02f, 0.15f);
        MeshParts.Part(scene, eyes, "EyeL", meshes.Sphere(0.035f, 8, 6), palette.Eyes, new Vector3(-0.06f, 0f, 0f));
        MeshParts.Part(scene, eyes, "EyeR", meshes.Sphere(0.035f, 8, 6), palette.Eyes, new Vector3(0.06f, 0f, 0f));

        // The rifle hangs at the hip and comes up to the shoulder to aim; its pose is set from code.
        var gunMount = scene.CreateObject("GunMount", root);
        // A child of the root, not of an arm, so the walking swing does not carry the rifle along.
        gunMount.Transform.LocalPosition = new Vector3(0.22f, 1.3f, 0.18f);
        var gun = scene.CreateObject("Rifle", gunMount);
        var rifle = scene.CreateObject("RifleModel", gun);
        // Built so that the aim pose points it straight ahead; the hip pose then carries it pointing down.
        rifle.Transform.LocalRotation = Quaternion.Inverse(EulerMath.FromEuler(EnemyController.AimEuler));
        MeshParts.Part(scene, rifle, "Stock", meshes.Box(new Vector3(0.07f, 0.1f, 0.6f)), palette.Weapon, new Vector3(0f, 0f, 0.15f));
        MeshParts.Part(scene, rifle, "Barrel", meshes.Cylinder(0.02f, 0.3f, 10), palette.WeaponDetail, new Vector3(0f, 0.02f, 0.55f), new Vector3(90f, 0f, 0f));
        // This and the flash point hang on the mount rather than on the rifle, so turning the
        // rifle between hip and aim leaves them where they are. Shots start at height 1.32, 0.93
        // ahead of the soldier's middle, with the flash 0.03 behind.
        var shootPoint = scene.CreateObject("ShootPoint", gunMount);
        shootPoint.Transform.LocalPosition = new Vector3(0f, 0.02f, 0.75f);
        var flashPoint = scene.CreateObject("FlashPoint", gunMount);
        flashPoint.Transform.LocalPosition = new Vector3(0f, 0.02f, 0.72f);

        var check = scene.CreateObject("CheckPlayer", root);
        // At head height and 0.45 forward, beyond the collider's radius of 0.35, so a line cast
        // forward from here starts outside the soldier's own capsule.
        check.Transform.LocalPosition = new Vector3(0f, 1.6f, 0.45f);

        var shadow = scene.CreateObject("Shadow", root);
        // Placed overhead and turned to face straight down. From 2.5 up, the far clip of 3 reaches
        // 0.5 below the feet, so a floor further down gets no shadow; the red spot at 4 with a
        // clip of 5 reaches 1 below.
        shadow.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        shadow.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        shadow.AddComponent(new Projector { Material = palette.BlobShadow, FieldOfView = 22f, FarClip = 3f });
        var spot = scene.CreateObject("RedSpot", root);
        spot.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        spot.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        spot.AddComponent(new Projector { Material = palette.EnemySpot, FieldOfView = 30f, FarClip = 5f });

        // Needs the root's name and the current count, and must exist before the controller, which
        // takes it as broke.
        var broken = BuildBroken(root);

        // One object is the soldier: brought in by activating it, gone when it deactivates itself at death.
        root.Tag = Tags.Enemy;
        // The centre is half the height, so the capsule runs from the feet at 0 up to 1.9; change
        // the two together.
        root.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.9f, Center = new Vector3(0f, 0.95f, 0f) });
        root.AddComponent(new AudioSource { PlayOnEnable = false, Volume = 0.8f });
        // Added last, since it takes references to the objects made above. The flash and bullet
        // are the shared templates, so changing one through a single soldier would change it for
        // the others too.
        return root.AddComponent(new EnemyController
        {
            shadow = shadow,
            redproj = spot,
            parent = root,
            broke = broken,
            todis1 = gunMount,
            shooteffect = flashTemplate,
            shooteffectpnt = flashPoint,
            checkPlayer = check,
            standType = sentry,
            ignore = GameLayers.Mask(GameLayers.IgnoreBullets),
            eyes = eyes,
            thisbody = body,
            bullet = bulletTemplate,
            shootpoint = shootPoint,
            gun = gun,
            shootsound = assets.Sounds.EnemyShot,
            stdtype = range,
            matchheight = matchheight,
        });
    }

    /// <summary>Walking swings the legs and arms; shooting holds the aim and shows the flash as each shot leaves.</summary>
    public static AnimatorGraph Graph { get; } = new("idle",
        new[]
        {
            new AnimatorState("idle", new AnimationClip("stand", 2f, loop: true, new[]
            {
                Animations.Track("LegL", (0f, new Vector3(-0.12f, 0.92f, 0f), Vector3.Zero)),
                Animations.Track("LegR", (0f, new Vector3(0.12f, 0.92f, 0f), Vector3.Zero)),
                Animations.Track("ArmL", (0f, new Vector3(-0.31f, 1.6f, 0f), new Vector3(0f, 0f, -6f)), (1f, new Vector3(-0.31f, 1.6f, 0f), new Vector3(0f, 0f, -9f)), (2f, new Vector3(-0.31f, 1.6f, 0f), new Vector3(0f, 0f, -6f))),
                Animations.Track("ArmR", (0f, new Vector3(0.31f, 1.6f, 0f), new Vector3(0f, 0f, 6f))),
            })),
            new AnimatorState("walk", new AnimationClip("walk", 0.8f, loop: true, new[]
            {
                Swing("LegL", new Vector3(-0.12f, 0.92f, 0f), 28f, 0f),
                Swing("LegR", new Vector3(0.12f, 0.92f, 0f), 28f, 0.5f),
                Swing("ArmL", new Vector3(-0.31f, 1.6f, 0f), 22f, 0.5f),
                Swing("ArmR", new Vector3(0.31f, 1.6f, 0f), 22f, 0f),
            })),
            new AnimatorState("aim", new AnimationClip("aim", 0.8f, loop: true, new[]
            {
                Animations.Track("LegL", (0f, new Vector3(-0.12f, 0.92f, 0f), new Vector3(-8f, 0f, 0f))),
                Animations.Track("LegR", (0f, new Vector3(0.12f, 0.92f, 0f), new Vector3(10f, 0f, 0f))),
                Animations.Track("ArmL", (0f, new Vector3(-0.31f, 1.6f, 0f), new Vector3(-80f, 25f, 0f))),
                Animations.Track("ArmR", (0f, new Vector3(0.31f, 1.6f, 0f), new Vector3(-80f, -10f, 0f))),
            }, new[] { new AnimationEvent(0.79f, AnimationEvents.Shot) })),
        },
        new[]
        {
            new AnimatorTransition(null, "aim", AnimatorParameters.SoldierShooting, true),
            new AnimatorTransition("aim", "idle", AnimatorParameters.SoldierShooting, false),
            new AnimatorTransition("idle", "walk", AnimatorParameters.SoldierWalking, true),
            new AnimatorTransition("walk", "idle", AnimatorParameters.SoldierWalking, false),
        },
        new[] { AnimatorParameters.SoldierWalking, AnimatorParameters.SoldierShooting });

    // A limb hangs from its top joint: the mesh sits below the pivot so it swings from the hip or shoulder.
    private SceneObject Limb(SceneObject body, string name, Vector3 joint, Vector3 size, Material material)
    {
        // The limb's name goes on the joint, which is what the animation tracks turn; the mesh
        // gets a name of its own. For a 0.9 leg the box is centred at -0.45 and so fills 0 to -0.9
        // below the joint.
        var limb = scene.CreateObject(name, body);
        limb.Transform.LocalPosition = joint;
        MeshParts.Part(scene, limb, name + "Mesh", meshes.Box(size), material, new Vector3(0f, -size.Y / 2f, 0f));
        return limb;
    }

    /// <summary>
    /// Makes one limb's track for the walk clip: a sine wave about the X axis, with the phase given
    /// as a fraction of a cycle. Half a cycle apart, the two legs move oppositely, and each arm
    /// goes with the leg on the other side.
    /// </summary>
    private static TransformTrack Swing(string limb, Vector3 joint, float degrees, float phase)
    {
        var keys = new List<(float, Vector3, Vector3)>();
        // Five keys, the last repeating the first so that the loop closes without a jump. At 28
        // degrees and phase 0 the angles are 0, 28, 0, -28, 0; at phase 0.5 they are 0, -28, 0,
        // 28, 0.
        for (int k = 0; k <= 4; k++)
        {
            float t = k / 4f;
            float angle = degrees * MathF.Sin((t + phase) * MathF.Tau);
            // The 0.8 must equal the walk clip's length: the keys fall at 0, 0.2, 0.4, 0.6 and 0.8
            // seconds.
            keys.Add((t * 0.8f, joint, new Vector3(angle, 0f, 0f)));
        }
        return Animations.Track(limb, keys.ToArray());
    }

    // Shards in the soldier's shape, hidden until death, each its own small rigid body. They lie outside the
    // soldier, which deactivates itself as it dies, and take its place when they appear.
    private SceneObject BuildBroken(SceneObject root)
    {
        var broken = scene.CreateObject($"{root.Name} broken");
        // Switched off before the shards are added, so their bodies do not start falling while the
        // soldier is alive.
        broken.SetActive(false);
        // Seeded by the soldier's number, so the same soldier gets the same shards on each run.
        // The draws below depend on their order: adding or moving one changes the shards that
        // follow.
        var random = new Random(count * 7919);
        // Its own copies of the body's colours, so its flash lights no other soldier.
        var light = new Material(ShaderKind.Lit, "enemy shard") { Color = palette.Enemy.Color };
        var dark = new Material(ShaderKind.Lit, "enemy shard dark") { Color = palette.EnemyDark.Color };
        // Black means no glow to begin with; these same two materials go to HitFlash below, and
        // the soldier's shards share them.
        light.SetColor(Material.EmissionProperty, Color.Black);
        dark.SetColor(Material.EmissionProperty, Color.Black);
        for (int i = 0; i < 14; i++)
        {
            // Spreads the shards evenly in height about a middle point, from -0.8 for the first to
            // about 0.87 for the last. Raised by the offset of 1 given to ShardBurst, that is 0.2
            // to 1.87 above the feet, about the standing soldier's height.
            float y = -0.8f + 1.8f * i / 14f;
            var shard = scene.CreateObject("Shard", broken);
            shard.Transform.LocalPosition = new Vector3((float)random.NextDouble() * 0.4f - 0.2f, y, (float)random.NextDouble() * 0.2f - 0.1f);
            shard.Transform.LocalEulerAngles = new Vector3(random.Next(360), random.Next(360), random.Next(360));
            var size = new Vector3(0.1f + 0.12f * (float)random.NextDouble(), 0.08f + 0.1f * (float)random.NextDouble(), 0.06f + 0.1f * (float)random.NextDouble());
            // Every third shard, starting with the first, is dark: 5 of the 14. Mesh and collider
            // take the same size, so what is seen is what collides.
            shard.AddComponent(new MeshRenderer { Mesh = meshes.Box(size), SharedMaterial = i % 3 == 0 ? dark : light });
            shard.AddComponent(new BoxCollider { Size = size });
            shard.AddComponent(new Rigidbody { Mass = 0.4f });
            // The same layer that the controller's ignore mask is made from.
            shard.Layer = GameLayers.IgnoreBullets;
        }
        // Ties the shards to the living soldier, whose root is their reference for where to
        // appear, as they are not its children.
        broken.AddComponent(new ShardBurst { intact = root, offset = new Vector3(0f, 1f, 0f) });
        broken.AddComponent(new HitFlash { materials = [light, dark] });
        return broken;
    }
}
