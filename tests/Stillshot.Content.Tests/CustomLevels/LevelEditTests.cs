/*
 * Runs a headless game on a level file in a temporary folder, changes that file on disk and checks
 * how the running scene answers. xUnit builds a new instance for each test, so the constructor
 * gives each one its own folder, session and runtime with the example level already playing. A
 * test then writes or deletes the file, steps some fixed frames and looks at the scene, the player
 * and the error panel. A reload shows as a different scene object, a refused save as the same one.
 * Game time moves only when a test steps the runtime.
 */
using System.Numerics;
using Stillshot.Content.CustomLevels;
using Stillshot.Engine;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Storage;
using Stillshot.Engine.UI;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Menus;

namespace Stillshot.Content.Tests.CustomLevels;

/// <summary>
/// The level editor against the ways an editor saves: a rewrite, a file written in two goes, a save that does not
/// read, a file removed and written again. Frames are stepped at a fixed length; the watch counts only them.
/// </summary>
public sealed class LevelEditTests : IDisposable
{
    private const float Frame = 1f / 60f;
    // Half a second: a save must be playing by then.
    private const int ReloadFrames = 30;
    /// <summary>
    /// The edits below depend on this text: one replaces a box line in it by exact wording, others
    /// cut it at half its length.
    /// </summary>
    private static readonly string Text = ExampleLevel.Text;
    private static readonly string WithBox = Text + "\nbox 6.5 7.5 size 1\n";
    /// <summary>
    /// Counts the piece after a last newline too. Text appended as "\ncrate 1 1\n" therefore puts
    /// the crate on line Lines + 1: "a\nb" splits into 2, and the appended line is the third.
    /// </summary>
    private static readonly int Lines = Text.Split('\n').Length;

    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("stillshot-edit");
    private readonly string path;
    private readonly LevelEditSession session;
    private readonly Runtime runtime;
    private readonly List<string> reports = new();

    /// <summary>
    /// The file has to exist before the session and the scene load, or the tests would begin on the
    /// error panel instead of a playing level.
    /// </summary>
    public LevelEditTests()
    {
        path = Path.Combine(root.FullName, "room.level");
        File.WriteAllText(path, Text);
        session = new LevelEditSession(path);
        var prefs = new Preferences();
        StillshotGame.PrepareStart(prefs, SceneIndex.LevelEdit, 8192);
        runtime = new Runtime(StillshotGame.Options(StillshotGame.Scenes(ShippedGame.Assets, edit: session), prefs, new ScriptedInput(), new HeadlessDevice()) with
        {
            Audio = new HeadlessAudio(keepLog: false),
            Report = reports.Add,
        });
        runtime.Scenes.Load(SceneIndex.LevelEdit);
        Steps(2);
    }

    public void Dispose()
    {
        // The runtime goes first, so that the game has ended before the folder under its level
        // file is deleted.
        runtime.Dispose();
        root.Delete(recursive: true);
    }

    /// <summary>
    /// Boxes, Player, Panel and Problem search the current scene at each use, because a reload
    /// replaces its objects. A SceneObject held across a reload would belong to the old scene.
    /// </summary>
    private int Boxes => runtime.Scenes.Current.Objects.Count(o => o.Name == "Crate");
    /// <summary>
    /// The player is recognised by the SlowMo component. Single throws when none or several carry
    /// it, so this also fails while no level is playing.
    /// </summary>
    private SceneObject Player => runtime.Scenes.Current.Objects.Single(o => o.GetComponent<SlowMo>() is not null);
    private SceneObject Panel => runtime.Scenes.Current.Objects.Single(o => o.Name == "EditorPanel");
    private string Problem => runtime.Scenes.Current.Objects.Single(o => o.Name == "Problem").GetComponent<Text>()!.Value;

    [Fact]
    public void A_saved_change_plays_within_half_a_second_with_the_player_kept_where_they_stood_and_looked()
    {
        int before = Boxes;
        var scene = runtime.Scenes.Current;
        Player.Transform.Position = new Vector3(4f * 2f, Player.Transform.Position.Y, Player.Transform.Position.Z + 2f);
        Player.Transform.EulerAngles = new Vector3(0f, 40f, 0f);
        // Read before the save, since Player means the new scene's object once the reload has
        // happened.
        var kept = Player.Transform.Position;

        File.WriteAllText(path, WithBox);
        Steps(ReloadFrames);

        Assert.NotSame(scene, runtime.Scenes.Current);
        Assert.Equal(before + 1, Boxes);
        Assert.InRange(Vector3.Distance(kept, Player.Transform.Position), 0f, 0.05f);
        Assert.Equal(40f, Player.Transform.EulerAngles.Y, 0.01f);
        Assert.False(Panel.ActiveSelf);
        // Problems in the level file go to the panel; this list holds what the runtime itself
        // reports, which must stay empty in a good reload and in a refused save alike.
        Assert.Empty(reports);
    }

    [Fact]
    public void A_spot_a_save_fills_sends_the_player_back_to_the_start()
    {
        var start = Player.Transform.Position;
        // A cell is 2 units wide, so column 1.5 lies at X = 3. The player is put there in the
        // starting row, where the save below drops a box.
        Player.Transform.Position = new Vector3(1.5f * 2f, start.Y, start.Z);

        // Moves the box from row 8 to row 9 and doubles its size, so it covers the player's spot.
        // Replace returns the text unchanged if the example no longer has this exact line, and
        // then nothing would fill the spot.
        File.WriteAllText(path, Text.Replace("box 1.5 8 size 0.8", "box 1.5 9 size 1.6"));
        Steps(ReloadFrames);

        Assert.InRange(Vector3.Distance(start, Player.Transform.Position), 0f, 0.05f);
    }

    [Fact]
    public void Time_stands_still_while_the_file_is_written_and_runs_again_after()
    {
        Steps(5);
        Assert.True(runtime.Clock.TimeScale > 0f);
        // The second half is never written. Four frames later the clock must be stopped, and
        // within the next 30 it must run again although the file still does not read: the pause
        // ends when the file stops changing, not when it becomes valid.
        File.WriteAllText(path, Text[..(Text.Length / 2)]);
        Steps(4);
        Assert.Equal(0f, runtime.Clock.TimeScale);

        Steps(ReloadFrames);
        Assert.True(runtime.Clock.TimeScale > 0f);
    }

    [Theory]
    [InlineData("half", "")]
    [InlineData("error", "unknown line 'crate'")]
    [InlineData("empty", "room.level:1: it is empty or not a regular file")]
    public void A_save_that_does_not_read_leaves_the_last_good_version_playing_with_the_error_shown_until_a_good_save(string kind, string shown)
    {
        var scene = runtime.Scenes.Current;
        File.WriteAllText(path, kind switch
        {
            "half" => Text[..(Text.Length / 2)],
            "error" => Text + "\ncrate 1 1\n",
            _ => "",
        });
        Steps(ReloadFrames);

        Assert.Same(scene, runtime.Scenes.Current);
        Assert.True(Panel.ActiveSelf);
        Assert.StartsWith("room.level:", Problem);
        // The half file passes an empty string, which any text contains, so for that case the
        // prefix check above does the work; where the cut falls depends on the example. The error
        // case also pins the line number.
        Assert.Contains(kind == "error" ? $"room.level:{Lines + 1}: {shown}" : shown, Problem);
        // One more second without a save: the refused file must not replace the scene later
        // either.
        Steps(60);
        Assert.Same(scene, runtime.Scenes.Current);

        File.WriteAllText(path, WithBox);
        Steps(ReloadFrames);
        Assert.NotSame(scene, runtime.Scenes.Current);
        Assert.False(Panel.ActiveSelf);
        Assert.Empty(reports);
    }

    [Fact]
    public void A_file_removed_and_written_again_plays_on_meanwhile_and_then_plays_the_new_version()
    {
        var scene = runtime.Scenes.Current;
        int before = Boxes;
        File.Delete(path);
        Steps(ReloadFrames);
        Assert.Same(scene, runtime.Scenes.Current);
        Assert.True(Panel.ActiveSelf);

        File.WriteAllText(path, WithBox);
        Steps(ReloadFrames);
        Assert.Equal(before + 1, Boxes);
        Assert.False(Panel.ActiveSelf);
    }

    [Fact]
    public void A_file_that_never_read_waits_on_its_error_and_the_first_good_save_starts_the_level()
    {
        File.WriteAllText(path, "title: nothing yet\n");
        // A second runtime with its own session on the same path, built after the bad text is
        // written, so it has no good version to fall back on. The class's own runtime is not
        // stepped here.
        using var waiting = new Runtime(StillshotGame.Options(StillshotGame.Scenes(ShippedGame.Assets, edit: new LevelEditSession(path)), new Preferences(),
            new ScriptedInput(), new HeadlessDevice()) with { Audio = new HeadlessAudio(keepLog: false), Report = reports.Add });
        waiting.Scenes.Load(SceneIndex.LevelEdit);
        for (int i = 0; i < 5; i++) waiting.Step(Frame);
        Assert.DoesNotContain(waiting.Scenes.Current.Objects, o => o.GetComponent<SlowMo>() is not null);
        // The text ends in a newline, so the missing grid is reported on the empty second line.
        Assert.StartsWith("room.level:2: no 'grid:' block", waiting.Scenes.Current.Objects.Single(o => o.Name == "Problem").GetComponent<Text>()!.Value);

        File.WriteAllText(path, Text);
        for (int i = 0; i < ReloadFrames; i++) waiting.Step(Frame);
        Assert.Contains(waiting.Scenes.Current.Objects, o => o.GetComponent<SlowMo>() is not null);
        Assert.Empty(reports);
    }

    private void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) runtime.Step(Frame);
    }
}
