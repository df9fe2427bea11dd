/*
 * Assembles each widget as a small tree of scene objects: `Element` or `Fill` creates the object
 * and its layout, then graphics and the control component are added to that layout's owner.
 * Composite widgets wire their parts into the control before giving it a starting value, and
 * return the control, whose `Owner` is the widget's root object. Decorative children are kept from
 * taking pointers, so a press lands on the graphic of the root. Nothing is stored here between
 * calls.
 */
using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Scenes;

namespace Stillshot.Engine.UI;

/// <summary>
/// Builds the usual widgets out of objects, layouts and graphics in one call each. Positions and sizes are
/// reference pixels; an element is placed by its centre relative to an anchor point of its parent (the
/// parent's centre unless given).
/// </summary>
public static class UiFactory
{
    public static readonly Vector4 White = Vector4.One;
    public static readonly Vector4 Dark = new(0.1f, 0.1f, 0.12f, 1f);
    public static readonly Vector4 Accent = new(0.86f, 0.18f, 0.16f, 1f);

    /// <summary>
    /// Canvases with a higher `sortOrder` are drawn later and hit first; equal ones keep the order
    /// in which they came alive.
    /// </summary>
    public static Canvas Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var o = scene.CreateObject(name);
        return o.AddComponent(new Canvas { SortOrder = sortOrder });
    }

    /// <summary>The scene's UI input module, with the default gamepad names.</summary>
    public static InputModule InputModule(Scene scene) => scene.CreateObject("EventSystem").AddComponent<InputModule>();

    public static RectLayout Element(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var o = parent.Scene.CreateObject(name, parent);
        var layout = o.AddComponent<RectLayout>();
        layout.Anchor(anchor ?? new Vector2(0.5f, 0.5f));
        layout.AnchoredPosition = position;
        layout.SizeDelta = size;
        return layout;
    }

    /// <summary>An element filling its parent, inset on every side.</summary>
    public static RectLayout Fill(SceneObject parent, string name, float inset = 0f)
    {
        var o = parent.Scene.CreateObject(name, parent);
        var layout = o.AddComponent<RectLayout>();
        layout.Stretch();
        // On a stretched layout this is added to the parent's size, so each side loses `inset`: 8
        // gives -16, and a parent 200 wide leaves 184.
        layout.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return layout;
    }

    /// <summary>
    /// The image keeps taking pointers, so a panel blocks what lies behind it unless the caller
    /// clears `RaycastTarget`, as the widgets below do for their inner parts.
    /// </summary>
    public static Image Panel(SceneObject parent, string name, Vector2 position, Vector2 size, Vector4 color, Vector2? anchor = null)
    {
        var layout = Element(parent, name, position, size, anchor);
        return layout.Owner.AddComponent(new Image { Color = color });
    }

    public static Text Label(SceneObject parent, string name, string value, Vector2 position, Vector2 size,
        float fontSize = 36f, Vector4? color = null, TextAlignment alignment = TextAlignment.MiddleLeft, Vector2? anchor = null)
    {
        var layout = Element(parent, name, position, size, anchor);
        return layout.Owner.AddComponent(new Text { Value = value, FontSize = fontSize, Color = color ?? White, Alignment = alignment });
    }

    public static Button Button(SceneObject parent, string name, string caption, Vector2 position, Vector2 size,
        Action? onClick = null, Vector2? anchor = null)
    {
        var background = Panel(parent, name, position, size, White, anchor);
        var button = background.Owner.AddComponent<Button>();
        if (onClick is not null) button.OnClick.Add(onClick);
        // `Text` clears `RaycastTarget` in its constructor, so presses on the caption reach the
        // background.
        var label = Fill(background.Owner, "Caption", 8f);
        label.Owner.AddComponent(new Text { Value = caption, FontSize = size.Y * 0.45f, Color = Dark, Alignment = TextAlignment.MiddleCenter });
        return button;
    }

    public static Slider Slider(SceneObject parent, string name, Vector2 position, Vector2 size,
        float min = 0f, float max = 1f, float value = 0f, Vector2? anchor = null)
    {
        var track = Panel(parent, name, position, size, Dark, anchor);
        var slider = track.Owner.AddComponent<Slider>();
        var fill = Fill(track.Owner, "Fill");
        // Fill and knob ignore pointers, leaving the track, which carries the slider, as the
        // graphic that is hit.
        fill.Owner.AddComponent(new Image { Color = Accent, RaycastTarget = false });
        var handle = Element(track.Owner, "Handle", Vector2.Zero, new Vector2(size.Y, size.Y * 0.6f));
        handle.SizeDelta = new Vector2(size.Y * 0.8f, size.Y * 0.6f);
        var knob = handle.Owner.AddComponent(new Image { Color = White, RaycastTarget = false });
        slider.TargetGraphic = knob;
        slider.Fill = fill;
        slider.Handle = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        // Set after the parts and the range, so the value is applied against the final ones.
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    public static Toggle Toggle(SceneObject parent, string name, string caption, Vector2 position, Vector2 size,
        bool isOn = false, Vector2? anchor = null)
    {
        var row = Element(parent, name, position, size, anchor);
        // Fully transparent, yet it makes the whole row clickable, label included: `Raycast` tests
        // the flag and the rectangle, not the colour.
        row.Owner.AddComponent(new Image { Color = new Vector4(0f, 0f, 0f, 0f) });
        var toggle = row.Owner.AddComponent<Toggle>();
        // Anchored to the middle of the row's left edge. A row 50 high gets a box 40 square,
        // centred 25 from that edge, with a checkmark 25 square.
        var box = Panel(row.Owner, "Box", new Vector2(size.Y * 0.5f, 0f), new Vector2(size.Y, size.Y) * 0.8f, White, new Vector2(0f, 0.5f));
        box.RaycastTarget = false;
        var check = Panel(box.Owner, "Checkmark", Vector2.Zero, new Vector2(size.Y, size.Y) * 0.5f, Accent);
        check.RaycastTarget = false;
        toggle.TargetGraphic = box;
        toggle.Checkmark = check;
        // The label takes what remains after 1.2 heights. A row of 300 by 50 leaves 240, centred
        // at 60 + 120 = 180, so it spans 60 to 300. The row must be wider than 1.2 times its
        // height for any label width to remain.
        var label = Element(row.Owner, "Label", new Vector2(size.Y * 1.2f + (size.X - size.Y * 1.2f) * 0.5f, 0f),
            new Vector2(size.X - size.Y * 1.2f, size.Y), new Vector2(0f, 0.5f));
        label.Owner.AddComponent(new Text { Value = caption, FontSize = size.Y * 0.55f, Alignment = TextAlignment.MiddleLeft });
        // Must follow the `Checkmark` assignment: even when `isOn` is false, and so unchanged,
        // this call hides the checkmark.
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    public static Dropdown Dropdown(SceneObject parent, string name, IEnumerable<string> options, Vector2 position, Vector2 size,
        int value = 0, Vector2? anchor = null)
    {
        var background = Panel(parent, name, position, size, White, anchor);
        var dropdown = background.Owner.AddComponent<Dropdown>();
        dropdown.Options.AddRange(options);
        // A square against the right edge: at 300 by 50 it covers 250 to 300.
        var arrow = Element(background.Owner, "Arrow", new Vector2(-size.Y * 0.5f, 0f), new Vector2(size.Y, size.Y), new Vector2(1f, 0.5f));
        arrow.Owner.AddComponent(new Text { Value = "▼", FontSize = size.Y * 0.4f, Color = Dark, Alignment = TextAlignment.MiddleCenter });
        var caption = Fill(background.Owner, "Caption", 12f);
        dropdown.Caption = caption.Owner.AddComponent(new Text { FontSize = size.Y * 0.5f, Color = Dark, Alignment = TextAlignment.MiddleLeft, Wrap = false });
        // Options and caption are in place by now, so setting and showing the value can use both.
        dropdown.SetValueWithoutNotify(value);
        dropdown.RefreshShownValue();
        return dropdown;
    }

    /// <summary>A ring with a knob; the ring's radius is the full deflection.</summary>
    public static OnScreenJoystick Joystick(SceneObject parent, string name, Vector2 position, float diameter, Vector2? anchor = null)
    {
        var ring = Panel(parent, name, position, new Vector2(diameter, diameter), new Vector4(1f, 1f, 1f, 0.25f), anchor);
        // Full deflection is half the diameter: 200 gives a range of 100 and a knob 80 across,
        // whose outer half passes the ring's edge at full deflection. Presses count over the
        // ring's whole square, corners included, because hits are tested against rectangles.
        var stick = ring.Owner.AddComponent(new OnScreenJoystick { MovementRange = diameter * 0.5f });
        var knob = Panel(ring.Owner, "Handle", Vector2.Zero, new Vector2(diameter, diameter) * 0.4f, new Vector4(1f, 1f, 1f, 0.8f));
        knob.RaycastTarget = false;
        stick.Handle = knob.Layout;
        return stick;
    }
}
