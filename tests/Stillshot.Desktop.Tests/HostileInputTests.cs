namespace Stillshot.Desktop.Tests;

/// <summary>The real executable, in a real window, given files, paths and signals that once crashed or hung it.</summary>
public class HostileInputTests
{
    // Only a guard against a hung run: a shared, busy machine can take minutes for what takes seconds alone.
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(5);

    [DisplayTheory]
    [InlineData("preferences path is the root folder", 0, "is a folder, not a file")]
    [InlineData("preferences file is a pipe", 0, "is damaged (it is empty or not a regular file)")]
    [InlineData("preferences file links to /dev/zero", 0, "is damaged (it is empty or not a regular file)")]
    [InlineData("font is cut short", 0, "Skipped fonts that cannot be used")]
    [InlineData("screenshot folder is a file", 1, "Could not write the screenshot")]
    [InlineData("screenshot path is a folder", 1, "Could not write the screenshot")]
    public void A_hostile_file_or_path_gets_a_message_and_a_clean_end(string kind, int expectedExit, string message)
    {
        var folder = Directory.CreateTempSubdirectory("stillshot-test");
        try
        {
            string Under(string name) => Path.Combine(folder.FullName, name);
            var prefs = Under("preferences.json");
            var shot = Under("shot.png");
            var environment = new Dictionary<string, string?>();
            switch (kind)
            {
                case "preferences path is the root folder": prefs = "/"; break;
                case "preferences file is a pipe":
                    using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [prefs])) mkfifo.WaitForExit();
                    break;
                case "preferences file links to /dev/zero": File.CreateSymbolicLink(prefs, "/dev/zero"); break;
                case "font is cut short":
                    var font = Ui.FontLocator.Find(null, _ => { });
                    if (font is null) return; // no system font to damage
                    File.WriteAllBytes(Under("cut.ttf"), File.ReadAllBytes(font)[..(int)(new FileInfo(font).Length / 2)]);
                    environment[Ui.FontLocator.EnvironmentVariable] = Under("cut.ttf");
                    break;
                case "screenshot folder is a file":
                    File.WriteAllText(Under("a"), "");
                    shot = Path.Combine(Under("a"), "x.png");
                    break;
                default: shot = Directory.CreateDirectory(Under("shot.png")).FullName; break;
            }

            var (exit, _, errors) = DisplayRunner.Run(Timeout, true, environment,
                "--scene", DesktopScenes.Showcase.ToString(), "--frames", "10", "--fixed-dt", "0.016667", "--screenshot", shot, "--prefs", prefs, "--mute");

            Assert.True(exit == expectedExit, $"exit code {exit}: {errors}");
            var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines, l => l.Contains(message));
            Assert.DoesNotContain("ended before frame", errors);
            Assert.DoesNotContain("Unhandled", errors);
            if (kind == "font is cut short") Assert.Single(lines, l => l.Contains("font", StringComparison.OrdinalIgnoreCase));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
