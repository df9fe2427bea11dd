using System.Runtime.InteropServices;

namespace Stillshot.Desktop;

/// <summary>
/// Checks that a window can open before raylib tries: its window library crashes the process when the display
/// it is given does not answer. Our window library speaks X only, so a Wayland desktop needs its X server.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when a window can open, else what is wrong, naming the display.</summary>
    public static string? Problem(Func<string, string?> environment, Func<string, bool> answers)
    {
        var display = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(wayland)
                ? "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set); start it from a desktop session or under xvfb-run."
                : $"only the Wayland display '{wayland}' is set and the game's window needs an X display; set DISPLAY (a Wayland desktop provides one through Xwayland).";
        return answers(display) ? null : $"the display '{display}' (from DISPLAY) could not be opened: no X server answers there.";
    }

    /// <summary>True when an X server answers at the display name.</summary>
    public static unsafe bool Answers(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return false;
        var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
        nint connection;
        fixed (byte* p = name) connection = ((delegate* unmanaged<byte*, nint>)open)(p);
        if (connection == 0) return false;
        ((delegate* unmanaged<nint, int>)close)(connection);
        return true;
    }
}
