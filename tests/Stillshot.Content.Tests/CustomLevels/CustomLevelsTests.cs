/*
 * Exercises custom levels from the files on disk up to the screens that play them. The first tests
 * call the folder and entry code directly on a temporary directory. The later ones run a headless
 * game over that same directory, load a menu scene, step frames and then inspect the current
 * scene's objects. Files must be written before the list scene is loaded, and every key press or
 * scene change needs frames stepped before its result is asserted.
 */
using Stillshot.Content.CustomLevels;
using Stillshot.Content.Levels;
using Stillshot.Engine;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Storage;
using Stillshot.Engine.UI;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Tests.CustomLevels;

/// <summary>The player's own levels: the folder, its list screen and a chosen level's way back to the list.</summary>
public sealed class CustomLevelsTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// xunit builds a new instance for each test, so each one gets its own directory and Dispose
    /// removes it with everything the test wrote.
    /// </summary>
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("stillshot-custom");

    /// <summary>
    /// Only the path is fixed here; the directory does not exist until Prepare or the test itself
    /// creates it, and Write needs it to be there.
    /// </summary>
    private string Folder => Path.Combine(root.FullName, "levels");

    public void Dispose() => root.Delete(recursive: true);

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(Folder, name), text);

    /// <summary>
    /// One file for each case: a playable level, one whose counter says 3 where only 2 deaths can
    /// happen, and a text file the list must skip. The a- and b- prefixes give the expected order.
    /// </summary>
    private void GoodBrokenAndOther()
    {
        Directory.CreateDirectory(Folder);
        Write("a-good.level", ExampleLevel.Text);
        Write("b-broken.level", ExampleLevel.Text.Replace("enemies: 2", "enemies: 3"));
        Write("notes.txt", "not a level");
    }

    [Fact]
    public void The_first_start_makes_the_folder_with_a_fair_example_and_a_folder_that_exists_is_left_alone()
    {
        // A null result stands for success, both when the folder is created here and when it is
        // found in place below.
        Assert.Null(CustomLevelFolder.Prepare(Folder));
        var example = Path.Combine(Folder, CustomLevelFolder.ExampleFileName);
        var level = LevelFile.Load(example);
        Assert.Empty(LevelChecks.Problems(level, level.ControllerValue));
        Assert.Empty(LevelRules.For(level, ShippedGame.Assets).All());

        // Only the example goes and the folder stays, so the second Prepare shows that a player
        // who deleted the example does not get it back.
        File.Delete(example);
        Assert.Null(CustomLevelFolder.Prepare(Folder));
        Assert.False(File.Exists(example));
    }

    [Fact]
    public void The_list_reads_level_files_only_and_names_a_broken_one_with_its_first_error()
    {
        GoodBrokenAndOther();

        var entries = CustomLevelFolder.List(Folder);

        Assert.Equal(new[] { "a-good.level", "b-broken.level" }, entries.Select(e => e.FileName));
        Assert.Equal("Two at the gap", entries[0].Title);
        Assert.True(entries[0].Playable);
        Assert.False(entries[1].Playable);
        Assert.StartsWith("b-broken.level:1: 'enemies: 3' but 2 deaths can happen", entries[1].Error);
    }

    [Fact]
    public void A_list_entry_whose_file_went_missing_or_cannot_be_read_is_broken_not_fatal()
    {
        Directory.CreateDirectory(Folder);
        Directory.CreateDirectory(Path.Combine(Folder, "folder.level"));
        var entry = CustomLevelEntry.Read(Path.Combine(Folder, "gone.level"));
        Assert.False(entry.Playable);
        Assert.StartsWith("gone.level:1: ", entry.Error);
        // A folder that does not exist yields an empty list instead of an exception.
        Assert.Empty(CustomLevelFolder.List(Path.Combine(Folder, "nowhere")));
    }

    [Fact]
    public void A_level_chosen_from_the_list_plays_and_its_panels_lead_back_to_the_list_leaving_the_progress_alone()
    {
        GoodBrokenAndOther();
        var input = new ScriptedInput();
        var prefs = new Preferences();
        StillshotGame.PrepareStart(prefs, SceneIndex.MainMenu, 8192);
        // Written after PrepareStart so that the start-up defaults cannot replace it; the value 6
        // must still be there once the custom level has been retried and left.
        prefs.SetInt(PrefKeys.CurrentScene, 6);
        using var runtime = Game(prefs, input);
        runtime.Scenes.Load(SceneIndex.MainMenu);
        Steps(runtime, 3);
        runtime.Scenes.Current.Objects.Select(o => o.GetComponent<mainMenu>()).OfType<mainMenu>().Single().customLevels();
        Steps(runtime, 3);
        Assert.Equal(SceneIndex.CustomLevels, runtime.Scenes.CurrentIndex);

        var buttons = runtime.Scenes.Current.Objects.Select(o => o.GetComponent<Button>()).OfType<Button>().ToList();
        // Each play button's object carries the file name, which is how a row is found here; the
        // title shown comes from inside the file.
        var good = buttons.Single(b => b.Owner.Name == "a-good.level");
        var broken = buttons.Single(b => b.Owner.Name == "b-broken.level");
        Assert.False(broken.Interactable);
        Assert.Contains(runtime.Scenes.Current.Objects, o => o.GetComponent<Text>()?.Value.EndsWith("b-broken.level:1: 'enemies: 3' but 2 deaths can happen in this level (soldiers there from the start, brought in or woken, not parade soldiers); the counter must reach 0 exactly at the last death") == true);
        // The playable level already has the focus, so Enter starts it without any navigation.
        Assert.Equal(good, runtime.UI.Selected);

        input.Tap(Key.Enter);
        Steps(runtime, 3);
        Assert.Equal(SceneIndex.CustomLevel, runtime.Scenes.CurrentIndex);
        var slowMo = runtime.Scenes.Current.Objects.Select(o => o.GetComponent<SlowMo>()).OfType<SlowMo>().Single();
        slowMo.Retry();
        Steps(runtime, 2);
        Assert.Equal(SceneIndex.CustomLevel, runtime.Scenes.CurrentIndex);
        // Looked up again because slowMo belongs to the scene that was current before Retry. For a
        // custom level NextLevel leads to the list, not to a following level.
        runtime.Scenes.Current.Objects.Select(o => o.GetComponent<SlowMo>()).OfType<SlowMo>().Single().NextLevel();
        Steps(runtime, 2);
        Assert.Equal(SceneIndex.CustomLevels, runtime.Scenes.CurrentIndex);
        Assert.Equal(6, prefs.GetInt(PrefKeys.CurrentScene));

        input.Tap(Key.Escape);
        Steps(runtime, 2);
        Assert.Equal("main menu", runtime.Scenes.Current.Name);
    }

    [Fact]
    public void More_files_than_a_page_holds_are_paged_and_the_pages_are_reached_by_their_buttons()
    {
        Directory.CreateDirectory(Folder);
        // Two files more than a page holds give a full first page and a second with two rows. The
        // two-digit numbers keep name order equal to numeric order, and each file gets its own
        // title.
        for (int i = 0; i < CustomLevelMenu.PerPage + 2; i++) Write($"level{i:00}.level", ExampleLevel.Text.Replace("Two at the gap", $"Room {i}"));
        using var runtime = Game(new Preferences(), new ScriptedInput());
        runtime.Scenes.Load(SceneIndex.CustomLevels);
        Steps(runtime, 3);
        var menu = runtime.Scenes.Current.Objects.Select(o => o.GetComponent<CustomLevelMenu>()).OfType<CustomLevelMenu>().Single();
        Assert.Equal(2, menu.Pages);
        Assert.False(menu.previous!.Owner.ActiveSelf);
        Assert.Equal(CustomLevelMenu.PerPage, menu.rows.Count(r => r.Row.ActiveSelf));

        menu.NextPage();
        Steps(runtime, 1);
        Assert.Equal(2, menu.rows.Count(r => r.Row.ActiveSelf));
        Assert.False(menu.next!.Owner.ActiveSelf);
        // The rows of all pages share one list, so index PerPage is the first row of the second
        // page, and the focus must move there with the page.
        Assert.Equal(menu.rows[CustomLevelMenu.PerPage].Play, runtime.UI.Selected);
    }

    /// <summary>
    /// The scene list is built around this test's own folder. Reports are discarded, so a test
    /// judges the outcome by the scene and objects it finds.
    /// </summary>
    private Runtime Game(Preferences prefs, ScriptedInput input) =>
        new(StillshotGame.Options(StillshotGame.Scenes(ShippedGame.Assets, custom: new CustomLevelChoice(Folder)), prefs, input, new HeadlessDevice()) with
        {
            Audio = new HeadlessAudio(keepLog: false),
            Report = _ => { },
        });

    private static void Steps(Runtime runtime, int frames)
    {
        for (int i = 0; i < frames; i++) runtime.Step(Frame);
    }
}
