/*
 * Turns the frame's mouse and touch input into down, drag, up and click events on scene objects.
 * ProcessPointers picks one input source per frame and feeds Down, Move and Release, which share a
 * Press per pointer id in `presses`. Down fixes the receiving objects, Move reports to the drag
 * receiver, and Release ends the press and decides whether it was a click. Move and Release do
 * nothing for an id without a press, so callers need not check first. Events go out through Send,
 * which the shortcut code uses too.
 */
using System.Numerics;
using Stillshot.Engine.Input;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.UI;

// Presses, drags and clicks of the mouse and touches, sent to the handlers under them.
public sealed partial class UiSystem
{
    // Pointers: the captured mouse holds the look field; otherwise touches, or the free mouse when there are none.
    private void ProcessPointers(InputState input)
    {
        if (input.MouseCaptured != mouseWasCaptured)
        {
            // A press does not survive a change of capture: its handlers get their pointer up, but
            // no click.
            Release(PointerEvent.MouseId, input.MousePosition, click: false);
            mouseWasCaptured = input.MouseCaptured;
        }
        if (input.MouseCaptured)
        {
            Hovered = null;
            var target = CapturedMouseTarget();
            bool holding = presses.TryGetValue(PointerEvent.MouseId, out var press);
            // While captured, the press needs no mouse button: it lasts as long as the same
            // graphic takes the mouse. If another takes over, or none does, the old one is
            // released and the new one pressed in the same frame.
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
                        // Ends any press still stored under this id, so its receiver gets a
                        // pointer up before the new press replaces it.
                        Release(touch.Id, touch.Position, click: false);
                        Down(touch.Id, touch.Position, Raycast(touch.Position));
                        break;
                    case TouchPhase.Ended:
                        // Moving first delivers the last stretch of the drag before the pointer
                        // up.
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

    /// <summary>
    /// Searches canvases from front to back, but takes the first match in collection order within a
    /// canvas, where Raycast takes the last.
    /// </summary>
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
        // Pressing outside the open dropdown, or on nothing, closes it; a press on its own object
        // or a descendant leaves it open.
        if (openDropdown is not null && (hit is null || !IsWithin(hit.Owner, openDropdown.Owner))) openDropdown.Hide();
        if (hit is null) return;
        if (presses.Remove(pointerId, out var earlier)) sparePresses.Push(earlier);
        var press = sparePresses.Count > 0 ? sparePresses.Pop() : new Press();
        press.Hit = hit;
        // The three receivers are looked up separately, so a child may take the down while an
        // ancestor takes the drag. They stay fixed until release, so a drag continues outside the
        // graphic.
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
        // The press leaves the dictionary and its receivers are copied out before any handler
        // runs, because once pooled the object may be reused.
        if (!presses.Remove(pointerId, out var press)) return;
        var e = new PointerEvent(pointerId, position, position - press.Last, press.Start);
        var (down, clicked) = (press.Down, press.Click);
        press.Forget();
        sparePresses.Push(press);
        if (down is not null) Send<IPointerUpHandler>(down, e, static (h, e) => h.OnPointerUp(e));
        if (!click || clicked is null) return;
        // A click needs the release to resolve to the same click receiver as the press; the
        // graphic itself may differ.
        var over = Raycast(position);
        if (over is null || NearestObject<IPointerClickHandler>(over.Owner) != clicked) return;
        Send<IPointerClickHandler>(clicked, e, static (h, e) => h.OnPointerClick(e));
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
            // Indexing up to a fixed end tolerates nested sends. With two handlers at 0 and 1, a
            // nested send starts at 2 and trims the list back to 2, leaving the outer range
            // intact.
            for (int i = from; i < end; i++) call((T)(object)handlerScratch[i], e);
        }
        finally { handlerScratch.RemoveRange(from, handlerScratch.Count - from); }
    }

    private sealed class Press
    {
        public Graphic? Hit;
        public SceneObject? Down, Click, Drag;
        public Vector2 Start, Last;

        /// <summary>
        /// Drops the references so a pooled press keeps no scene objects alive; Down overwrites the
        /// positions on reuse.
        /// </summary>
        public void Forget() => (Hit, Down, Click, Drag) = (null, null, null, null);
    }
}
