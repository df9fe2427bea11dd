/*
 * Feeds the game replay files that each have one thing wrong and checks how it refuses them. Most
 * are made by the real ReplayFile writer with a wrong version, fingerprint or scene, or cut off
 * afterwards, so the reader gets past everything except the intended fault. Each case is written
 * to a temporary folder and passed to the executable by --replay.
 */
using Stillshot.Engine.Input;
using Stillshot.Engine.Replays;
using Stillshot.Engine.Storage;
using Stillshot.Engine.Timing;

namespace Stillshot.Desktop.Tests;

/// <summary>--replay with files that cannot be played: one line names the file and the fault, and the exit code is 2.</summary>
public class ReplayFlagTests
{
    /// <summary>
    /// Builds a short recording of two frames without input and returns its bytes. The writer works
    /// on a path, so the bytes go through a temporary file that is deleted again.
    /// </summary>
    private static byte[] Replay(string version, string fingerprint, int scene = 5)
    {
        var tape = new InputTape();
        tape.Append(new InputState(), 0f);
        tape.Append(new InputState(), 1f / 60f);
        var recording = new ReplayRecording(scene, false, fingerprint, 1, new ClockState(0, 0, 0, 0, 0, 1, 0.02f), new Dictionary<string, PreferenceValue>(), tape);
        var path = Path.GetTempFileName();
        ReplayFile.Write(path, recording, version);
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    }

    /// <summary>
    /// The files are functions, so a recording is built only when its own case runs. The last text
    /// is the part of the message that tells one fault from another.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> Unplayable => new()
    {
        { "foreign", () => "not a replay at all"u8.ToArray(), "is not a replay file" },
        { "cut short", () => Replay(Program.Version, "")[..60], "is damaged or cut short" },
        { "another version", () => Replay("0.0.1", ""), "was recorded by stillshot 0.0.1" },
        { "changed level", () => Replay(Program.Version, "1-0000000000000000"), "has changed since it was recorded" },
        { "a menu scene", () => Replay(Program.Version, "", scene: 2), "names scene 2, which is not a level" },
    };

    /// <summary>
    /// The first argument only labels the case in the test results.
    /// </summary>
    [DisplayTheory]
    [MemberData(nameof(Unplayable))]
    public void An_unplayable_replay_is_reported_by_name_and_exits_with_2(string _, Func<byte[]> file, string problem)
    {
        var folder = Directory.CreateTempSubdirectory("stillshot-test");
        try
        {
            var path = Path.Combine(folder.FullName, "level01.replay");
            File.WriteAllBytes(path, file());
            var (exit, _, errors) = DisplayRunner.Run(TimeSpan.FromMinutes(2),
                "--replay", path, "--frames", "20", "--fixed-dt", "0.016667", "--prefs", Path.Combine(folder.FullName, "p.json"), "--mute");

            Assert.True(exit == 2, $"exit code {exit}: {errors}");
            // Single returns the one matching line, so the path and the problem below must stand
            // in that same line and not just somewhere in the output.
            var line = Assert.Single(errors.Split('\n'), l => l.Contains("replay cannot be played"));
            Assert.Contains(path, line);
            Assert.Contains(problem, line);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
