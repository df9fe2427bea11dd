using System.Numerics;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;
using Stillshot.Game.Combat;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Prefabs;

/// <summary>
/// Glass in a dark frame: panes that a shot or a blast shatters into tumbling shards, and walls that break
/// under fire into a few large falling pieces and a spray of small ones. The frames stay.
/// </summary>
public sealed class GlassFactory
{
    public const float Thickness = 0.06f;
    public const int ShardsPerPane = 8;
    public const int WallPieces = 7;

    private readonly Scene scene;
    private readonly Palette palette;
    private readonly GameAssets assets;
    /// <summary>Shard bursts made ahead for each scene: a blast among five panes, twice.</summary>
    public const int PooledBursts = 10;

    /// <summary>Game seconds the shards lie on the floor before their copy goes back to the pool.</summary>
    public const float ShardsLie = 30f;

    private readonly SceneObject shatter;
    private int count;

    public GlassFactory(Scene scene, Palette palette, GameAssets assets)
    {
        this.scene = scene;
        this.palette = palette;
        this.assets = assets;
        var templates = scene.CreateObject("GlassTemplates");
        templates.SetActive(false);
        shatter = Shatter(templates);
        scene.Prewarm(shatter, PooledBursts);
    }

    /// <summary>A pane standing on the floor point, <paramref name="size"/> wide and high, its face turned to the yaw.</summary>
    public breakglass Pane(Vector3 feet, Vector2 size, float facing)
    {
        var centre = feet + new Vector3(0f, size.Y / 2f, 0f);
        var rotation = EulerMath.FromEuler(0f, facing, 0f);
        Frame($"Pane frame {++count}", centre, rotation, size);

        var shattered = scene.CreateObject($"Shattered pane {count}");
        shattered.SetActive(false);
        shattered.Transform.SetPositionAndRotation(centre, rotation);
        shattered.AddComponent(new GlassShatter { burst = shatter, size = size });

        var pane = scene.CreateObject($"Pane {count}");
        pane.Tag = Tags.Glass;
        pane.Transform.SetPositionAndRotation(centre, rotation);
        pane.AddComponent(new BoxCollider { Size = new Vector3(size.X, size.Y, Thickness) });
        pane.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(new Vector3(size.X, size.Y, Thickness)), SharedMaterial = palette.Glass, CastShadows = false });
        return pane.AddComponent(new breakglass { crashed = shattered });
    }

    /// <summary>A glass wall standing on the floor point, <paramref name="size"/> wide and high, its face turned to the yaw.</summary>
    public glasswall Wall(Vector3 feet, Vector2 size, float facing)
    {
        var centre = feet + new Vector3(0f, size.Y / 2f, 0f);
        var rotation = EulerMath.FromEuler(0f, facing, 0f);
        Frame($"Wall frame {++count}", centre, rotation, size);

        var wall = scene.CreateObject($"Glass wall {count}");
        wall.Transform.SetPositionAndRotation(centre, rotation);
        wall.AddComponent(new BoxCollider { Size = new Vector3(size.X, size.Y, Thickness * 2f) });
        wall.AddComponent(new AudioSource { PlayOnEnable = false, Volume = 0.9f });
        var intact = scene.CreateObject("Glass", wall);
        intact.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(new Vector3(size.X, size.Y, Thickness * 2f)), SharedMaterial = palette.Glass, CastShadows = false });

        var broken = scene.CreateObject("Broken", wall);
        broken.SetActive(false);
        var pieces = new SceneObject[WallPieces];
        var random = new Random(count * 131);
        for (int i = 0; i < WallPieces; i++)
        {
            // Large sheets across the wall's width, at varied heights.
            var pieceSize = new Vector3(size.X / WallPieces * 0.9f, size.Y * (0.25f + 0.2f * (float)random.NextDouble()), Thickness);
            var piece = scene.CreateObject("Piece", broken);
            piece.Layer = GameLayers.IgnoreBullets;
            piece.Transform.LocalPosition = new Vector3(-size.X / 2f + size.X * (i + 0.5f) / WallPieces, size.Y * (0.15f + 0.5f * (float)random.NextDouble()) - size.Y / 2f + pieceSize.Y / 2f, 0f);
            piece.Transform.LocalEulerAngles = new Vector3(0f, 0f, random.Next(-20, 20));
            piece.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(pieceSize), SharedMaterial = palette.GlassShard, CastShadows = false });
            piece.AddComponent(new BoxCollider { Size = pieceSize });
            piece.AddComponent(new Rigidbody { Mass = 0.6f });
            pieces[i] = piece;
        }
        var bits = scene.CreateObject("Bits", broken);
        Shards(bits, size, 14, 0.3f);
        Glints(broken);

        return wall.AddComponent(new glasswall
        {
            breakedGlass = broken,
            breakedGlassaudio = assets.Sounds.Shatter,
            breakedGlasses = pieces,
            Glass = intact,
        });
    }

    // A pane's worth of shards with glints and the shatter sound, spread over each pane as it breaks.
    private SceneObject Shatter(SceneObject templates)
    {
        var root = scene.CreateObject("GlassBurst", templates);
        root.AddComponent(new AudioSource { PlayOnEnable = false, Volume = 0.8f });
        root.AddComponent(new PooledEffect { lifetime = ShardsLie, sound = assets.Sounds.Shatter });
        Shards(root, Vector2.One, ShardsPerPane, 0.5f);
        Glints(root);
        return root;
    }

    // Thin shards spread over the pane's face that burst out both ways and settle on the floor.
    private void Shards(SceneObject holder, Vector2 size, int shards, float scale)
    {
        var spray = scene.CreateObject("Shards", holder);
        var random = new Random(count * 977 + shards);
        for (int i = 0; i < shards; i++)
        {
            var shard = scene.CreateObject("Shard", spray);
            shard.Transform.LocalPosition = new Vector3(((float)random.NextDouble() - 0.5f) * size.X * 0.9f, ((float)random.NextDouble() - 0.5f) * size.Y * 0.9f, 0f);
            shard.Transform.LocalEulerAngles = new Vector3(0f, 0f, random.Next(360));
            var shardSize = new Vector3(scale * (0.3f + 0.5f * (float)random.NextDouble()), scale * (0.2f + 0.6f * (float)random.NextDouble()), 0.015f);
            shard.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(shardSize), SharedMaterial = palette.GlassShard, CastShadows = false });
        }
        spray.AddComponent(new ShardSpray { minSpeed = 0.8f, maxSpeed = 2.6f, lift = 1f, bounce = 0.35f }).TakePieces();
    }

    private void Glints(SceneObject holder)
    {
        var glints = scene.CreateObject("Glints", holder);
        glints.AddComponent(new ParticleSystem
        {
            RateOverTime = 0f,
            Bursts = { new ParticleBurst(0f, 30) },
            Duration = 0.2f,
            Looping = false,
            StartLifetime = 0.7f,
            StartSpeed = 3f,
            StartSize = 0.06f,
            EndSizeFactor = 0.4f,
            ConeAngle = 360f,
            GravityModifier = 0.9f,
            ColorOverLifetime = Gradient.Between(new Color(0.9f, 0.98f, 1f), new Color(0.6f, 0.85f, 1f, 0f)),
        });
    }

    // Posts at the sides and a rail on top, which stay when the glass goes.
    private void Frame(string name, Vector3 centre, Quaternion rotation, Vector2 size)
    {
        var frame = scene.CreateObject(name);
        frame.Transform.SetPositionAndRotation(centre, rotation);
        const float bar = 0.1f;
        Bar(frame, new Vector3(-size.X / 2f - bar / 2f, 0f, 0f), new Vector3(bar, size.Y, bar * 1.5f));
        Bar(frame, new Vector3(size.X / 2f + bar / 2f, 0f, 0f), new Vector3(bar, size.Y, bar * 1.5f));
        Bar(frame, new Vector3(0f, size.Y / 2f + bar / 2f, 0f), new Vector3(size.X + bar * 2f, bar, bar * 1.5f));
    }

    private void Bar(SceneObject frame, Vector3 position, Vector3 size)
    {
        var bar = scene.CreateObject("Bar", frame);
        bar.Transform.LocalPosition = position;
        bar.AddComponent(new BoxCollider { Size = size });
        bar.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(size), SharedMaterial = palette.Frame });
    }
}
