using System.Diagnostics;

namespace Stillshot.Desktop.Tests;

/// <summary>Runs the built executable with flags, under a virtual display of 1280x720 when one can be made.</summary>
internal static class DisplayRunner
{
    public static string? Xvfb { get; } = Find("xvfb-run");

    /// <summary>The executable built next to this test assembly (the project reference puts it there).</summary>
    public static string Executable => Path.Combine(AppContext.BaseDirectory, "stillshot.dll");

    public static (int ExitCode, string Output, string Errors) Run(TimeSpan timeout, params string[] args) =>
        Run(timeout, true, args);

    public static (int ExitCode, string Output, string Errors) Run(TimeSpan timeout, bool display, params string[] args) =>
        Run(timeout, display, new Dictionary<string, string?>(), args);

    /// <summary>Runs with these environment variables changed; a null value removes the variable.</summary>
    public static (int ExitCode, string Output, string Errors) Run(TimeSpan timeout, bool display, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        using var process = Start(display, environment, args);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"stillshot {string.Join(' ', args)} did not finish within {timeout.TotalSeconds} s.");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Starts the executable with its output and error streams redirected; the caller reads and waits.</summary>
    public static Process Start(bool display, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (display && Xvfb is not null)
        {
            start.FileName = Xvfb;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24" }) start.ArgumentList.Add(a);
            start.ArgumentList.Add("dotnet");
        }
        else start.FileName = "dotnet";
        start.ArgumentList.Add(Executable);
        foreach (var a in args) start.ArgumentList.Add(a);
        // Window tests run side by side; software GL otherwise starts a thread per core in each of them.
        if (Environment.GetEnvironmentVariable("LP_NUM_THREADS") is null) start.Environment["LP_NUM_THREADS"] = "2";
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return Process.Start(start)!;
    }

    private static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
