using Raylib_cs;

namespace Stillshot.Desktop;

/// <summary>
/// The window's drawable size in pixels. raylib's "screen" size keeps the windowed size while full screen,
/// so the framebuffer's size is the one that follows every change: full screen, Alt+Enter, a window manager's resize.
/// </summary>
internal static class WindowSize
{
    public static int Width => Raylib.GetRenderWidth();
    public static int Height => Raylib.GetRenderHeight();
}
