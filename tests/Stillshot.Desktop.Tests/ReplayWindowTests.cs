/*
 * Plays one level twice in separate processes: first the bot plays and the game saves a replay,
 * then --replay runs that file. No --fixed-dt is given, so both runs use uneven, real frame times.
 * The path of the replay is taken from the first run's standard error, and both runs share one
 * temporary data folder and preferences file.
 */
namespace Stillshot.Desktop.Tests;

/// <summary>In a window at the machine's own frame times: the bot's run is saved as a replay, and the replay plays back to the same end.</summary>
public class ReplayWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(8);

    [DisplayFact]
    public async Task A_level_won_at_real_frame_times_replays_at_real_frame_times_to_the_same_win()
    {
        var folder = Directory.CreateTempSubdirectory("stillshot-test");
        try
        {
            // Steers saved replays into the temporary folder, away from the user's own data.
            var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = folder.FullName };
            var prefs = Path.Combine(folder.FullName, "p.json");
            string? saved = null;
            var errors = new System.Text.StringBuilder();
            // Leaving this block disposes the game, which kills it if it is still running; the
            // replay has been announced by then.
            using (var game = DisplayRunner.Start(true, environment, "--autoplay", "--scene", "5", "--prefs", prefs, "--mute"))
            {
                var process = game.Process;
                var output = process.StandardOutput.ReadToEndAsync();
                while (await process.StandardError.ReadLineAsync().WaitAsync(Timeout) is { } line)
                {
                    errors.AppendLine(line);
                    const string mark = " saved to ";
                    // IndexOf gives -1 on lines without the mark. For "run saved to /tmp/x" the
                    // rest of the line, "/tmp/x", becomes the path.
                    if (line.IndexOf(mark, StringComparison.Ordinal) is var at and >= 0)
                    {
                        saved = line[(at + mark.Length)..];
                        break;
                    }
                }
            }
            Assert.True(saved is not null && File.Exists(saved), $"no replay was saved: {errors}");
            // Scene 5 is saved under the name level01, so the scene number and the level number
            // differ.
            Assert.StartsWith(Path.Combine(folder.FullName, "stillshot", "replays", "level01-"), saved);

            var (exit, played, playErrors) = DisplayRunner.Run(Timeout, true, environment, "--replay", saved, "--prefs", prefs, "--mute");

            Assert.True(exit == 0, $"exit code {exit}: {played} {playErrors}");
            Assert.Contains("replay reproduced: the level was", played);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
