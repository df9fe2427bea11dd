/*
 * Checks which replay files a ReplayLibrary keeps on disk and which recordings the runtime agrees
 * to play. The two folder tests run the library against a real temporary directory, compare the
 * sorted file names that remain, and delete the directory in a finally block so that a failed
 * assertion leaves nothing behind. The playability test registers two scenes, supplies delegates
 * that say which indices are levels and what fingerprint each has now, and expects Problem, Play
 * and the current scene index to agree. Both kinds of test get their recordings from Run.
 */
using Stillshot.Engine.Input;
using Stillshot.Engine.Replays;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.Storage;
using Stillshot.Engine.Timing;

namespace Stillshot.Engine.Tests.Replays;

public class ReplayLibraryTests
{
    private const string Version = "1.2.3";

    /// <summary>
    /// Each frame lasts 0.1 s with blank input, so the frame count alone decides how fast a run is:
    /// 20 frames make a 2 s run. The minute goes into RecordedAt, which gives the saved file its
    /// name and its place in the list.
    /// </summary>
    private static ReplayRecording Run(int scene, int frames, ReplayOutcome outcome, int minute, string fingerprint = "f")
    {
        var tape = new InputTape();
        for (int i = 0; i < frames; i++) tape.Append(new InputState(), 0.1f);
        return new ReplayRecording(scene, false, fingerprint, 1, new ClockState(0, 0, 0, 0, 0, 1, 0.02f), new Dictionary<string, PreferenceValue>(), tape)
        {
            Outcome = outcome, RecordedAt = new DateTime(2027, 1, 3, 10, minute, 0, DateTimeKind.Utc),
        };
    }

    private static string[] Names(string folder) => Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void Per_level_the_newest_and_the_fastest_win_are_kept_and_files_of_other_names_are_left_alone()
    {
        var folder = Directory.CreateTempSubdirectory("stillshot-replays").FullName;
        try
        {
            var library = new ReplayLibrary(folder, Version);
            // Save returns the path it wrote, and the copy gets a name outside the level pattern.
            // The copy must outlive its source, which is pruned once level 1 has a faster and a
            // newer run.
            File.Copy(library.Save(Run(5, 30, ReplayOutcome.Won, 1), 1), Path.Combine(folder, "from a friend.replay"));
            library.Save(Run(5, 20, ReplayOutcome.Won, 2), 1);
            library.Save(Run(5, 40, ReplayOutcome.Won, 3), 1);
            library.Save(Run(6, 50, ReplayOutcome.Won, 4), 2);
            // This death is the shortest level 1 run, yet it takes only the newest place. The
            // 20-frame win of minute 2 stays as the fastest, and the 40-frame win of minute 3 is
            // dropped.
            library.Save(Run(5, 10, ReplayOutcome.Died, 5), 1);

            Assert.Equal(new[] { "from a friend.replay", "level01-20270103-100200.replay", "level01-20270103-100500.replay", "level02-20270103-100400.replay" },
                Names(folder));
            // Newest first.
            Assert.Equal(new[] { 5, 4, 2, 1 }, library.List().Select(e => e.Recording!.RecordedAt.Minute));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Temporaries_of_a_killed_save_go_at_the_next_start_and_a_running_save_keeps_its_own()
    {
        var folder = Directory.CreateTempSubdirectory("stillshot-replays").FullName;
        try
        {
            // The part before .tmp is read as a process id. 4242 is not running and x is no id, so
            // both files go; 77 is reported as running, so its file stays, and notes.tmp does not
            // match the replay pattern.
            foreach (var name in new[] { "level01-1.replay.4242.tmp", "level02-1.replay.77.tmp", "level03-1.replay.x.tmp", "level01-1.replay", "notes.tmp" })
                File.WriteAllText(Path.Combine(folder, name), "x");

            int removed = new ReplayLibrary(folder, Version).RemoveTemporaries(pid => pid == 77);

            Assert.Equal(2, removed);
            Assert.Equal(new[] { "level01-1.replay", "level02-1.replay.77.tmp", "notes.tmp" }, Names(folder));
            // A folder that does not exist counts as zero removed and does not throw.
            Assert.Equal(0, new ReplayLibrary(Path.Combine(folder, "none"), Version).RemoveTemporaries(_ => false));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public static TheoryData<string, int, string, string?> Playable => new()
    {
        { "a level as it is now", 5, "now", null },
        { "a menu scene", 2, "now", "names scene 2, which is not a level" },
        { "a scene of no kind", -7, "now", "names scene -7, which is not a level" },
        { "a level no longer shipped", 6, "now", "is of a level (scene 6) that is no longer in the game" },
        { "a level changed since", 5, "then", "is of a level (scene 5) that has changed since it was recorded, so it would not play the same" },
    };

    [Theory]
    [MemberData(nameof(Playable))]
    public void A_recording_names_a_level_that_is_in_the_game_as_it_was(string _, int scene, string fingerprint, string? problem)
    {
        // Scene 6 is left out on purpose: it falls in the 5 to 18 range that Records accepts as
        // levels, but the list does not hold it.
        var scenes = new SceneList().Add(2, "menu", _ => { }).Add(5, "level 1", _ => { });
        using var runtime = new Runtime(new RuntimeOptions(scenes) { Report = _ => { } });
        runtime.Replay.Records = index => index >= 5 && index <= 18;
        runtime.Replay.Fingerprint = index => index == 5 ? "now" : "";

        var recording = Run(scene, 3, ReplayOutcome.Won, 0, fingerprint);

        Assert.Equal(problem, runtime.Replay.Problem(recording));
        Assert.Equal(problem is null, runtime.Replay.Play(recording));
        // No scene is loaded before Play, so a refused recording must leave the index at -1.
        Assert.Equal(problem is null ? 5 : -1, runtime.Scenes.CurrentIndex);
    }
}
