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
    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();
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

    public static void SetWindow(int width, int height, bool fullScreen)
    {
        if (Raylib.IsWindowFullscreen() && !fullScreen) Raylib.ToggleFullscreen();
        if (width > 0 && height > 0) Raylib.SetWindowSize(width, height);
        if (!Raylib.IsWindowFullscreen() && fullScreen) Raylib.ToggleFullscreen();
    }
}
