using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;

namespace Stillshot.Game.Player;

/// <summary>
/// The look area: how far the finger pressing it moved since the previous frame. Positions are taken with y
/// growing upwards, so dragging up reads positive; they are measured from the top, so a change of window size
/// moves nothing.
/// </summary>
public sealed class FixedTouchField : Component, IPointerDownHandler, IPointerUpHandler
{
    public Vector2 TouchDist;
    public Vector2 PointerOld;
    internal int PointerId;
    public bool Pressed;

    public void OnPointerDown(in PointerEvent e)
    {
        Pressed = true;
        PointerId = e.PointerId;
        PointerOld = Upward(e.Position);
    }

    public void OnPointerUp(in PointerEvent e) => Pressed = false;

    protected override void Update()
    {
        if (!Pressed)
        {
            TouchDist = Vector2.Zero;
            return;
        }
        var input = Runtime.Input;
        var touches = input.Touches;
        Vector2 p = PointerId >= 0 && PointerId < touches.Count ? touches[PointerId].Position : input.MousePosition;
        p = Upward(p);
        TouchDist = p - PointerOld;
        PointerOld = p;
    }

    private static Vector2 Upward(Vector2 screen) => new(screen.X, -screen.Y);
}
