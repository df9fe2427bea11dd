/*
 * Assembles two blast templates from shared parts: a flash, one-off particle bursts and smoke,
 * with flying scraps for the barrel alone. Each public method creates a root under the given
 * templates object, adds the sound source and the component that drives the effect, then hangs the
 * visible parts below it. Sounds and particles are set not to play by themselves, so a template or
 * a waiting copy stays quiet until it is used.
 */
using System.Numerics;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;
using Stillshot.Game.Combat;

namespace Stillshot.Content.Prefabs;

/// <summary>
/// The templates of blasts: a barrel's explosion (a white-hot flash, a ball of fire, sparks, rolling smoke and
/// scraps that bounce and lie) and the fireball's burst. Every copy comes from the scene's pool.
/// </summary>
public static class BlastEffects
{
    /// <summary>Game seconds a barrel's explosion stays before its copy goes back to the pool.</summary>
    public const float ExplosionLifetime = 6f;

    /// <summary>The explosion's blast acts from the barrel's foot; what it shows rises from the drum's middle.</summary>
    public static SceneObject BarrelExplosion(Scene scene, SceneObject templates, Palette palette, GameAssets assets)
    {
        // The root keeps the barrel's foot as its origin for ExplosionBarel, and only Shown is
        // raised, by 0.6. Moving the root instead would shift the blast as well.
        var root = scene.CreateObject("Explosion", templates);
        root.AddComponent(new AudioSource { PlayOnEnable = false, Volume = 1f });
        root.AddComponent(new ExplosionBarel());
        // The lifetime of 6 seconds has to outlast the slowest part. Smoke is emitted for 1.4
        // seconds and its last puff lives 2.6 more, so it is gone after 4.
        root.AddComponent(new PooledEffect { lifetime = ExplosionLifetime, sound = assets.Sounds.Blast });
        var shown = scene.CreateObject("Shown", root);
        shown.Transform.LocalPosition = new Vector3(0f, BarrelFactory.Middle, 0f);
        Flash(scene, shown, palette.BlastFlash, size: 5f);
        Burst(scene, shown, "Fire", count: 46, speed: 6.5f, lifetime: 0.55f, size: 0.7f, grow: 2.6f, rise: -0.25f,
            new Gradient((0f, new Color(1f, 0.95f, 0.6f)), (0.4f, new Color(1f, 0.5f, 0.1f, 0.9f)), (1f, new Color(0.4f, 0.08f, 0.02f, 0f))));
        // A rise of 1 gives the sparks full gravity, so they arc down while the fire, at -0.25,
        // drifts up. They shrink from 0.07 to 0.021 as they fade.
        Burst(scene, shown, "Sparks", count: 36, speed: 11f, lifetime: 0.9f, size: 0.07f, grow: 0.3f, rise: 1f,
            Gradient.Between(new Color(1f, 0.9f, 0.5f), new Color(1f, 0.4f, 0.1f, 0f)));
        Smoke(scene, shown, rate: 45f, seconds: 1.4f, size: 0.9f);
        Scraps(scene, shown, palette, count: 9);
        return root;
    }

    /// <summary>Where a fireball strikes: a smaller flash, flames and a push that throws loose bodies about.</summary>
    public static SceneObject FireballBurst(Scene scene, SceneObject templates, Palette palette, GameAssets assets)
    {
        var root = scene.CreateObject("FireballBurst", templates);
        root.AddComponent(new AudioSource { PlayOnEnable = false, Volume = 0.9f });
        // The burst has no PooledEffect: this component gets both the root and the sound.
        root.AddComponent(new ExplosionPhysicsForce { pare = root, deadsound = assets.Sounds.FireBurst });
        Flash(scene, root, palette.Fireball, size: 3f);
        Burst(scene, root, "Flames", count: 30, speed: 4.5f, lifetime: 0.6f, size: 0.55f, grow: 2f, rise: -0.3f,
            new Gradient((0f, new Color(1f, 0.9f, 0.5f)), (0.5f, new Color(1f, 0.35f, 0.05f, 0.8f)), (1f, new Color(0.3f, 0.05f, 0.02f, 0f))));
        Smoke(scene, root, rate: 25f, seconds: 0.8f, size: 0.6f);
        return root;
    }

    /// <summary>
    /// The size goes to BlastFlash and not to the object's scale. The ball is a light, so it casts
    /// no shadow.
    /// </summary>
    private static void Flash(Scene scene, SceneObject root, Material material, float size)
    {
        var flash = scene.CreateObject("Flash", root);
        flash.AddComponent(new MeshRenderer { Mesh = MeshFactory.Sphere(0.5f, 16, 10), SharedMaterial = material, CastShadows = false });
        flash.AddComponent(new BlastFlash { size = size });
    }

    /// <summary>
    /// Emits the whole count at time 0 with no steady rate, so the 0.1 second duration only has to
    /// contain that moment. Note the sign of rise: it is passed on as gravity, so negative values
    /// lift the particles and positive ones pull them down. The grow factor multiplies the size by
    /// the end of life: fire goes from 0.7 to 1.82.
    /// </summary>
    private static void Burst(Scene scene, SceneObject root, string name, int count, float speed, float lifetime, float size,
        float grow, float rise, Gradient colour)
    {
        var burst = scene.CreateObject(name, root);
        burst.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            RateOverTime = 0f,
            Bursts = { new ParticleBurst(0f, count) },
            Duration = 0.1f,
            Looping = false,
            StartLifetime = lifetime,
            StartSpeed = speed,
            StartSize = size,
            EndSizeFactor = grow,
            ConeAngle = 360f,
            GravityModifier = rise,
            ColorOverLifetime = colour,
        });
    }

    /// <summary>
    /// Emits steadily instead of in one burst: 45 a second for 1.4 seconds makes about 63 puffs,
    /// and the fireball's 25 for 0.8 makes 20. The puffs swell to four times their size while they
    /// pale and fade out.
    /// </summary>
    private static void Smoke(Scene scene, SceneObject root, float rate, float seconds, float size)
    {
        var smoke = scene.CreateObject("Smoke", root);
        // Turns the cone from forward to straight up.
        smoke.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        smoke.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            RateOverTime = rate,
            Duration = seconds,
            Looping = false,
            StartLifetime = 2.6f,
            StartSpeed = 1.4f,
            StartSize = size,
            EndSizeFactor = 4f,
            ConeAngle = 70f,
            GravityModifier = -0.12f,
            ColorOverLifetime = new Gradient((0f, new Color(0.2f, 0.18f, 0.17f, 0.75f)), (0.5f, new Color(0.35f, 0.34f, 0.34f, 0.45f)), (1f, new Color(0.6f, 0.6f, 0.6f, 0f))),
        });
    }

    // Charred scraps of the barrel that fly, bounce and lie until the effect is done.
    private static void Scraps(Scene scene, SceneObject root, Palette palette, int count)
    {
        var spray = scene.CreateObject("Scraps", root);
        // The fixed seed gives the same scrap sizes at every build. The draws alternate between
        // width and depth, so an extra draw would change the sizes after it.
        var random = new Random(97);
        for (int i = 0; i < count; i++)
        {
            var scrap = scene.CreateObject("Scrap", spray);
            // Spreads the scraps evenly round a circle: nine of them stand 40 degrees apart, at
            // heights of 0.2, 0.3 and 0.4 in turn.
            float angle = i * MathF.Tau / count;
            scrap.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 0.3f, 0.2f + 0.1f * (i % 3), MathF.Sin(angle) * 0.3f);
            var size = new Vector3(0.12f + 0.2f * (float)random.NextDouble(), 0.03f, 0.1f + 0.18f * (float)random.NextDouble());
            // Every third scrap keeps the drum's paint: of nine, numbers 0, 3 and 6 do and six are
            // charred.
            scrap.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(size), SharedMaterial = i % 3 == 0 ? palette.Barrel : palette.Wreck });
        }
        // TakePieces is called after the loop, when the scraps already hang under the spray; keep
        // that order.
        spray.AddComponent(new ShardSpray { minSpeed = 4f, maxSpeed = 9f, lift = 4f, bounce = 0.25f }).TakePieces();
    }
}
