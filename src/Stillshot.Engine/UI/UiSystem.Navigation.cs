using System.Numerics;
using Stillshot.Engine.Input;

namespace Stillshot.Engine.UI;

// Shortcut keys, and moving the selection with the arrows, the d-pad and the stick.
public sealed partial class UiSystem
{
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
}
