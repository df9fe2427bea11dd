using System.Numerics;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;
using Stillshot.Game.Combat;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Prefabs;

/// <summary>Templates of shots and their effects: bullets with tracers, muzzle flashes, impacts.</summary>
public static class Effects
{
    public const float TracerLength = 1.4f;
    // The player's shots start just in front of the eye: a long trail would fill the view.
    public const float PlayerTracerLength = 0.45f;

    /// <summary>
    /// A soldier's tracer is at least this share of the screen's height across at its head, however far away:
    /// 4 pixels at 720 lines, so a shot from across the biggest hall still shows.
    /// </summary>
    public const float EnemyTracerScreenWidth = 4f / 720f;

    /// <summary>Soldiers' shots made ahead for each level: many may hang in the air at once in slow motion.</summary>
    public const int PooledEnemyShots = 16;
    /// <summary>
    /// The player's shots made ahead: one leaves every 41 frames and lives a few frames at normal time, but a shot
    /// fired before standing still crawls in slow motion, so the last level's fight has had five in the air.
    /// </summary>
    public const int PooledPlayerShots = 6;

    /// <summary>Copies of a shot's bullet, flash and impact, and the scene's hit marks, made when the level is built, so its first shots allocate nothing.</summary>
    public static void PrewarmShots(Scene scene, SceneObject bullet, SceneObject flash, SceneObject impact, int shots)
    {
        scene.Prewarm(bullet, shots);
        scene.Prewarm(flash, Math.Max(2, shots / 4));
        scene.Prewarm(impact, shots);
        HitMarks.In(scene);
    }

    /// <summary>The game's glow on a camera; the "bloom" setting switches it.</summary>
    // A light grey world sits near full brightness, so only the brightest parts may glow.
    public static FastMobileBloom Bloom(SceneObject camera) =>
        camera.AddComponent(new FastMobileBloom { threshold = 0.85f, intensity = 1.4f });

    /// <summary>
    /// A bullet with a glowing head and a tracer trailing behind it. Both sides' bullets kill with the short ray
    /// ahead of them; a soldier's also has a small body that ends it against walls and anything else it touches.
    /// </summary>
    public static SceneObject Bullet(Scene scene, SceneObject templates, string name, Material tracer, bool player, SceneObject impact)
    {
        var root = scene.CreateObject(name, templates);
        root.Layer = GameLayers.IgnoreBullets;
        root.AddComponent(new bullet { player = player, effect = impact, ignorelayer = GameLayers.Mask(GameLayers.IgnoreBullets) });

        var head = scene.CreateObject("Head", root);
        head.Transform.LocalScale = new Vector3(player ? 0.05f : 0.08f);
        head.AddComponent(new MeshRenderer { Mesh = MeshFactory.Sphere(0.5f, 10, 6), SharedMaterial = tracer, CastShadows = false });

        var trail = scene.CreateObject("Tracer", root);
        trail.AddComponent(new LineRenderer
        {
            UseWorldSpace = false,
            Positions = [new Vector3(0f, 0f, player ? -PlayerTracerLength : -TracerLength), Vector3.Zero],
            StartWidth = 0f,
            EndWidth = player ? 0.018f : 0.06f,
            StartColor = tracer.Color.WithAlpha(0f),
            EndColor = tracer.Color,
            MinScreenWidth = player ? 0f : EnemyTracerScreenWidth,
        });

        if (!player)
        {
            root.Tag = Tags.BulletEnemy;
            root.AddComponent(new SphereCollider { Radius = 0.06f });
            root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            root.AddComponent(new BulletCollisonEnemy { parent = root, effect = impact });
        }
        return root;
    }

    /// <summary>
    /// A brief flash at the muzzle that removes itself, with a halo <paramref name="halo"/> metres across: small
    /// at the player's own gun, right before the eye, large on a soldier's, seen from far off. Its glow is drawn
    /// on the given layer (the held gun's, for the player).
    /// </summary>
    public static SceneObject MuzzleFlash(Scene scene, SceneObject templates, Palette palette, float halo, int layer = LayerNames.Default)
    {
        var root = scene.CreateObject("MuzzleFlash", templates);
        root.AddComponent(new RemoveAfter { seconds = 0.06f });
        var flash = scene.CreateObject("Flash", root);
        flash.Layer = layer;
        flash.Transform.LocalScale = new Vector3(0.09f, 0.09f, 0.16f);
        flash.AddComponent(new MeshRenderer { Mesh = MeshFactory.Sphere(0.5f, 10, 6), SharedMaterial = palette.Flash, CastShadows = false });
        root.AddComponent(new ParticleSystem
        {
            RateOverTime = 0f,
            Bursts = { new ParticleBurst(0f, 6) },
            Duration = 0.1f,
            Looping = false,
            StartLifetime = 0.06f,
            StartSpeed = 2f,
            StartSize = 0.04f,
            ConeAngle = 20f,
            ColorOverLifetime = Gradient.Between(new Color(1f, 0.95f, 0.7f), new Color(1f, 0.5f, 0.1f, 0f)),
        });
        // A soft bright halo around it, drawn at every quality: without the glow effect the small hot core alone
        // hardly read, and a soldier's shot far away was a speck.
        var glow = scene.CreateObject("Halo", root);
        glow.AddComponent(new ParticleSystem
        {
            RateOverTime = 0f,
            Bursts = { new ParticleBurst(0f, 1) },
            Duration = 0.1f,
            Looping = false,
            StartLifetime = 0.06f,
            StartSpeed = 0f,
            StartSize = halo,
            EndSizeFactor = 1.4f,
            ConeAngle = 0f,
            ColorOverLifetime = Gradient.Between(new Color(1f, 0.93f, 0.7f, 0.95f), new Color(1f, 0.6f, 0.2f, 0f)),
        });
        return root;
    }

    /// <summary>Sparks and a puff of dust where a shot strikes, with its sound; gone once the particles fade.</summary>
    public static SceneObject Impact(Scene scene, SceneObject templates, GameAssets assets, Color sparks)
    {
        var root = scene.CreateObject("Impact", templates);
        root.AddComponent(new AudioSource { PlayOnEnable = false, Volume = 0.6f });
        root.AddComponent(new ParticleSystemDestroyer1 { bulletimpactaudio = assets.Sounds.Impact, minDuration = 0.12f, maxDuration = 0.25f });

        // The effect is placed with the bullet's heading: sparks fly back towards the shooter.
        var burst = scene.CreateObject("Sparks", root);
        burst.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        burst.AddComponent(new ParticleSystem
        {
            RateOverTime = 0f,
            Bursts = { new ParticleBurst(0f, 16) },
            Duration = 0.3f,
            Looping = false,
            StartLifetime = 0.35f,
            StartSpeed = 4f,
            StartSize = 0.05f,
            EndSizeFactor = 0.3f,
            ConeAngle = 55f,
            GravityModifier = 0.8f,
            ColorOverLifetime = Gradient.Between(sparks, sparks.WithAlpha(0f)),
        });
        var dust = scene.CreateObject("Dust", root);
        dust.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        dust.AddComponent(new ParticleSystem
        {
            RateOverTime = 40f,
            Duration = 0.3f,
            StartLifetime = 0.6f,
            StartSpeed = 0.6f,
            StartSize = 0.12f,
            EndSizeFactor = 2.5f,
            ConeAngle = 40f,
            ColorOverLifetime = Gradient.Between(new Color(0.7f, 0.7f, 0.7f, 0.6f), new Color(0.8f, 0.8f, 0.8f, 0f)),
        });
        return root;
    }
}
