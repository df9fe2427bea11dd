using System.Numerics;
using Stillshot.Engine.Input;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.UI;

/// <summary>
/// A touch stick: a finger pressed on it and dragged gives a direction, x to the right and y up (forward),
/// each component in -1..1 and the length at most 1. On a desktop the four key bindings (W A S D unless set)
/// push it the same way while no pointer holds it. The handle, if set, follows the direction.
/// </summary>
public sealed class OnScreenJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private int pointer = NoPointer;
    private Vector2 dragDirection;
    private const int NoPointer = int.MinValue;

    /// <summary>Distance from the centre, in reference pixels, that counts as full deflection.</summary>
    public float MovementRange { get; set; } = 100f;

    public bool KeyboardControl { get; set; } = true;

    public KeyBinding ForwardKeys { get; set; } = new(Key.W);
    public KeyBinding BackKeys { get; set; } = new(Key.S);
    public KeyBinding LeftKeys { get; set; } = new(Key.A);
    public KeyBinding RightKeys { get; set; } = new(Key.D);

    public RectLayout? Handle { get; set; }

    public Vector2 Direction { get; private set; }

    public bool IsHeld => pointer != NoPointer;

    public void OnPointerDown(in PointerEvent e)
    {
        if (IsHeld) return;
        pointer = e.PointerId;
        Drag(e.Position);
    }

    public void OnDrag(in PointerEvent e)
    {
        if (e.PointerId == pointer) Drag(e.Position);
    }

    public void OnPointerUp(in PointerEvent e)
    {
        if (e.PointerId != pointer) return;
        pointer = NoPointer;
        dragDirection = Vector2.Zero;
        Refresh();
    }

    protected override void Update() => Refresh();

    protected override void OnDisable()
    {
        pointer = NoPointer;
        dragDirection = Vector2.Zero;
        Direction = Vector2.Zero;
    }

    protected override void OnCloned()
    {
        pointer = NoPointer;
        dragDirection = Vector2.Zero;
        Direction = Vector2.Zero;
    }

    private void Drag(Vector2 position)
    {
        var layout = Owner.GetComponent<RectLayout>();
        var canvas = Owner.GetComponentInParent<Canvas>();
        if (layout is null || canvas is null) return;
        float range = MovementRange * canvas.ScaleFactor;
        if (range <= 0f) return;
        var offset = (position - layout.ScreenRect.Center) / range;
        dragDirection = Limit(new Vector2(offset.X, -offset.Y));
        Refresh();
    }

    private void Refresh()
    {
        Direction = IsHeld ? dragDirection : KeyboardControl ? KeyDirection(Runtime.Input) : Vector2.Zero;
        if (Handle is not null) Handle.AnchoredPosition = new Vector2(Direction.X, -Direction.Y) * MovementRange;
    }

    private Vector2 KeyDirection(InputState input)
    {
        float x = (RightKeys.IsHeld(input) ? 1f : 0f) - (LeftKeys.IsHeld(input) ? 1f : 0f);
        float y = (ForwardKeys.IsHeld(input) ? 1f : 0f) - (BackKeys.IsHeld(input) ? 1f : 0f);
        return Limit(new Vector2(x, y));
    }

    private static Vector2 Limit(Vector2 v)
    {
        float length = v.Length();
        return length > 1f ? v / length : v;
    }
}
