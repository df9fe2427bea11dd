/*
 * Starts the real game with replay files it must refuse and reads its exit code and error text.
 * Replay builds the bytes of a well-formed recording, and the case table spoils one aspect of it
 * at a time or supplies other bytes altogether. The test writes those bytes to a temporary folder,
 * runs the game for a few frames and looks for the reason in its errors.
 */
using Stillshot.Engine.Input;
using Stillshot.Engine.Replays;
using Stillshot.Engine.Storage;
using Stillshot.Engine.Timing;

namespace Stillshot.Desktop.Tests;

/// <summary>--replay with files that cannot be played: the game says why, naming the file, and starts as usual.</summary>
public class ReplayFlagTests
{
    /// <summary>
    /// Records two empty frames, the first with no elapsed time. ReplayFile.Write works on a path,
    /// so the bytes go through a temporary file that is deleted before they are returned.
    /// </summary>
    private static byte[] Replay(string version, string fingerprint)
    {
        var tape = new InputTape();
        tape.Append(new InputState(), 0f);
        tape.Append(new InputState(), 1f / 60f);
        var recording = new ReplayRecording(5, false, fingerprint, 1, new ClockState(0, 0, 0, 0, 0, 1, 0.02f), new Dictionary<string, PreferenceValue>(), tape);
        var path = Path.GetTempFileName();
        ReplayFile.Write(path, recording, version);
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    }

    /// <summary>
    /// Each case holds a label, a maker of the file's bytes and the text expected in the errors.
    /// The makers are functions, so a recording is built when its test runs and not when the cases
    /// are listed.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> Unplayable => new()
    {
        { "foreign", () => "not a replay at all"u8.ToArray(), "is not a replay file" },
        { "cut short", () => Replay(Program.Version, "")[..60], "is damaged or cut short" },
        { "another version", () => Replay("0.0.1", ""), "was recorded by stillshot 0.0.1" },
        { "changed level", () => Replay(Program.Version, "1-0000000000000000"), "has changed since it was recorded" },
    };

    [DisplayTheory]
    [MemberData(nameof(Unplayable))]
    public void An_unplayable_replay_is_reported_by_name_and_the_game_starts_anyway(string _, Func<byte[]> file, string problem)
    {
        var folder = Directory.CreateTempSubdirectory("stillshot-test");
        try
        {
            var path = Path.Combine(folder.FullName, "level01.replay");
            File.WriteAllBytes(path, file());
            // The frame count makes the run end by itself, and the preferences path keeps its
            // settings inside the temporary folder.
            var (exit, _, errors) = DisplayRunner.Run(TimeSpan.FromMinutes(2),
                "--replay", path, "--frames", "20", "--fixed-dt", "0.016667", "--prefs", Path.Combine(folder.FullName, "p.json"), "--mute");

            // A refused replay must not count as a failed run, so the exit code has to be zero
            // even though errors were printed.
            Assert.True(exit == 0, $"exit code {exit}: {errors}");
            Assert.Contains(path, errors);
            Assert.Contains(problem, errors);
            Assert.Contains("Starting the game instead", errors);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
