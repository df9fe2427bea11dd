using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;

namespace Stillshot.Game.Combat;

/// <summary>
/// The dark marks shots leave on walls and floors: a fixed pool of small discs in one mesh, drawn in a single
/// call, each fading out after some seconds of game time. When every disc is taken the oldest is moved to the
/// newest hit, so a long fight never grows the pool.
/// </summary>
public sealed class HitMarks : Component
{
    public const string ObjectName = "Hit Marks";

    /// <summary>Marks at most on show at once.</summary>
    public const int Capacity = 48;

    /// <summary>Game seconds a mark stays at full strength, then the seconds it takes to fade.</summary>
    public const float Hold = 8f;
    public const float Fade = 2f;

    /// <summary>Radius of a mark in metres.</summary>
    public const float Radius = 0.09f;

    // Off the surface by this much so the disc never flickers into it.
    private const float Lift = 0.008f;
    // A fading mark's vertices are sent again only when its strength changes by a step this size.
    private const float Steps = 24f;

    private readonly Vector3[] vertices = new Vector3[Capacity * 4];
    private readonly Vector3[] normals = new Vector3[Capacity * 4];
    private readonly Color[] colors = new Color[Capacity * 4];
    private readonly float[] ages = new float[Capacity];
    private readonly int[] shown = new int[Capacity];
    private Mesh? mesh;
    private int next;

    /// <summary>Marks on show now.</summary>
    public int Count { get; private set; }

    /// <summary>The pool of a scene, made the first time it is asked for (a level asks while it is built).</summary>
    public static HitMarks In(Scene scene)
    {
        if (scene.Find(ObjectName)?.GetComponent<HitMarks>() is { } marks) return marks;
        var o = scene.CreateObject(ObjectName);
        return o.AddComponent(new HitMarks());
    }

    protected override void Awake()
    {
        var uvs = new Vector2[Capacity * 4];
        var indices = new int[Capacity * 6];
        for (int i = 0; i < Capacity; i++)
        {
            uvs[i * 4] = new Vector2(0f, 0f);
            uvs[i * 4 + 1] = new Vector2(1f, 0f);
            uvs[i * 4 + 2] = new Vector2(1f, 1f);
            uvs[i * 4 + 3] = new Vector2(0f, 1f);
            // Clockwise seen from the side the normal points to.
            indices[i * 6] = i * 4;
            indices[i * 6 + 1] = i * 4 + 2;
            indices[i * 6 + 2] = i * 4 + 1;
            indices[i * 6 + 3] = i * 4;
            indices[i * 6 + 4] = i * 4 + 3;
            indices[i * 6 + 5] = i * 4 + 2;
        }
        Array.Fill(colors, Color.Black.WithAlpha(0f));
        mesh = new Mesh("hit marks") { Vertices = vertices, Normals = normals, Uvs = uvs, Colors = colors };
        mesh.Indices = indices;
        var material = new Material(ShaderKind.Transparent, "hit mark")
        {
            Color = new Color(0.04f, 0.035f, 0.03f, 0.8f),
            MainTexture = Texture.RadialGradient(Color.White, Color.White.WithAlpha(0f), 32),
        };
        Owner.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material, CastShadows = false });
    }

    /// <summary>Leaves a mark at <paramref name="point"/> on a surface facing <paramref name="normal"/>.</summary>
    public void Add(Vector3 point, Vector3 normal)
    {
        if (mesh is null || normal.LengthSquared() < 1e-8f) return;
        normal = Vector3.Normalize(normal);
        int slot = next;
        next = (next + 1) % Capacity;
        if (shown[slot] == 0) Count++;
        var helper = MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var side = Vector3.Normalize(Vector3.Cross(helper, normal)) * Radius;
        var up = Vector3.Cross(normal, side);
        var centre = point + normal * Lift;
        vertices[slot * 4] = centre - side - up;
        vertices[slot * 4 + 1] = centre + side - up;
        vertices[slot * 4 + 2] = centre + side + up;
        vertices[slot * 4 + 3] = centre - side + up;
        for (int k = 0; k < 4; k++) normals[slot * 4 + k] = normal;
        ages[slot] = 0.0001f;
        Show(slot, 1f);
        mesh.MarkChanged();
    }

    /// <summary>Where the mark in <paramref name="slot"/> sits and how strong it is now, 0 when gone.</summary>
    public (Vector3 Centre, float Strength) At(int slot) =>
        ((vertices[slot * 4] + vertices[slot * 4 + 2]) * 0.5f, shown[slot] / Steps);

    protected override void Update()
    {
        if (mesh is null || Count == 0) return;
        float dt = Runtime.Clock.DeltaTime;
        bool changed = false;
        for (int i = 0; i < Capacity; i++)
        {
            if (shown[i] == 0) continue;
            ages[i] += dt;
            float strength = Math.Clamp(1f - (ages[i] - Hold) / Fade, 0f, 1f);
            changed |= Show(i, strength);
            if (shown[i] == 0)
            {
                ages[i] = 0f;
                Count--;
            }
        }
        if (changed) mesh.MarkChanged();
    }

    private bool Show(int slot, float strength)
    {
        int step = (int)MathF.Ceiling(strength * Steps);
        if (step == shown[slot]) return false;
        shown[slot] = step;
        var c = Color.White.WithAlpha(step / Steps);
        for (int k = 0; k < 4; k++) colors[slot * 4 + k] = c;
        return true;
    }
}
