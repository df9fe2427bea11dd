using System.Numerics;
using Stillshot.Engine.Input;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.UI;

/// <summary>
/// The UI of the running game, reached as <c>Runtime.UI</c>: the live canvases and selectables, the selection,
/// and the pointer, shortcut and navigation processing that runs at the start of the Update stage, so every
/// component sees this frame's UI events in its own update whatever the order of creation.
/// </summary>
public sealed class UiSystem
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

    // Pointers: the captured mouse holds the look field; otherwise touches, or the free mouse when there are none.
    private void ProcessPointers(InputState input)
    {
        if (input.MouseCaptured != mouseWasCaptured)
        {
            Release(PointerEvent.MouseId, input.MousePosition, click: false);
            mouseWasCaptured = input.MouseCaptured;
        }
        if (input.MouseCaptured)
        {
            Hovered = null;
            var target = CapturedMouseTarget();
            bool holding = presses.TryGetValue(PointerEvent.MouseId, out var press);
            if (holding && press!.Hit != target)
            {
                Release(PointerEvent.MouseId, input.MousePosition, click: false);
                holding = false;
            }
            if (!holding && target is not null) Down(PointerEvent.MouseId, input.MousePosition, target);
            else if (holding) Move(PointerEvent.MouseId, input.MousePosition);
            return;
        }
        if (input.Touches.Count > 0)
        {
            Hovered = null;
            foreach (var touch in input.Touches)
            {
                switch (touch.Phase)
                {
                    case TouchPhase.Began:
                        Release(touch.Id, touch.Position, click: false);
                        Down(touch.Id, touch.Position, Raycast(touch.Position));
                        break;
                    case TouchPhase.Ended:
                        Move(touch.Id, touch.Position);
                        Release(touch.Id, touch.Position, click: true);
                        break;
                    default:
                        Move(touch.Id, touch.Position);
                        break;
                }
            }
            return;
        }
        var mouse = input.MousePosition;
        var hit = Raycast(mouse);
        Hovered = hit is null ? null : Nearest<Selectable>(hit.Owner);
        if (input.GetMouseButtonDown(MouseButton.Left)) Down(PointerEvent.MouseId, mouse, hit);
        else if (input.GetMouseButton(MouseButton.Left)) Move(PointerEvent.MouseId, mouse);
        else if (input.GetMouseButtonUp(MouseButton.Left))
        {
            Move(PointerEvent.MouseId, mouse);
            Release(PointerEvent.MouseId, mouse, click: true);
        }
    }

    private Graphic? CapturedMouseTarget()
    {
        var order = SortCanvases();
        for (int c = order.Count - 1; c >= 0; c--)
        {
            graphicsScratch.Clear();
            order[c].CollectGraphics(graphicsScratch);
            foreach (var g in graphicsScratch)
                if (g.TakesCapturedMouse) return g;
        }
        return null;
    }

    private void Down(int pointerId, Vector2 position, Graphic? hit)
    {
        if (openDropdown is not null && (hit is null || !IsWithin(hit.Owner, openDropdown.Owner))) openDropdown.Hide();
        if (hit is null) return;
        if (presses.Remove(pointerId, out var earlier)) sparePresses.Push(earlier);
        var press = sparePresses.Count > 0 ? sparePresses.Pop() : new Press();
        press.Hit = hit;
        press.Down = NearestObject<IPointerDownHandler>(hit.Owner);
        press.Click = NearestObject<IPointerClickHandler>(hit.Owner);
        press.Drag = NearestObject<IDragHandler>(hit.Owner);
        press.Start = press.Last = position;
        presses[pointerId] = press;
        var e = new PointerEvent(pointerId, position, Vector2.Zero, position);
        if (press.Down is not null) Send<IPointerDownHandler>(press.Down, e, static (h, e) => h.OnPointerDown(e));
    }

    private void Move(int pointerId, Vector2 position)
    {
        if (!presses.TryGetValue(pointerId, out var press)) return;
        var delta = position - press.Last;
        if (delta == Vector2.Zero) return;
        press.Last = position;
        if (press.Drag is null) return;
        var e = new PointerEvent(pointerId, position, delta, press.Start);
        Send<IDragHandler>(press.Drag, e, static (h, e) => h.OnDrag(e));
    }

    private void Release(int pointerId, Vector2 position, bool click)
    {
        if (!presses.Remove(pointerId, out var press)) return;
        var e = new PointerEvent(pointerId, position, position - press.Last, press.Start);
        var (down, clicked) = (press.Down, press.Click);
        press.Forget();
        sparePresses.Push(press);
        if (down is not null) Send<IPointerUpHandler>(down, e, static (h, e) => h.OnPointerUp(e));
        if (!click || clicked is null) return;
        var over = Raycast(position);
        if (over is null || NearestObject<IPointerClickHandler>(over.Owner) != clicked) return;
        Send<IPointerClickHandler>(clicked, e, static (h, e) => h.OnPointerClick(e));
    }

    // Shortcut keys press their button; mouse buttons do so only while the mouse is captured, since a free
    // mouse clicks what it points at.
    private void ProcessShortcuts(InputState input)
    {
        selectableScratch.Clear();
        selectableScratch.AddRange(selectables);
        foreach (var s in selectableScratch)
        {
            if (s is not Button button || (button.ShortcutKeys.Count == 0 && button.ShortcutMouseButtons.Count == 0)) continue;
            // A finger cannot press a button it cannot see, so neither can its shortcut.
            var graphic = button.TargetGraphic ?? button.Owner.GetComponent<Graphic>();
            bool visible = graphic is null || graphic.IsActiveAndEnabled;
            bool was = shortcutsHeld.Contains(button);
            // A press starts only with a key or button going down while the shortcut can take it: one still
            // held from the click that left a menu or a panel waits for its release.
            bool held = false;
            if (visible)
                foreach (var key in button.ShortcutKeys) held |= was ? input.GetKey(key) : input.GetKeyDown(key);
            if (visible && input.MouseCaptured)
                foreach (var b in button.ShortcutMouseButtons) held |= was ? input.GetMouseButton(b) : input.GetMouseButtonDown(b);
            if (held == was) continue;
            var centre = button.ScreenRect.Center;
            var e = new PointerEvent(PointerEvent.ShortcutId, centre, Vector2.Zero, centre);
            if (held)
            {
                shortcutsHeld.Add(button);
                Send<IPointerDownHandler>(button.Owner, e, static (h, e) => h.OnPointerDown(e));
            }
            else
            {
                shortcutsHeld.Remove(button);
                Send<IPointerUpHandler>(button.Owner, e, static (h, e) => h.OnPointerUp(e));
                Send<IPointerClickHandler>(button.Owner, e, static (h, e) => h.OnPointerClick(e));
            }
        }
        shortcutsHeld.RemoveWhere(b => !b.IsActiveAndEnabled);
    }

    private void ProcessNavigation(InputState input)
    {
        var module = Module;
        bool submit = (module?.SubmitKeys ?? InputModule.DefaultSubmitKeys).WentDown(input)
            || (module is not null && input.GetButtonDown(module.SubmitButton));
        bool cancel = (module?.CancelKeys ?? InputModule.DefaultCancelKeys).WentDown(input)
            || (module is not null && input.GetButtonDown(module.CancelButton));
        if (submit) Selected?.OnSubmit();
        if (cancel)
        {
            if (openDropdown is not null) openDropdown.Hide();
            else Selected?.OnCancel();
        }

        var direction = HeldDirection(input, module);
        if (direction is null)
        {
            heldDirection = null;
            return;
        }
        bool moveNow;
        if (direction != heldDirection)
        {
            heldDirection = direction;
            repeatTimer = module?.RepeatDelay ?? DefaultRepeatDelay;
            moveNow = true;
        }
        else
        {
            repeatTimer -= runtime.Clock.RealDeltaTime;
            moveNow = repeatTimer <= 0f;
            if (moveNow) repeatTimer = module?.RepeatInterval ?? DefaultRepeatInterval;
        }
        if (moveNow) Selected?.OnMove(direction.Value);
    }

    private static MoveDirection? HeldDirection(InputState input, InputModule? module)
    {
        float x = 0f, y = 0f;
        for (int i = 0; i < 4; i++)
        {
            if (!input.GetKey(ArrowKeys[i]) && !input.GetButton(GamepadNames.Button(DpadButtons[i]))) continue;
            var v = Selectable.DirectionVector((MoveDirection)i);
            x += v.X;
            y -= v.Y;
        }
        float threshold = 0.5f;
        if (module is not null)
        {
            threshold = module.MoveThreshold;
            x += input.GetAxis(module.HorizontalAxis);
            y += input.GetAxis(module.VerticalAxis);
        }
        if (MathF.Abs(x) < threshold && MathF.Abs(y) < threshold) return null;
        if (MathF.Abs(x) >= MathF.Abs(y)) return x > 0f ? MoveDirection.Right : MoveDirection.Left;
        return y > 0f ? MoveDirection.Up : MoveDirection.Down;
    }

    /// <summary>
    /// The best selectable in a direction: of those whose centre lies ahead of the edge of the current one,
    /// the one with the highest distance along the direction over the squared distance, which favours near
    /// and straight ahead.
    /// </summary>
    internal Selectable? FindNearest(Selectable from, MoveDirection direction)
    {
        var rect = from.ScreenRect;
        var d = Selectable.DirectionVector(direction);
        var origin = rect.Center + d * rect.Size * 0.5f;
        Selectable? best = null;
        float bestScore = float.NegativeInfinity;
        foreach (var s in selectables)
        {
            if (s == from || !s.Interactable || s.Navigation == NavigationMode.None) continue;
            var v = s.ScreenRect.Center - origin;
            float along = Vector2.Dot(d, v);
            if (along <= 0f) continue;
            float score = along / v.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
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

    // The live handlers are listed before any is called, since one may switch others off. A handler may send
    // events of its own: each send takes the end of the scratch list and gives it back.
    private void Send<T>(SceneObject target, PointerEvent e, Action<T, PointerEvent> call) where T : class
    {
        int from = handlerScratch.Count;
        foreach (var c in target.Components)
            if (c is T && c.IsActiveAndEnabled) handlerScratch.Add(c);
        int end = handlerScratch.Count;
        try
        {
            for (int i = from; i < end; i++) call((T)(object)handlerScratch[i], e);
        }
        finally { handlerScratch.RemoveRange(from, handlerScratch.Count - from); }
    }

    private sealed class Press
    {
        public Graphic? Hit;
        public SceneObject? Down, Click, Drag;
        public Vector2 Start, Last;

        public void Forget() => (Hit, Down, Click, Drag) = (null, null, null, null);
    }
}
