using System.Numerics;
using Stillshot.Engine.Input;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.UI;

/// <summary>
/// The UI of the running game, reached as <c>Runtime.UI</c>: the live canvases and selectables, the selection,
/// and the pointer, shortcut and navigation processing that runs at the start of the Update stage, so every
/// component sees this frame's UI events in its own update whatever the order of creation.
/// </summary>
public sealed partial class UiSystem
{
    private const float DefaultRepeatDelay = 0.5f;
    private const float DefaultRepeatInterval = 0.1f;
    private static readonly Key[] ArrowKeys = { Key.Left, Key.Up, Key.Right, Key.Down };
    // The d-pad buttons of the standard layout, in the order of MoveDirection and ArrowKeys: left, up, right, down.
    private static readonly int[] DpadButtons = { 14, 11, 12, 13 };

    private readonly Runtime runtime;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> drawOrder = new();
    private readonly List<Selectable> selectables = new();
    private readonly List<InputModule> modules = new();
    private readonly Dictionary<int, Press> presses = new();
    // Presses let go of, and the handlers of the event being sent: pressing the fire button allocates nothing.
    private readonly Stack<Press> sparePresses = new();
    private readonly List<Component> handlerScratch = new();
    private readonly HashSet<Button> shortcutsHeld = new();
    private readonly List<Graphic> graphicsScratch = new();
    private readonly List<Selectable> selectableScratch = new();
    private Dropdown? openDropdown;
    private bool mouseWasCaptured;
    private MoveDirection? heldDirection;
    private float repeatTimer;

    internal UiSystem(Runtime runtime) => this.runtime = runtime;

    public const float MinTextScale = 1f, MaxTextScale = 2f;
    private float textScale = 1f;

    /// <summary>
    /// Every text asks for its size times this (1 to 2). A text that would not fit its box at that size shrinks
    /// until it does, but never below its own size (or, with best fit, its minimum).
    /// </summary>
    public float TextScale
    {
        get => textScale;
        set => textScale = float.IsFinite(value) ? Math.Clamp(value, MinTextScale, MaxTextScale) : 1f;
    }

    /// <summary>The control the gamepad and keyboard act on, or null.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>The selectable under the free mouse pointer, or null.</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>The input module of the running scene: the one enabled last.</summary>
    public InputModule? Module => modules.Count > 0 ? modules[^1] : null;

    /// <summary>
    /// Moves the selection, or clears it with null. A selectable that is not running (hidden, disabled, or in a
    /// scene still being built) cannot take it and leaves the selection where it was.
    /// </summary>
    public void SetSelected(Selectable? selectable)
    {
        if (selectable is null) Selected = null;
        else if (selectable.IsActiveAndEnabled) Selected = selectable;
    }

    /// <summary>Selects the selectable on this object, or clears the selection.</summary>
    public void SetSelected(SceneObject? target) => SetSelected(target?.GetComponent<Selectable>());

    /// <summary>The live canvases from the back to the front, with the selection colours applied; the host draws them in this order.</summary>
    public IReadOnlyList<Canvas> PrepareDraw()
    {
        foreach (var s in selectables) s.ApplyTint();
        return SortCanvases();
    }

    // Stable: canvases of equal order keep the order in which they came alive.
    private List<Canvas> SortCanvases()
    {
        drawOrder.Clear();
        foreach (var canvas in canvases)
        {
            int at = drawOrder.Count;
            while (at > 0 && drawOrder[at - 1].SortOrder > canvas.SortOrder) at--;
            drawOrder.Insert(at, canvas);
        }
        return drawOrder;
    }

    /// <summary>The topmost graphic that takes pointers at this screen position, or null.</summary>
    public Graphic? Raycast(Vector2 position)
    {
        var order = SortCanvases();
        for (int c = order.Count - 1; c >= 0; c--)
        {
            graphicsScratch.Clear();
            order[c].CollectGraphics(graphicsScratch);
            for (int i = graphicsScratch.Count - 1; i >= 0; i--)
            {
                var g = graphicsScratch[i];
                if (g.RaycastTarget && g.ScreenRect.Contains(position)) return g;
            }
        }
        return null;
    }

    internal void Process()
    {
        var input = runtime.Input;
        ProcessPointers(input);
        ProcessShortcuts(input);
        ProcessNavigation(input);
    }

    internal void Register(Canvas canvas) => canvases.Add(canvas);
    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);
    internal void Register(InputModule module) => modules.Add(module);
    internal void Unregister(InputModule module) => modules.Remove(module);
    internal void Register(Selectable selectable) => selectables.Add(selectable);

    internal void Unregister(Selectable selectable)
    {
        selectables.Remove(selectable);
        if (Selected == selectable) Selected = null;
        if (Hovered == selectable) Hovered = null;
    }

    internal void Opened(Dropdown dropdown)
    {
        if (openDropdown is not null && openDropdown != dropdown) openDropdown.Hide();
        openDropdown = dropdown;
    }

    internal void Closed(Dropdown dropdown)
    {
        if (openDropdown == dropdown) openDropdown = null;
    }

    private static bool IsWithin(SceneObject o, SceneObject root)
    {
        for (SceneObject? p = o; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>The nearest live component of this kind on the object or its ancestors.</summary>
    private static T? Nearest<T>(SceneObject start) where T : class
    {
        for (SceneObject? o = start; o is not null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is T match && c.IsActiveAndEnabled) return match;
        return null;
    }

    /// <summary>The object of <see cref="Nearest{T}"/>: where an event of that kind goes.</summary>
    private static SceneObject? NearestObject<T>(SceneObject start) where T : class
    {
        for (SceneObject? o = start; o is not null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is T && c.IsActiveAndEnabled) return o;
        return null;
    }
}
