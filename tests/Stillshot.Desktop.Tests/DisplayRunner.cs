using System.Diagnostics;

namespace Stillshot.Desktop.Tests;

/// <summary>Runs the built executable with flags, on a virtual screen of 1280x720 of its own when Xvfb is installed.</summary>
internal static class DisplayRunner
{
    /// <summary>The executable built next to this test assembly (the project reference puts it there).</summary>
    public static string Executable => Path.Combine(AppContext.BaseDirectory, "stillshot.dll");

    public static (int ExitCode, string Output, string Errors) Run(TimeSpan timeout, params string[] args) =>
        Run(timeout, true, args);

    public static (int ExitCode, string Output, string Errors) Run(TimeSpan timeout, bool display, params string[] args) =>
        Run(timeout, display, new Dictionary<string, string?>(), args);

    /// <summary>Runs with these environment variables changed; a null value removes the variable.</summary>
    public static (int ExitCode, string Output, string Errors) Run(TimeSpan timeout, bool display, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        using var game = Start(display, environment, args);
        var process = game.Process;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            throw new TimeoutException($"stillshot {string.Join(' ', args)} did not finish within {timeout.TotalSeconds} s.");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// Starts the executable with its output and error streams redirected; the caller reads and waits, and
    /// disposing the result ends the game if it is still running.
    /// </summary>
    public static GameProcess Start(bool display, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        // env execs the game in its own place (same process id) with every signal at its default: a parent
        // that ignores SIGINT, as a shell's background job does, would otherwise pass that on.
        var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("--default-signal");
        start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(Executable);
        foreach (var a in args) start.ArgumentList.Add(a);
        // Window tests run side by side; software GL otherwise starts a thread per core in each of them.
        if (Environment.GetEnvironmentVariable("LP_NUM_THREADS") is null) start.Environment["LP_NUM_THREADS"] = "2";
        var screen = display ? VirtualScreen.Lend() : null;
        if (screen is not null)
        {
            start.Environment["DISPLAY"] = screen.Display;
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        try
        {
            return new GameProcess(Process.Start(start)!, screen);
        }
        catch
        {
            screen?.Return();
            throw;
        }
    }

    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
