using System.Collections.Concurrent;
using System.Diagnostics;

namespace Stillshot.Desktop.Tests;

/// <summary>
/// Virtual X screens of 1280x720, started as the run needs them, lent to one game at a time, and ended when
/// the run ends. One game per screen, since a window that opens takes the keyboard focus from the others and a
/// level pauses when it loses it; reused, since a server per test costs a start each time, and started with
/// -noreset, since a server that resets when its last client leaves drops the next one's connection.
/// </summary>
internal sealed class VirtualScreen
{
    private static readonly ConcurrentBag<VirtualScreen> Free = new();
    private static readonly ConcurrentBag<Process> Servers = new();

    private VirtualScreen(string display) => Display = display;

    /// <summary>The display name, ":N".</summary>
    public string Display { get; }

    public static bool Installed { get; } = DisplayRunner.FindOnPath("Xvfb") is not null;

    static VirtualScreen() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        foreach (var server in Servers) End(server);
    };

    /// <summary>A screen no other game is using, or null when Xvfb is not installed.</summary>
    public static VirtualScreen? Lend() => !Installed ? null : Free.TryTake(out var screen) ? screen : Start();

    /// <summary>Gives the screen back once its game has ended.</summary>
    public void Return() => Free.Add(this);

    private static VirtualScreen Start()
    {
        var start = new ProcessStartInfo(DisplayRunner.FindOnPath("Xvfb")!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd picks a free display and prints its number once the server accepts clients.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-noreset", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var server = Process.Start(start)!;
        Servers.Add(server);
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(number.Result))
        {
            End(server);
            throw new InvalidOperationException("Xvfb did not start within 30 s");
        }
        return new VirtualScreen(":" + number.Result.Trim());
    }

    private static void End(Process server)
    {
        try
        {
            if (!server.HasExited) server.Kill();
        }
        catch (InvalidOperationException) { } // already gone
    }
}
