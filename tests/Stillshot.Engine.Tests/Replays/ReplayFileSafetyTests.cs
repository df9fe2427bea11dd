/*
 * Checks that ReplayFile.Read turns away special files and that ReplayLocation.Folder yields an
 * absolute path or null. The first test makes real special files, so it needs a Unix-like system
 * with mkfifo; the second passes in its own environment lookup and leaves the real variables
 * alone.
 */
using Stillshot.Engine.Replays;

namespace Stillshot.Engine.Tests.Replays;

public class ReplayFileSafetyTests
{
    [Theory]
    [InlineData("pipe")]
    [InlineData("link to /dev/zero")]
    public async Task A_replay_that_is_not_a_regular_file_is_refused_unread(string kind)
    {
        var folder = Directory.CreateTempSubdirectory("stillshot-replay");
        try
        {
            var path = Path.Combine(folder.FullName, "level01.replay");
            if (kind == "pipe")
            {
                using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
                // The pipe has to exist before Read looks, or the refusal would be about a missing
                // file.
                mkfifo.WaitForExit();
            }
            else File.CreateSymbolicLink(path, "/dev/zero");

            string? problem = null;
            // Opening a pipe waits for a writer: guard the test against that hang.
            var recording = await Task.Run(() => ReplayFile.Read(path, "1", out problem)).WaitAsync(TimeSpan.FromSeconds(20));

            Assert.Null(recording);
            Assert.Contains("not a regular file", problem);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("/data", "missing", "/data/stillshot/replays")]
    [InlineData("relative", "tmp", "~tmp/.local/share/stillshot/replays")]
    [InlineData("", "missing", null)]
    public void The_replay_folder_is_never_relative(string xdg, string home, string? expected)
    {
        var tmp = Path.GetTempPath().TrimEnd('/');
        // A relative XDG_DATA_HOME is passed over in favour of HOME, which counts only if the
        // folder exists: "missing" leads to null.
        string? Place(string name) => name == "tmp" ? tmp : "/no/such/home";
        var folder = ReplayLocation.Folder(name => name switch { "XDG_DATA_HOME" => xdg, "HOME" => Place(home), _ => null }, () => null);
        Assert.Equal(expected?.Replace("~tmp", tmp), folder);
    }
}
