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

    /// <summary>The font file to use, or null when there is none (the caller falls back to the built-in font).</summary>
    public static string? Find(string? setting, Action<string> report)
    {
        foreach (var (chosen, origin) in new[] { (setting, "the font setting"), (Environment.GetEnvironmentVariable(EnvironmentVariable), EnvironmentVariable) })
        {
            if (string.IsNullOrWhiteSpace(chosen)) continue;
            if (Usable(chosen)) return chosen;
            report($"The font '{chosen}' from {origin} is not a readable .ttf or .otf file; looking for a system font.");
        }
        var matched = AskFontconfig();
        if (matched is not null && Usable(matched)) return matched;
        return UsualPaths.FirstOrDefault(Usable);
    }

    private static bool Usable(string path) =>
        File.Exists(path)
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static string? AskFontconfig()
    {
        var start = new ProcessStartInfo("fc-match")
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
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 && output.Length > 0 ? output.Trim() : null;
        }
        catch (Win32Exception)
        {
            return null; // no fontconfig on this system
        }
    }
}
