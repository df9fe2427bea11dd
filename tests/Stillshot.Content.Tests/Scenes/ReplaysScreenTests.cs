/*
 * Works the Replays screen as a player would, by keyboard and mouse, on recordings saved into a
 * temporary folder. Run makes a tiny recording, a ReplayLibrary saves it, and Game then opens the
 * screen on a second library over the same folder, so recordings have to be saved before Game is
 * called. Menu finds the screen's component in the current scene and has to be asked again after a
 * scene change. Steps advances the frames in which input and scene changes take effect.
 */
using Stillshot.Engine;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Replays;
using Stillshot.Engine.Storage;
using Stillshot.Engine.Timing;
using Stillshot.Engine.UI;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Tests.Scenes;

/// <summary>The Replays screen: its rows, playing one and coming back, deleting one, and what an empty list says.</summary>
public sealed class ReplaysScreenTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Shared by the library that saves and the one the screen reads, so both name the same
    /// version.
    /// </summary>
    private const string Version = "test";
    /// <summary>
    /// xUnit makes an instance for each test, so each test gets its own folder, and Dispose removes
    /// it even after a failure.
    /// </summary>
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("stillshot-replays");

    public void Dispose() => root.Delete(recursive: true);

    // A short run of the shipped level as it is now: too short to end it, so its playback runs out of tape.
    private static ReplayRecording Run(int level, ReplayOutcome outcome, int minute)
    {
        var tape = new InputTape();
        // Four idle frames last 4/60 s, about 0.07 s, which the list shows as "0:00".
        for (int i = 0; i < 4; i++) tape.Append(new InputState(), Frame);
        int scene = SceneIndex.Level(level);
        // The fingerprint is taken from the level files as they are now, so the recording matches
        // the level it is played on. The minute sets the recording time, and with it the row's
        // date.
        return new ReplayRecording(scene, false, LevelReplays.Fingerprint(GameScenes.DefaultLevelFolder, scene), 3,
            new ClockState(0, 0, 0, 0, 0, 1, 0.02f), new Dictionary<string, PreferenceValue>(), tape)
        {
            Title = LevelReplays.Title(GameScenes.DefaultLevelFolder, scene), Outcome = outcome, RecordedAt = new DateTime(2027, 1, 3, 9, minute, 0, DateTimeKind.Utc),
        };
    }

    private (Runtime Runtime, ScriptedInput Input) Game(bool withFolder = true)
    {
        var input = new ScriptedInput();
        var prefs = new Preferences();
        StillshotGame.PrepareStart(prefs, SceneIndex.MainMenu, 8192);
        // Set after PrepareStart, so that nothing it stores can change the language the expected
        // texts are written in.
        prefs.SetString(PrefKeys.Lang, "english");
        var runtime = new Runtime(StillshotGame.Options(StillshotGame.Scenes(ShippedGame.Assets), prefs, input, new HeadlessDevice()) with
        {
            Audio = new HeadlessAudio(keepLog: false),
            Report = _ => { },
        });
        LevelReplays.Attach(runtime);
        // Without a library of its own the screen has to explain that replays are not saved.
        if (withFolder) runtime.Replay.Library = new ReplayLibrary(root.FullName, Version);
        runtime.Scenes.Load(SceneIndex.Replays);
        Steps(runtime, 3);
        return (runtime, input);
    }

    private static ReplaysMenu Menu(Runtime runtime) =>
        runtime.Scenes.Current.Objects.Select(o => o.GetComponent<ReplaysMenu>()).OfType<ReplaysMenu>().Single();

    [Fact]
    public void Rows_show_level_title_date_length_and_outcome_and_a_row_played_comes_back_here_saying_how_it_went()
    {
        var library = new ReplayLibrary(root.FullName, Version);
        library.Save(Run(1, ReplayOutcome.Won, 1), 1);
        library.Save(Run(3, ReplayOutcome.Died, 2), 3);
        File.WriteAllText(Path.Combine(root.FullName, "junk.replay"), "not a replay");
        var (runtime, input) = Game();
        using var _ = runtime;
        var menu = Menu(runtime);

        var cells = menu.rows.Take(3).Select(r => (r.Level.Value, r.Length.Value, r.Outcome.Value)).ToArray();
        // The newest run stands first: level 3 from minute 2, then level 1 from minute 1. The
        // unreadable file comes last, with its file name where the level title would be.
        Assert.Equal(($"Level 3 · {LevelReplays.Title(GameScenes.DefaultLevelFolder, SceneIndex.Level(3))}", "0:00", "Lost"), cells[0]);
        Assert.Equal(("Won", "junk.replay", "Cannot be played"), (cells[1].Item3, cells[2].Item1, cells[2].Item3));
        // The recording time is UTC and the row shows local time, so the expected text is
        // converted too and the test holds in any time zone.
        Assert.Equal(new DateTime(2027, 1, 3, 9, 1, 0, DateTimeKind.Utc).ToLocalTime().ToString("yyyy-MM-dd HH:mm"), menu.rows[1].Date.Value);
        Assert.False(menu.rows[3].Play.Owner.ActiveSelf);
        Assert.Equal(menu.rows[0].Play, runtime.UI.Selected);

        // Down moves from the first row to the second, the run of level 1, which is why that level
        // has to open.
        input.Tap(Key.Down);
        Steps(runtime, 1);
        input.Tap(Key.Enter);
        Steps(runtime, 2);
        Assert.True(runtime.Replay.IsPlaying);
        Assert.Equal(SceneIndex.Level(1), runtime.Scenes.CurrentIndex);
        // Six steps outlast the four recorded frames, so the tape runs out and the screen comes
        // back.
        Steps(runtime, 6);

        Assert.False(runtime.Replay.IsPlaying);
        Assert.Equal(SceneIndex.Replays, runtime.Scenes.CurrentIndex);
        // The recording claims a win, but playing frames 0 to 3 brings none, so the difference is
        // reported at frame 4, where the tape ends.
        Assert.StartsWith("The replay went differently from the recording. replay diverged at frame 4", Menu(runtime).note!.Value);

        // The damaged row says why when picked.
        Steps(runtime, 1);
        // Row 2 is the unreadable file. The menu is looked up again because the one found earlier
        // belonged to the scene before the playback.
        Menu(runtime).Play(2);
        Assert.Contains("junk.replay' is not a replay file", Menu(runtime).note!.Value);
    }

    [Fact]
    public void Delete_asks_first_No_keeps_the_file_and_Yes_removes_it_by_keyboard_or_mouse()
    {
        var library = new ReplayLibrary(root.FullName, Version);
        var first = library.Save(Run(1, ReplayOutcome.Won, 1), 1);
        var second = library.Save(Run(2, ReplayOutcome.Won, 2), 2);
        var (runtime, input) = Game();
        using var _ = runtime;
        var menu = Menu(runtime);

        // Right moves from the row's Play button to its Delete button.
        input.Tap(Key.Right);
        Steps(runtime, 1);
        Assert.Equal(menu.rows[0].Delete, runtime.UI.Selected);
        input.Tap(Key.Enter);
        Steps(runtime, 2);
        Assert.True(menu.confirm!.ActiveSelf);
        // No is selected when the question opens, so pressing Enter twice by mistake deletes
        // nothing.
        Assert.Equal(menu.no, runtime.UI.Selected);
        input.Tap(Key.Enter);
        Steps(runtime, 2);
        Assert.False(menu.confirm.ActiveSelf);
        Assert.True(File.Exists(second));

        // The first row is the newer run, saved as second, so that file has to go and the other
        // has to stay.
        Click(runtime, input, menu.rows[0].Delete);
        Click(runtime, input, menu.yes!);
        Assert.False(File.Exists(second));
        Assert.True(File.Exists(first));
        Assert.Single(menu.Entries);

        input.Tap(Key.Escape);
        Steps(runtime, 2);
        Assert.Equal(SceneIndex.MainMenu, runtime.Scenes.CurrentIndex);
    }

    [Theory]
    [InlineData(true, "english", "No replays yet. Every level you play is recorded")]
    [InlineData(true, "german", "Noch keine Wiederholungen.")]
    [InlineData(false, "english", "Replays are not saved: no home folder was found.")]
    public void An_empty_list_says_how_a_replay_is_made(bool withFolder, string language, string note)
    {
        var (runtime, _) = Game(withFolder);
        using var __ = runtime;
        runtime.Preferences.SetString(PrefKeys.Lang, language);
        // Game has already opened the screen in English, so it is loaded again to show its texts
        // in the language just stored.
        runtime.Scenes.Load(SceneIndex.Replays);
        Steps(runtime, 3);
        var menu = Menu(runtime);

        Assert.StartsWith(note, menu.note!.Value);
        Assert.Equal(withFolder, menu.folder!.Value.Contains(root.FullName));
        Assert.All(menu.rows, r => Assert.False(r.Play.Owner.ActiveSelf));
        // With no row to select, the selection falls to the back button, so the keyboard can still
        // leave the screen.
        Assert.Equal(menu.back, runtime.UI.Selected);
    }

    private static void Click(Runtime runtime, ScriptedInput input, Selectable target)
    {
        // The pointer moves a frame before the button goes down, so the target is already under
        // it; press and release get separate frames so that both are seen.
        input.MousePosition = target.ScreenRect.Center;
        Steps(runtime, 1);
        input.Hold(MouseButton.Left);
        Steps(runtime, 1);
        input.Hold(MouseButton.Left, false);
        Steps(runtime, 2);
    }

    private static void Steps(Runtime runtime, int frames)
    {
        for (int i = 0; i < frames; i++) runtime.Step(Frame);
    }
}
