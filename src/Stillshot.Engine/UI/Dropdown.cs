/*
 * Builds the list as child objects at each opening and removes them on closing, so changed options
 * or colours show the next time it opens. Show makes a nested canvas with one button per option;
 * pressing one runs Choose, which assigns Value and then calls Hide. Values go through Set, which
 * clamps, refreshes the caption and calls the handlers. The list field alone decides whether the
 * control is open, and Runtime.UI hears of changes through Opened and Closed.
 */
using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.UI;

/// <summary>
/// One choice out of a list of options. Clicking or submitting opens the list below it, drawn above
/// everything else; choosing an item sets the value, cancel or a press outside closes it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    public const int ListSortOrder = 30000;

    private int value;
    private SceneObject? list;
    /// <summary>
    /// Replaced rather than cleared on closing, so a reference taken from Items keeps its buttons.
    /// </summary>
    private List<Button> items = new();

    public List<string> Options { get; private set; } = new();
    public List<Action<int>> OnValueChanged { get; private set; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? Caption { get; set; }

    public Vector4 ListColor { get; set; } = new(0.12f, 0.12f, 0.14f, 0.96f);
    public Vector4 ItemTextColor { get; set; } = Vector4.One;

    /// <summary>The looks of the list's items; the selected one is the item a submit would choose.</summary>
    public ColorBlock ItemColors { get; set; } = new(
        new Vector4(0.16f, 0.16f, 0.19f, 1f),
        new Vector4(0.3f, 0.3f, 0.35f, 1f),
        new Vector4(0.1f, 0.1f, 0.12f, 1f),
        new Vector4(0.85f, 0.6f, 0.2f, 1f),
        new Vector4(0.16f, 0.16f, 0.19f, 0.5f));

    public bool IsOpen => list is not null;

    /// <summary>The items of the open list, top first; empty while closed.</summary>
    public IReadOnlyList<Button> Items => items;

    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int input) => Set(input, notify: false);

    /// <summary>Shows the caption for the current value, after the options changed.</summary>
    public void RefreshShownValue()
    {
        if (Caption is not null) Caption.Value = value >= 0 && value < Options.Count ? Options[value] : "";
    }

    /// <summary>
    /// Clamps to the options, or to 0 without options: with three, 7 becomes 2. The caption
    /// refreshes even when the value stays the same, but handlers run only on a change. They run
    /// from a copy, since one may edit the list, and each gets the value as it stands at its turn.
    /// </summary>
    private void Set(int input, bool notify)
    {
        int next = Options.Count == 0 ? 0 : Math.Clamp(input, 0, Options.Count - 1);
        bool changed = next != value;
        value = next;
        RefreshShownValue();
        if (!changed || !notify) return;
        foreach (var handler in OnValueChanged.ToArray()) handler(value);
    }

    public void OnPointerClick(in PointerEvent e)
    {
        if (IsOpen) Hide(); else Show();
    }

    public override void OnSubmit()
    {
        if (IsOpen) Hide(); else Show();
    }

    public override void OnCancel() => Hide();

    public void Show()
    {
        if (IsOpen || !Interactable || !IsActiveAndEnabled || Options.Count == 0) return;
        var canvas = Owner.GetComponentInParent<Canvas>();
        float scale = canvas?.ScaleFactor ?? 1f;
        // ScreenRect is in screen pixels while SizeDelta is in reference pixels: 90 pixels at
        // scale 1.5 give 60, so five options make a list 300 high.
        float itemHeight = scale > 0f ? ScreenRect.Height / scale : 0f;

        var scene = Owner.Scene;
        list = scene.CreateObject("Dropdown List", Owner);
        list.AddComponent(new Canvas { SortOrder = ListSortOrder });
        var listLayout = list.AddComponent<RectLayout>();
        // With y downwards, anchors at 1 and a pivot at 0 put the list's top edge on the control's
        // bottom edge.
        listLayout.AnchorMin = new Vector2(0f, 1f);
        listLayout.AnchorMax = new Vector2(1f, 1f);
        listLayout.Pivot = new Vector2(0.5f, 0f);
        listLayout.SizeDelta = new Vector2(0f, itemHeight * Options.Count);
        list.AddComponent(new Image { Color = ListColor });

        float fontSize = Caption?.FontSize ?? itemHeight * 0.6f;
        items = new List<Button>(Options.Count);
        for (int i = 0; i < Options.Count; i++)
        {
            var item = scene.CreateObject($"Item {i}: {Options[i]}", list);
            var layout = item.AddComponent<RectLayout>();
            layout.AnchorMin = new Vector2(0f, 0f);
            layout.AnchorMax = new Vector2(1f, 0f);
            layout.Pivot = new Vector2(0.5f, 0f);
            layout.AnchoredPosition = new Vector2(0f, itemHeight * i);
            layout.SizeDelta = new Vector2(0f, itemHeight);
            item.AddComponent(new Image());
            var button = item.AddComponent<Button>();
            button.Colors = ItemColors;
            // A copy per pass, because the lambda would otherwise share i, which ends at
            // Options.Count.
            int chosen = i;
            button.OnClick.Add(() => Choose(chosen));
            var label = scene.CreateObject("Label", item);
            var labelLayout = label.AddComponent<RectLayout>();
            labelLayout.Stretch();
            // Takes 24 off the stretched width, 12 on each side because the pivot is central.
            labelLayout.SizeDelta = new Vector2(-24f, 0f);
            label.AddComponent(new Text { Value = Options[i], FontSize = fontSize, Color = ItemTextColor, Alignment = TextAlignment.MiddleLeft, Wrap = false });
            items.Add(button);
        }
        // A second pass, since SelectOnDown needs the next button to exist. The null ends keep
        // moves inside the list.
        for (int i = 0; i < items.Count; i++)
        {
            items[i].Navigation = NavigationMode.Explicit;
            items[i].SelectOnUp = i > 0 ? items[i - 1] : null;
            items[i].SelectOnDown = i + 1 < items.Count ? items[i + 1] : null;
        }
        Runtime.UI.Opened(this);
        items[value].Select();
    }

    public void Hide()
    {
        if (list is null) return;
        var closing = list;
        // Cleared before the objects go, so a nested Hide returns at once.
        list = null;
        items = new List<Button>();
        closing.SetActive(false);
        closing.Remove();
        Runtime.UI.Closed(this);
        if (IsActiveAndEnabled) Select();
    }

    /// <summary>
    /// Handlers run while the list is still open; choosing the current value only closes it.
    /// </summary>
    private void Choose(int index)
    {
        Value = index;
        Hide();
    }

    /// <summary>
    /// Closes like Hide but leaves the selection alone, as a disabled control should not take it.
    /// </summary>
    protected override void OnDisable()
    {
        if (list is not null)
        {
            var closing = list;
            list = null;
            items = new List<Button>();
            closing.Remove();
            Runtime.UI.Closed(this);
        }
        base.OnDisable();
    }

    /// <summary>
    /// Resets only the fields; Hide would remove the list they point to, which may be the source's.
    /// </summary>
    protected override void OnCloned()
    {
        base.OnCloned();
        list = null;
        items = new List<Button>();
    }
}
