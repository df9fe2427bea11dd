using System.Numerics;

namespace Stillshot.Engine.UI;

/// <summary>
/// One pointer's event: a touch (its finger id, 0 and up), the mouse (-1) or a button shortcut (-2), in screen
/// pixels. Delta is the movement since the pointer's previous event.
/// </summary>
public readonly record struct PointerEvent(int PointerId, Vector2 Position, Vector2 Delta, Vector2 PressPosition)
{
    public const int MouseId = -1;
    public const int ShortcutId = -2;
}
