/*
 * Lays out a fixed display yard, one object or small group per rendering feature. Build starts
 * with the camera, whose clear colour the light setup reuses, then places scenery through Still
 * and display bodies through Body. Body returns its object so that Build can attach a spinner, a
 * dissolve loop or a tracer to it. The sparks and the projected spot are set up directly, and the
 * interface and tester tools come last, the latter taking the camera object.
 */
using System.Numerics;
using Stillshot.Content.Prefabs;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;
using Stillshot.Game.Settings;

namespace Stillshot.Content.TestScenes;

/// <summary>
/// Everything the renderer can draw, in one small yard: lit primitives, still walls merged into one batch,
/// a transparent and a dissolving body, sparks, a projected spot, a tracer and the glow (B).
/// The red box stands on +X, so it must show on the right.
/// </summary>
public static class ShowcaseScene
{
    public static void Build(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Tags.MainCamera;
        // Looks from negative z towards positive z, which puts +X on the right of the picture.
        cameraObject.Transform.Position = new Vector3(0f, 3.2f, -9f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1f, 1f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = new Color(0.62f, 0.68f, 0.76f);
        camera.FarClip = 200f;
        var bloom = Effects.Bloom(cameraObject);
        // The initializer fills in Bloom before the component is added, so the switch's Awake can
        // already apply the stored setting to it.
        cameraObject.AddComponent(new BloomSwitch { Bloom = bloom });

        // Reads the clear colour back from the camera, so that colour has to be set before this
        // call.
        SceneLight.Add(scene, new Vector3(50f, -30f, 0f), new Color(1f, 0.96f, 0.9f), 0.95f, new Color(0.38f, 0.4f, 0.45f), (camera.ClearColor, 18f, 70f));

        var ground = new Material(ShaderKind.Lit, "ground")
        {
            Color = new Color(0.74f, 0.74f, 0.72f),
            MainTexture = Texture.Noise(128, 16, 7, new Color(0.9f, 0.9f, 0.9f), Color.White),
        };
        var wall = new Material(ShaderKind.Lit, "wall") { Color = new Color(0.7f, 0.71f, 0.73f) };
        Still(scene, "Floor", MeshFactory.Plane(40f, 40f, 4), ground, Vector3.Zero, Vector3.One);
        // Nine pillars from x -12 to 12, with heights cycling through 3, 4 and 5. The centre stays
        // at y 1.5, so with a one-unit box the extra height goes half up and half below the floor,
        // and the tops step through 3, 3.5 and 4.
        for (int i = 0; i < 9; i++)
        {
            float x = -12f + i * 3f;
            Still(scene, $"Pillar {i}", MeshFactory.Box(), wall, new Vector3(x, 1.5f, 9f), new Vector3(1f, 3f + (i % 3), 1f));
        }
        Still(scene, "Back Wall", MeshFactory.Box(), wall, new Vector3(0f, 0.5f, 11f), new Vector3(28f, 1f, 1f));

        // The height of 0.75 is half the size of 1.5, which rests the box on the floor. The dark
        // box and the sphere follow the same rule, so a new size needs a new y.
        Body(scene, "Red Box (+X)", MeshFactory.Box(), Lit(new Color(0.85f, 0.12f, 0.1f)), new Vector3(4f, 0.75f, 0f), 1.5f)
            .AddComponent(new Spinner { DegreesPerSecond = 30f });
        Body(scene, "Dark Box (-X)", MeshFactory.Box(), Lit(new Color(0.15f, 0.15f, 0.17f)), new Vector3(-4f, 0.6f, 0f), 1.2f);
        Body(scene, "Sphere", MeshFactory.Sphere(), Lit(new Color(0.9f, 0.9f, 0.92f)), new Vector3(-1.5f, 0.7f, 1.5f), 1.4f);
        Body(scene, "Capsule", MeshFactory.Capsule(), Lit(new Color(0.3f, 0.5f, 0.85f)), new Vector3(1.5f, 1f, 2f), 1f);
        Body(scene, "Cylinder", MeshFactory.Cylinder(), Lit(new Color(0.95f, 0.75f, 0.2f)), new Vector3(6.5f, 1f, 3.5f), 1f);
        Body(scene, "Glass", MeshFactory.Sphere(), new Material(ShaderKind.Transparent, "glass") { Color = new Color(0.5f, 0.8f, 1f, 0.4f) },
            new Vector3(0f, 1.1f, -2.5f), 1.2f);
        Body(scene, "Lamp", MeshFactory.Sphere(), new Material(ShaderKind.Unlit, "lamp") { Color = new Color(1f, 0.95f, 0.7f) },
            new Vector3(-6f, 2.5f, 4f), 0.8f);
        Body(scene, "Sign", MeshFactory.Quad(2f), new Material(ShaderKind.Unlit, "sign")
        {
            MainTexture = Texture.VerticalGradient(new Color(0.1f, 0.2f, 0.5f), new Color(0.5f, 0.9f, 1f)),
        }, new Vector3(-3f, 2.5f, 6f), 1f);

        // The body and the loop must hold the same material instance, since the loop animates by
        // writing to it. Over its default period of 4 seconds the dissolve value goes from -1 up
        // to 1 at the midpoint and back.
        var dissolving = new Material(ShaderKind.Dissolve, "dissolve") { Color = new Color(0.8f, 0.15f, 0.12f) };
        Body(scene, "Dissolving", MeshFactory.Capsule(), dissolving, new Vector3(-6.5f, 1f, 1.5f), 1f)
            .AddComponent(new DissolveLoop { Material = dissolving });

        var sparks = scene.CreateObject("Sparks");
        sparks.Transform.Position = new Vector3(3f, 0.2f, 4.5f);
        sparks.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        // The last colour key has zero alpha, so sparks fade out instead of vanishing abruptly at
        // the end of their life.
        sparks.AddComponent(new ParticleSystem
        {
            RateOverTime = 60f,
            Bursts = { new ParticleBurst(0f, 40) },
            Duration = 2f,
            StartLifetime = 1.3f,
            StartSpeed = 5f,
            StartSize = 0.25f,
            EndSizeFactor = 0.3f,
            ConeAngle = 35f,
            GravityModifier = 0.6f,
            ColorOverLifetime = new Gradient((0f, new Color(1f, 1f, 0.7f)), (0.4f, new Color(1f, 0.6f, 0.15f)), (1f, new Color(0.9f, 0.15f, 0.05f, 0f))),
        });

        // Points straight down from 5 units up, so a far clip of 8 reaches past the floor. At 40
        // degrees the patch on the floor is about 3.6 units wide (2 × 5 × tan 20°).
        var spot = scene.CreateObject("Spot");
        spot.Transform.Position = new Vector3(0.5f, 5f, 4.5f);
        spot.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        spot.AddComponent(new Projector
        {
            Material = new Material(ShaderKind.Projector, "spot") { Color = new Color(0.2f, 1f, 0.35f, 0.9f) },
            FieldOfView = 40f,
            FarClip = 8f,
        });

        // The size 0.12 is also the divisor in the tracer's positions below, and the two must stay
        // equal: -2 / 0.12 is about -16.7 local units, which the scale brings back to 2.
        var bullet = Body(scene, "Bullet", MeshFactory.Sphere(0.5f, 8, 6), new Material(ShaderKind.Unlit, "bullet") { Color = new Color(1f, 0.9f, 0.5f) },
            new Vector3(-10f, 1.6f, 1f), 0.12f);
        bullet.AddComponent(new Shuttle { From = new Vector3(-10f, 1.6f, 1f), To = new Vector3(10f, 1.6f, 1f), Speed = 12f, StartOver = true });
        var tracer = scene.CreateObject("Tracer", bullet);
        // The first position is the tail, where both width and alpha are zero, so the streak thins
        // and fades away from the bullet.
        tracer.AddComponent(new LineRenderer
        {
            UseWorldSpace = false,
            // In the bullet's own space, whose scale shrinks it: this is two units behind it.
            Positions = [new Vector3(0f, 0f, -2f / 0.12f), Vector3.Zero],
            StartWidth = 0f,
            EndWidth = 0.06f,
            StartColor = new Color(1f, 0.8f, 0.3f, 0f),
            EndColor = new Color(1f, 0.95f, 0.6f),
        });

        ShowcaseUi.Build(scene);
        TesterTools.Build(scene, cameraObject);
    }

    /// <summary>
    /// Makes a new material on each call, so recolouring one body leaves the others alone.
    /// </summary>
    private static Material Lit(Color color) => new(ShaderKind.Lit, "lit") { Color = color };

    /// <summary>
    /// For scenery that stays put: the renderer is marked static, and no object is returned for a
    /// caller to attach a mover to. Pillars and back wall share one material, so a change to it
    /// shows on all of them.
    /// </summary>
    private static void Still(Scene scene, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        o.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material, Static = true });
    }

    /// <summary>
    /// Scales evenly by one size and leaves the renderer non-static, so the returned object may be
    /// moved, spun or given children. Children inherit the scale.
    /// </summary>
    private static SceneObject Body(Scene scene, string name, Mesh mesh, Material material, Vector3 position, float size)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = new Vector3(size);
        o.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        return o;
    }
}
