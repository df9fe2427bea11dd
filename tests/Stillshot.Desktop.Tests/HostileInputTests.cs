/*
 * Runs the game executable through DisplayRunner against broken files, odd paths, stop signals and
 * a missing sound device, and judges it from outside by its exit code and standard error. Each
 * test builds a temporary folder, hands the game paths inside it by argument or environment
 * variable, and deletes it in a finally block. The file and sound tests use Run with a fixed
 * number of frames, so the game ends by itself. The signal test uses Start instead, because it has
 * to act on the process while it is still running.
 */
using Stillshot.Game.Menus;

namespace Stillshot.Desktop.Tests;

/// <summary>The real executable, in a real window, given files, paths and signals that once crashed or hung it.</summary>
public class HostileInputTests
{
    // Only a guard against a hung run: a shared, busy machine can take minutes for what takes seconds alone.
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(5);

    /// <summary>
    /// The first value picks the set-up in the switch below, so its text must match a case label
    /// exactly. Bad preferences or a bad font still give exit code 0, while a screenshot that
    /// cannot be written gives 1.
    /// </summary>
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
                    // A plain open for reading blocks on a pipe that nobody writes to. Waiting for
                    // mkfifo makes sure the pipe exists before the game starts.
                    using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [prefs])) mkfifo.WaitForExit();
                    break;
                // This device never reports an end, so reading it to the end would never finish.
                case "preferences file links to /dev/zero": File.CreateSymbolicLink(prefs, "/dev/zero"); break;
                case "font is cut short":
                    var font = Ui.FontLocator.Find(null, _ => { });
                    // Returning here passes the test without starting the game.
                    if (font is null) return; // no system font to damage
                    // Keeps the first half of a working font, rounded down: 1001 bytes become 500.
                    // The file still begins like a font but stops partway.
                    File.WriteAllBytes(Under("cut.ttf"), File.ReadAllBytes(font)[..(int)(new FileInfo(font).Length / 2)]);
                    environment[Ui.FontLocator.EnvironmentVariable] = Under("cut.ttf");
                    break;
                case "screenshot folder is a file":
                    File.WriteAllText(Under("a"), "");
                    // The parent "a" is a regular file, so nothing can be created beneath it.
                    shot = Path.Combine(Under("a"), "x.png");
                    break;
                // Takes the last label, "screenshot path is a folder". A new kind needs its own
                // case above, or it would get this set-up.
                default: shot = Directory.CreateDirectory(Under("shot.png")).FullName; break;
            }

            var (exit, _, errors) = DisplayRunner.Run(Timeout, true, environment,
                "--scene", SceneIndex.Showcase.ToString(), "--frames", "10", "--fixed-dt", "0.016667", "--screenshot", shot, "--prefs", prefs, "--mute");

            // The condition form is used so that a failure prints what the game wrote, not just
            // two numbers.
            Assert.True(exit == expectedExit, $"exit code {exit}: {errors}");
            var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Exactly one line may hold the message; a warning repeated on each frame would fail
            // here.
            Assert.Single(lines, l => l.Contains(message));
            Assert.DoesNotContain("ended before frame", errors);
            Assert.DoesNotContain("Unhandled", errors);
            // Matches "font" in any letter case, so a second complaint about fonts in other words
            // fails too.
            if (kind == "font is cut short") Assert.Single(lines, l => l.Contains("font", StringComparison.OrdinalIgnoreCase));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [DisplayTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public async Task A_stop_signal_ends_the_game_cleanly_with_its_settings_saved(string signal)
    {
        var folder = Directory.CreateTempSubdirectory("stillshot-test");
        try
        {
            var prefs = Path.Combine(folder.FullName, "preferences.json");
            File.WriteAllText(prefs, "{\"ints\": {\"Firsttime\": 1, \"firstplay\": 1, \"currentscene\": 5}, \"floats\": {\"sens\": 1.5}, \"strings\": {}}");
            using var game = DisplayRunner.Start(true, new Dictionary<string, string?>(), "--autoplay", "--scene", "4", "--fixed-dt", "0.016667", "--prefs", prefs, "--mute");
            var process = game.Process;
            // Standard output is drained in the background, because a full pipe would block the
            // game while this test is reading standard error.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = new System.Text.StringBuilder();
            // The bot's greeting comes just before the first frame: the game is running from here on.
            while (await process.StandardError.ReadLineAsync().WaitAsync(Timeout) is { } line)
            {
                errors.AppendLine(line);
                if (line.Contains("The autoplay bot is playing")) break;
            }
            // Sent only after the loop has seen the greeting, so the signal meets a running game
            // and not one still starting up.
            Assert.True(Signal(process.Id, signal), $"could not send SIG{signal}");
            // Carries on from where the line loop stopped, so errors holds the whole stream. A
            // game that ignores the signal makes the wait throw after Timeout, and disposing game
            // then kills it.
            errors.Append(await process.StandardError.ReadToEndAsync().WaitAsync(Timeout));
            await process.WaitForExitAsync().WaitAsync(Timeout);
            await output;

            Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {errors}");
            Assert.DoesNotContain("Unhandled", errors.ToString());
            // The bot played from the menu on, so the settings it changed were written on the way out.
            var saved = File.ReadAllText(prefs);
            Assert.Contains("\"sens\": 1.5", saved);
            Assert.Contains("\"Firsttime\": 1", saved);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [DisplayFact]
    public void Without_a_sound_card_only_the_games_own_message_is_shown()
    {
        var folder = Directory.CreateTempSubdirectory("stillshot-test");
        try
        {
            // A default device on a card that is not there: the sound library fails loudly.
            File.WriteAllText(Path.Combine(folder.FullName, ".asoundrc"), "pcm.!default { type hw card 97 }\nctl.!default { type hw card 97 }\n");
            // HOME points at the folder so that the .asoundrc above is the one found, and the
            // other two variables lead away from any sound server running on the machine.
            var environment = new Dictionary<string, string?> { ["HOME"] = folder.FullName, ["PULSE_SERVER"] = "unix:/nonexistent", ["XDG_RUNTIME_DIR"] = folder.FullName };
            // There is no --mute here, unlike in the other tests, since the game has to try to
            // open a device.
            var (exit, _, errors) = DisplayRunner.Run(Timeout, true, environment,
                "--scene", SceneIndex.Showcase.ToString(), "--frames", "5", "--fixed-dt", "0.016667", "--prefs", Path.Combine(folder.FullName, "p.json"));

            Assert.True(exit == 0, $"exit code {exit}: {errors}");
            Assert.DoesNotContain("ALSA lib", errors);
            Assert.Contains("No sound device could be opened", errors);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The native call returns 0 on success, so true means the signal was sent: "TERM" sends 15. An
    /// unknown name throws before anything is sent.
    /// </summary>
    private static bool Signal(int pid, string signal) =>
        Kill(pid, signal switch { "TERM" => 15, "INT" => 2, "HUP" => 1, _ => throw new ArgumentException(signal) }) == 0;

    [System.Runtime.InteropServices.DllImport("libc.so.6", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}
