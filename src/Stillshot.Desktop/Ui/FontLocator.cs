using System.ComponentModel;
using System.Diagnostics;

namespace Stillshot.Desktop.Ui;

/// <summary>
/// Finds a TrueType or OpenType font with Latin-1 and Cyrillic letters: the path set by the player (setting,
/// then the STILLSHOT_FONT environment variable), else what fontconfig picks for sans-serif Russian text, else
/// the usual places of DejaVu, Liberation and Noto.
/// </summary>
public static class FontLocator
{
    public const string EnvironmentVariable = "STILLSHOT_FONT";

    private static readonly string[] UsualPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/google-noto/NotoSans-Regular.ttf",
        "/Library/Fonts/Arial Unicode.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
    };

    /// <summary>
    /// The font file to use, or null for the built-in font. A font that was asked for but cannot be used is
    /// passed over for the next; what was passed over, and what is used instead, is said in one message.
    /// </summary>
    public static string? Find(string? setting, Action<string> report) => Choose(Candidates(setting), report);

    internal static string? Choose(IEnumerable<(string Path, string? Origin)> candidates, Action<string> report)
    {
        var skipped = new List<string>();
        foreach (var (path, origin) in candidates)
        {
            // The usual places are only guesses: one that is not there is not worth a word.
            if (origin is null && !File.Exists(path)) continue;
            var problem = Usable(path) ? FontFile.Problem(path) : "it is not a .ttf or .otf file";
            if (problem is null)
            {
                if (skipped.Count > 0) report($"Skipped fonts that cannot be used: {string.Join("; ", skipped)}. Using '{path}'.");
                return path;
            }
            skipped.Add($"'{path}'{(origin is null ? "" : $" from {origin}")} ({problem})");
        }
        report($"No usable TrueType font with Cyrillic letters was found{(skipped.Count > 0 ? $" (skipped: {string.Join("; ", skipped)})" : "")}; "
            + $"install DejaVu, Liberation or Noto, or set {EnvironmentVariable}. Using the built-in font, which lacks accented and Cyrillic letters.");
        return null;
    }

    private static IEnumerable<(string Path, string? Origin)> Candidates(string? setting)
    {
        if (!string.IsNullOrWhiteSpace(setting)) yield return (setting, "the font setting");
        var chosen = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(chosen)) yield return (chosen, EnvironmentVariable);
        if (AskFontconfig("fc-match", TimeSpan.FromSeconds(3)) is { } matched) yield return (matched, "fontconfig");
        foreach (var path in UsualPaths) yield return (path, null);
    }

    private static bool Usable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>What fontconfig picks for sans-serif Russian text, or null; a query that hangs is given up after the timeout.</summary>
    internal static string? AskFontconfig(string program, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("--format=%{file}");
        start.ArgumentList.Add("sans-serif:lang=ru");
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            // Read while waiting: reading to the end first would wait as long as the query hangs.
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout) || !output.Wait(timeout))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }
            var file = output.Result.Trim();
            return process.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (Win32Exception)
        {
            return null; // no fontconfig on this system
        }
    }
}
