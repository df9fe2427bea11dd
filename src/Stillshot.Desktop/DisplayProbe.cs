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

    /// <summary>True when an X server answers at the display name; the connection is closed again.</summary>
    public static bool Answers(string display)
    {
        using var connection = new DisplayConnection();
        return connection.Open(display);
    }

    /// <summary>What is wrong when the display answered but the window library could not start on it.</summary>
    public static string WindowLibraryFailed(string display, string reason) =>
        $"the display '{display}' (from DISPLAY) could not be opened: the window library could not start there ({reason}).";
}
