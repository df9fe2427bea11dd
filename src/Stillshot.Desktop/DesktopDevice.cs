using System.Diagnostics;
using Raylib_cs;
using Stillshot.Engine.Platform;

namespace Stillshot.Desktop;

/// <summary>The machine as the game sees it: the window, the quality level, memory, quitting and web links.</summary>
internal sealed class DesktopDevice : IDevice
{
    private readonly Action<string> report;
    private (int Width, int Height, bool FullScreen)? requested;

    private readonly bool? fullScreenFlag;

    /// <param name="fullScreenFlag">Set by --fullscreen or --windowed: the game's own full-screen setting then gives way.</param>
    public DesktopDevice(Action<string> report, bool? fullScreenFlag = null)
    {
        this.report = report;
        this.fullScreenFlag = fullScreenFlag;
    }

    public bool QuitRequested { get; private set; }

    public int MemoryMegabytes { get; } = SystemMemory.Megabytes();
    public int ScreenWidth => WindowSize.Width;
    public int ScreenHeight => WindowSize.Height;
    public bool FullScreen => Raylib.IsWindowFullscreen();
    public bool NeverSleep { get; set; }
    public float SceneScale { get; set; } = 1f;
    public bool AutoSceneScale { get; set; }
    public string Locale { get; } = LocaleFrom(Environment.GetEnvironmentVariable);
    public int QualityLevel { get; set; } = 2;

    // A desktop shakes only a connected pad; raylib does it where the platform lets it.
    public void Vibrate(int milliseconds)
    {
        if (milliseconds > 0 && Raylib.IsGamepadAvailable(0)) Raylib.SetGamepadVibration(0, 1f, 1f, milliseconds / 1000f);
    }

    public void SetResolution(int width, int height, bool fullScreen) => requested = (width, height, fullScreenFlag ?? fullScreen);

    /// <summary>The player's own switch (Alt+Enter), which no flag overrides.</summary>
    public void ToggleFullScreen() => requested = (ScreenWidth, ScreenHeight, !FullScreen);

    public void Quit() => QuitRequested = true;

    public bool OpenAddress(string address)
    {
        if (!WebAddress.IsWeb(address, out var uri)) return false;
        try
        {
            // The address goes as one argument, never through a shell.
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            report($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    /// <summary>The locale that decides the language of messages: LC_ALL, then LC_MESSAGES, then LANG.</summary>
    public static string LocaleFrom(Func<string, string?> environment) =>
        new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(environment).FirstOrDefault(v => !string.IsNullOrEmpty(v)) ?? "";

    /// <summary>Applies a size or full-screen change the game asked for; the host calls it between frames.</summary>
    public void ApplyRequested()
    {
        if (requested is not { } r) return;
        requested = null;
        SetWindow(r.Width, r.Height, r.FullScreen);
    }

    // The size the window had before it went full screen, to go back to.
    private static (int Width, int Height)? windowed;

    /// <summary>
    /// Full screen takes the monitor's own size (raylib would otherwise ask for a mode of the window's size and
    /// leave a band where they differ); a window takes the size asked for, or the one it had before full screen.
    /// </summary>
    public static void SetWindow(int width, int height, bool fullScreen)
    {
        if (Raylib.IsWindowFullscreen() && !fullScreen)
        {
            Raylib.ToggleFullscreen();
            if (windowed is { } before && (width, height) == (WindowSize.Width, WindowSize.Height)) (width, height) = before;
        }
        if (fullScreen)
        {
            if (Raylib.IsWindowFullscreen()) return;
            windowed = (WindowSize.Width, WindowSize.Height);
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
            return;
        }
        if (width > 0 && height > 0) Raylib.SetWindowSize(width, height);
    }
}
