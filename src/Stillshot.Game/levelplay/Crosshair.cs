using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;

namespace Stillshot.Game.Levelplay;

/// <summary>
/// The aiming mark in the middle of the screen: four light strokes with a dark edge, so it reads on a white
/// sky and on a black wall, and four corners round it that flash briefly when a shot hits a soldier or the
/// monster. <see cref="Size"/> scales the whole mark and <see cref="Color"/> tints the light strokes; both
/// take effect on <see cref="Apply"/>.
/// </summary>
public sealed class Crosshair : Component
{
    // Reference pixels at size 1: at 1280 x 720 a stroke is 2.7 screen pixels and its edge 1.3 on each side.
    public const float Stroke = 4f;
    public const float Edge = 2f;
    public const float Arm = 14f;
    public const float Gap = 6f;
    public const float HitReach = 24f;
    public const float HitArm = 10f;
    /// <summary>How long the hit mark shows, in real seconds, fading over the second half.</summary>
    public const float HitSeconds = 0.25f;

    public static readonly Vector4 DefaultColor = new(1f, 1f, 1f, 0.95f);
    public static readonly Vector4 EdgeColor = new(0f, 0f, 0f, 0.8f);
    public static readonly Vector4 HitColor = new(1f, 0.35f, 0.2f, 1f);

    public float Size { get; set; } = 1f;
    public Vector4 Color { get; set; } = DefaultColor;

    /// <summary>The hit mark's group, shown while a hit is fresh.</summary>
    public SceneObject? hitMark;

    private readonly List<(Image Light, Image Dark, Vector2 Centre, Vector2 Length)> cross = new();
    private readonly List<(Image Light, Image Dark, Vector2 Centre, Vector2 Length)> corners = new();
    private float hitLeft;

    /// <summary>Real seconds the hit mark still shows.</summary>
    public float HitLeft => hitLeft;

    protected override void Awake()
    {
        // Darks first: no arm's edge may cover another arm's light stroke.
        var strokes = new List<(Vector2 Centre, Vector2 Length)>
        {
            (new(Gap + Arm / 2f, 0f), new(Arm, 0f)), (new(-Gap - Arm / 2f, 0f), new(Arm, 0f)),
            (new(0f, Gap + Arm / 2f), new(0f, Arm)), (new(0f, -Gap - Arm / 2f), new(0f, Arm)),
        };
        Build(Owner, "Cross", strokes, cross);
        hitMark = Owner.Scene.CreateObject("HitMark", Owner);
        hitMark.AddComponent<RectLayout>().Stretch();
        var ticks = new List<(Vector2 Centre, Vector2 Length)>();
        foreach (var (sx, sy) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            ticks.Add((new(sx * (HitReach - HitArm / 2f), sy * HitReach), new(HitArm, 0f)));
            ticks.Add((new(sx * HitReach, sy * (HitReach - HitArm / 2f)), new(0f, HitArm)));
        }
        Build(hitMark, "Corner", ticks, corners);
        hitMark.SetActive(false);
        Apply();
    }

    /// <summary>Lays the strokes out again for the current size and colour.</summary>
    public void Apply()
    {
        Place(cross, Color);
        Place(corners, HitColor);
    }

    /// <summary>A shot hit: the corners flash.</summary>
    public void ShowHit()
    {
        hitLeft = HitSeconds;
        hitMark?.SetActive(true);
        Fade();
    }

    protected override void Update()
    {
        if (hitLeft <= 0f) return;
        hitLeft -= Runtime.Clock.RealDeltaTime;
        if (hitLeft <= 0f)
        {
            hitLeft = 0f;
            hitMark?.SetActive(false);
            return;
        }
        Fade();
    }

    private void Fade()
    {
        float alpha = Math.Clamp(hitLeft / (HitSeconds * 0.5f), 0f, 1f);
        foreach (var (light, dark, _, _) in corners)
        {
            light.Tint = new Vector4(1f, 1f, 1f, alpha);
            dark.Tint = new Vector4(1f, 1f, 1f, alpha);
        }
    }

    private static void Build(SceneObject parent, string name, List<(Vector2 Centre, Vector2 Length)> strokes,
        List<(Image Light, Image Dark, Vector2 Centre, Vector2 Length)> into)
    {
        var darks = strokes.Select((s, i) => NewStroke(parent, $"{name}Edge{i}")).ToList();
        var lights = strokes.Select((s, i) => NewStroke(parent, $"{name}{i}")).ToList();
        for (int i = 0; i < strokes.Count; i++) into.Add((lights[i], darks[i], strokes[i].Centre, strokes[i].Length));
    }

    private static Image NewStroke(SceneObject parent, string name)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.AddComponent<RectLayout>();
        return o.AddComponent(new Image { RaycastTarget = false });
    }

    private void Place(List<(Image Light, Image Dark, Vector2 Centre, Vector2 Length)> strokes, Vector4 color)
    {
        foreach (var (light, dark, centre, length) in strokes)
        {
            var size = (length + new Vector2(Stroke)) * Size;
            Set(light, centre * Size, size, color);
            Set(dark, centre * Size, size + new Vector2(2f * Edge * Size), EdgeColor);
        }
    }

    private static void Set(Image image, Vector2 centre, Vector2 size, Vector4 color)
    {
        image.Color = color;
        var layout = image.Layout;
        layout.AnchoredPosition = centre;
        layout.SizeDelta = size;
    }
}
