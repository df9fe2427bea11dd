/*
 * Assembles the playable character in a scene and hands back the pieces the caller needs. Build
 * works in a fixed order: an empty HUD canvas, the body with its controllers, the head with its
 * camera, the gun on the head, then the shot templates, and last the HUD's contents, which need
 * the finished player, time flow and gun. Later steps take references to earlier objects, so
 * moving one up means checking what it is passed. BuildGunModel and Part only make the gun's
 * visible shapes.
 */
using System.Numerics;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Player;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Prefabs;

/// <summary>
/// The player: a capsule body with the time-flow controller and the movement controller, a camera head with
/// the look control, the gun in view with its bullet, muzzle flash and impact templates, and the HUD.
/// </summary>
public static class PlayerRig
{
    public const float CapsuleRadius = 0.4f;
    public const float CapsuleHeight = 1.8f;
    /// <summary>
    /// Measured from the capsule's middle, not from the floor: with the middle 0.92 above the feet,
    /// the eyes are at 1.62.
    /// </summary>
    public const float EyeHeight = 0.7f;

    public sealed record Handles(SceneObject Player, SlowMo SlowMo, FirstPersonController Controller, PlayerCamera Look, Gun Gun, Camera Camera,
        FastMobileBloom Bloom, SceneObject FrameCounter);

    /// <summary>Builds the player standing on the floor point <paramref name="feet"/>, facing the yaw in degrees.</summary>
    public static Handles Build(Scene scene, Vector3 feet, float yaw, Palette palette, GameAssets assets)
    {
        // The HUD comes alive before the player, so its look field and stick read this frame's hand before the
        // look control and the time flow read them: a drag turns the view on the next frame, not the one after.
        var hud = PlayerHud.Canvas(scene);
        var player = scene.CreateObject("Player");
        player.Tag = Tags.Player;
        // The object's origin is the middle of the capsule, so it is raised by half the height,
        // plus 0.02 that keeps the capsule from starting in touch with the floor: 0.9 + 0.02 =
        // 0.92 above the given point.
        player.Transform.Position = feet + new Vector3(0f, CapsuleHeight / 2f + 0.02f, 0f);
        player.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        player.AddComponent(new CharacterCapsule { Radius = CapsuleRadius, Height = CapsuleHeight });
        player.AddComponent(new Rigidbody { IsKinematic = true, Mass = 70f });
        player.AddComponent(new AudioSource { PlayOnEnable = false, Volume = 0.7f });
        var controller = player.AddComponent(new FirstPersonController
        {
            m_WalkSpeed = 6f,
            m_StepInterval = 4f,
            m_FootstepSounds = assets.Sounds.Footsteps.ToArray(),
            m_LandSound = assets.Sounds.Land,
        });
        var anm = player.AddComponent(new Animator { Graph = Animations.ViewSway });
        // A second source on the same object, passed to SlowMo by reference below, so the
        // slow-motion sound has its own volume apart from the source added before the movement
        // controller.
        var slowSound = player.AddComponent(new AudioSource { PlayOnEnable = false, Volume = 0.8f });
        var slowMo = player.AddComponent(new SlowMo { player = controller, anm = anm, ad2 = slowSound, slomosound = assets.Sounds.SlowMotion });

        var head = scene.CreateObject("Head", player);
        head.Tag = Tags.MainCamera;
        head.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var camera = head.AddComponent(new Camera { FieldOfView = 70f, NearClip = 0.05f, FarClip = 300f, ClearColor = Palette.Sky });
        // PlayerHud.Build looks this component up among the player's children to give it the touch
        // field, so the head must exist before the HUD is filled.
        var look = head.AddComponent(new PlayerCamera { FPSController = player });
        head.AddComponent<SlowTimeLook>();
        var bloom = Effects.Bloom(head);

        var view = scene.CreateObject("ViewModel", head);
        var gunObject = scene.CreateObject("Gun", view);
        gunObject.Transform.LocalPosition = new Vector3(0.2f, -0.19f, 0.5f);
        gunObject.Transform.LocalScale = new Vector3(0.75f);
        gunObject.AddComponent(new Animator { Graph = Animations.GunRecoil });
        gunObject.AddComponent(new AudioSource { PlayOnEnable = false, Volume = 0.9f });
        BuildGunModel(scene, gunObject, palette);
        // Reaches just the renderers that exist by now, so the model has to be built first; a mesh
        // added to the gun later needs its layer set separately, as the muzzle flash gets it by
        // argument.
        foreach (var part in gunObject.GetComponentsInChildren<MeshRenderer>()) part.Owner.Layer = LayerNames.ViewModel;

        // Shots leave from the middle of the view so they go where the crosshair points.
        var shootPoint = scene.CreateObject("ShootPoint", head);
        shootPoint.Transform.LocalPosition = new Vector3(0f, -0.04f, 0.75f);
        var muzzlePoint = scene.CreateObject("MuzzlePoint", gunObject);
        // Hangs on the gun, so it moves with the recoil and takes the gun's 0.75 scale: 0.42
        // forward becomes 0.315, which puts it 0.815 ahead of the eyes and 0.2 to the right, while
        // shots start on the centre line.
        muzzlePoint.Transform.LocalPosition = new Vector3(0f, 0.035f, 0.42f);

        var templates = scene.CreateObject("PlayerTemplates");
        // Switched off before the templates are put under it, so the originals stay inactive in
        // the scene and serve just as patterns.
        templates.SetActive(false);
        var impact = Effects.Impact(scene, templates, assets, new Color(1f, 0.85f, 0.5f));
        var gun = gunObject.AddComponent(new Gun
        {
            shootpoint = shootPoint,
            muzzlepoint = muzzlePoint,
            bullet = Effects.Bullet(scene, templates, "PlayerBullet", palette.PlayerTracer, player: true, impact),
            muzzle = Effects.MuzzleFlash(scene, templates, palette, halo: 0.12f, LayerNames.ViewModel),
            bulletaudio = assets.Sounds.Shot,
        });

        // Needs the finished bullet, muzzle and impact templates, so it comes after the gun.
        Effects.PrewarmShots(scene, gun.bullet!, gun.muzzle!, impact, Effects.PooledPlayerShots);
        var counter = PlayerHud.Build(hud, slowMo, controller, gun, assets);
        return new Handles(player, slowMo, controller, look, gun, camera, bloom, counter);
    }

    /// <summary>
    /// Sizes are in the gun's own space, before its 0.75 scale. The parts are placed to meet: the
    /// body's top is at 0.045 and the sight's underside at 0.0455, so resizing one means moving its
    /// neighbour.
    /// </summary>
    private static void BuildGunModel(Scene scene, SceneObject gun, Palette palette)
    {
        var model = scene.CreateObject("GunModel", gun);
        Part(scene, model, "Body", MeshFactory.Box(new Vector3(0.07f, 0.09f, 0.34f)), palette.Weapon, new Vector3(0f, 0f, 0.12f), Vector3.Zero);
        // The cylinder's length runs along Y, so a quarter turn about X lays it along the gun's
        // forward axis.
        Part(scene, model, "Barrel", MeshFactory.Cylinder(0.018f, 0.22f, 12), palette.WeaponDetail, new Vector3(0f, 0.02f, 0.38f), new Vector3(90f, 0f, 0f));
        Part(scene, model, "Grip", MeshFactory.Box(new Vector3(0.055f, 0.14f, 0.07f)), palette.Weapon, new Vector3(0f, -0.09f, 0f), new Vector3(-15f, 0f, 0f));
        Part(scene, model, "Sight", MeshFactory.Box(new Vector3(0.02f, 0.025f, 0.05f)), palette.WeaponDetail, new Vector3(0f, 0.058f, 0.2f), Vector3.Zero);
        Part(scene, model, "Magazine", MeshFactory.Box(new Vector3(0.045f, 0.12f, 0.06f)), palette.WeaponDetail, new Vector3(0f, -0.09f, 0.14f), new Vector3(8f, 0f, 0f));
    }

    /// <summary>
    /// Position and angles are relative to the parent. The part keeps the default layer, which
    /// Build changes for the gun, and casts no shadow.
    /// </summary>
    internal static SceneObject Part(Scene scene, SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 euler)
    {
        var part = scene.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalEulerAngles = euler;
        part.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material, CastShadows = false });
        return part;
    }
}
