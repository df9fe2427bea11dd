using Stillshot.Engine.UI;

namespace Stillshot.Autoplay;

/// <summary>Walks the UI selection to a button with the arrow keys, then presses Enter on it.</summary>
internal static class MenuPilot
{
    public static MenuKey Toward(UiSystem ui, Selectable target)
    {
        var selected = ui.Selected;
        if (selected == target) return MenuKey.Submit;
        if (selected is null) return MenuKey.None;
        var from = selected.ScreenRect.Center;
        var to = target.ScreenRect.Center;
        var d = to - from;
        // Screen y grows downwards.
        if (MathF.Abs(d.Y) >= MathF.Abs(d.X)) return d.Y < 0f ? MenuKey.Up : MenuKey.Down;
        return d.X < 0f ? MenuKey.Left : MenuKey.Right;
    }
}
