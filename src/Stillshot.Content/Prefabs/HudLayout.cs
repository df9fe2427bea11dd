using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;

namespace Stillshot.Content.Prefabs;

/// <summary>One place on the HUD: a rectangle by its centre, offset from an anchor point of the screen, in reference pixels.</summary>
public readonly record struct HudPlace(Vector2 Anchor, Vector2 Centre, Vector2 Size, float FontSize = 0f);

/// <summary>
/// Every place on the in-level screen, in one table so that no two texts can come to overlap: the power-mode
/// count in the top left corner; the soldiers left, the power bar, the monster's bar, the objective line and
/// the parade's line down the top middle; the pause button in the top right corner; the frame-rate lines in
/// the bottom left; the power-mode button in the bottom right. Reference pixels of a 1920 x 1080 screen.
/// </summary>
public static class HudLayout
{
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopMiddle = new(0.5f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The dark rim every HUD text carries, so it reads on a white sky and on a black wall alike.</summary>
    public static readonly Vector4 Outline = new(0f, 0f, 0f, 0.85f);
    public const float OutlineWidth = 2f;
    /// <summary>The plate under the lines that must read at a glance: the count and the objective.</summary>
    public static readonly Vector4 Backdrop = new(0.02f, 0.03f, 0.05f, 0.75f);

    public static readonly HudPlace PowerCount = new(TopLeft, new(300f, 50f), new(520f, 56f), 40f);
    public static readonly HudPlace SoldiersLeft = new(TopMiddle, new(0f, 48f), new(700f, 56f), 44f);
    // The bars sit right of the middle so their labels fit on their left, inside the middle column.
    public static readonly HudPlace PowerBar = new(TopMiddle, new(40f, 98f), new(520f, 14f));
    public static readonly HudPlace PowerBarLabel = new(TopMiddle, new(-335f, 98f), new(210f, 34f), 28f);
    public static readonly HudPlace MonsterBar = new(TopMiddle, new(40f, 140f), new(520f, 22f));
    public static readonly HudPlace MonsterBarLabel = new(TopMiddle, new(-335f, 140f), new(210f, 34f), 28f);
    public static readonly HudPlace Objective = new(TopMiddle, new(0f, 200f), new(1400f, 72f), 56f);
    public static readonly HudPlace ParadeLine = new(TopMiddle, new(0f, 280f), new(1400f, 72f), 56f);
    public static readonly HudPlace PauseButton = new(TopRight, new(-90f, 90f), new(110f, 110f));
    public static readonly HudPlace PowerButton = new(BottomRight, new(-470f, -170f), new(150f, 150f));
    /// <summary>Under its button, relative to the button's centre.</summary>
    public static readonly HudPlace PauseKey = new(Middle, new(0f, 85f), new(150f, 44f), 32f);
    public static readonly HudPlace PowerKey = new(Middle, new(0f, 100f), new(150f, 44f), 32f);
    public static readonly HudPlace FrameRate = new(BottomLeft, new(540f, -100f), new(1000f, 150f));
    /// <summary>Inside the frame-rate block, relative to its top left corner.</summary>
    public static readonly HudPlace FrameRateLine = new(TopLeft, new(200f, 23f), new(400f, 46f), 40f);
    public static readonly HudPlace StageLine = new(TopLeft, new(500f, 100f), new(1000f, 96f), 24f);
    public static readonly HudPlace Crosshair = new(Middle, Vector2.Zero, new(64f, 64f));

    /// <summary>
    /// A place's centre at the running game's text size: its distance down from the top edge, up from the bottom
    /// edge or from its button's middle grows with the text size, so the texts, which grow with it, keep their gaps.
    /// </summary>
    public static Vector2 Centre(HudPlace place, SceneObject parent) =>
        new(place.Centre.X, place.Centre.Y * parent.Runtime.UI.TextScale);

    /// <summary>An element at its place.</summary>
    public static RectLayout Element(SceneObject parent, string name, HudPlace place) =>
        UiFactory.Element(parent, name, Centre(place, parent), place.Size, place.Anchor);

    /// <summary>An element that holds texts of its own: it grows in height with the text size, as they do.</summary>
    public static RectLayout Block(SceneObject parent, string name, HudPlace place) =>
        UiFactory.Element(parent, name, Centre(place, parent), place.Size with { Y = place.Size.Y * parent.Runtime.UI.TextScale }, place.Anchor);

    /// <summary>A HUD text at its place, with the dark rim; it never takes pointers and shrinks to stay inside its place.</summary>
    public static Text Label(SceneObject parent, string name, HudPlace place, Vector4 color, TextAlignment alignment, string value = "")
    {
        var text = UiFactory.Label(parent, name, value, Centre(place, parent), place.Size, place.FontSize, color, alignment, place.Anchor);
        text.RaycastTarget = false;
        text.BestFit = true;
        text.MinFontSize = place.FontSize * 0.5f;
        text.OutlineColor = Outline;
        text.OutlineWidth = OutlineWidth;
        return text;
    }
}
