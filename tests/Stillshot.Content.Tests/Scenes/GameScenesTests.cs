/*
 * Loads the shipped scenes and level files on headless devices and checks that they start, that
 * soldiers and exits can be reached, and that the menus lead to the right scene. Game builds a
 * runtime that collects its reports in a list, so a test can assert on what was reported as well
 * as on what was loaded. The level test compares the parsed level file with the scene built from
 * it; others drive the loading screen and the main menu, or write a broken level into a temporary
 * folder. The assets are shared between tests, while runtimes and preferences are made anew.
 */
using System.Numerics;
using Stillshot.Content.Levels;
using Stillshot.Engine;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Storage;
using Stillshot.Game.Combat;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Tests.Scenes;

public class GameScenesTests
{
    /// <summary>
    /// Static, because xUnit makes a new instance of the class for each test and the assets would
    /// otherwise be created again each time.
    /// </summary>
    private static readonly GameAssets Assets = new();

    private static Runtime Game(out List<string> reports, Preferences? prefs = null, ScriptedInput? input = null)
    {
        var collected = new List<string>();
        // The caller and the Report callback hold the same list, so reports made after this method
        // returns still reach the test.
        reports = collected;
        var scenes = StillshotGame.Scenes(Assets);
        return new Runtime(StillshotGame.Options(scenes, prefs ?? new Preferences(), input ?? new ScriptedInput(), new HeadlessDevice()) with
        {
            Audio = new HeadlessAudio(),
            Report = collected.Add,
        });
    }

    public static TheoryData<int> LevelNumbers()
    {
        var data = new TheoryData<int>();
        // A number without a level file is left out, so the theory runs once for each file found
        // and a gap in the numbering does not fail it.
        for (int n = 1; n <= SceneIndex.LevelCount; n++)
            if (File.Exists(GameScenes.LevelFilePath(GameScenes.DefaultLevelFolder, n))) data.Add(n);
        return data;
    }

    [Fact]
    public void The_game_ships_at_least_two_levels_and_every_menu_scene()
    {
        var list = StillshotGame.Scenes(Assets);
        foreach (int index in new[] { SceneIndex.Intro, SceneIndex.MainMenu, SceneIndex.Loading, SceneIndex.Level(1), SceneIndex.Level(2), SceneIndex.EndScreen })
            Assert.True(list.Contains(index), $"no scene at {index}");
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Every_level_loads_counts_its_soldiers_and_can_reach_them_all(int number)
    {
        var file = LevelFile.Load(GameScenes.LevelFilePath(GameScenes.DefaultLevelFolder, number));
        // The file is checked before the scene is loaded, so a faulty level fails with its list of
        // problems and not with a later symptom.
        Assert.Empty(LevelChecks.Problems(file, number));
        var prefs = new Preferences();
        prefs.SetInt(PrefKeys.CurrentScene, number);
        var runtime = Game(out var reports, prefs);
        Assert.True(runtime.Scenes.Load(SceneIndex.Level(number)), string.Join("; ", reports));
        runtime.Step(1f / 60f);
        var scene = runtime.Scenes.Current;
        // Single also fails when a level has two counters, which would leave it unclear which of
        // them the deaths are compared with.
        var slowMo = scene.Objects.Select(o => o.GetComponent<SlowMo>()).Single(s => s is not null)!;
        var soldiers = scene.Objects.Select(o => o.GetComponent<EnemyController>()).Where(e => e is not null).ToList();
        Assert.NotEmpty(soldiers);

        // Every death the counter waits for can happen: a soldier there from the start can be walked to (carriers
        // ridden on the way), one the timer brings in will come, one a volume wakes can be walked to once the volume is.
        var player = scene.FindWithTag(Tags.Player)!;
        // The player's transform is taken to sit 0.9 m above the floor, and routes are searched
        // from the feet.
        var feet = player.Transform.Position - new Vector3(0f, 0.9f, 0f);
        var routes = new CarrierRoutes(runtime.Navigation, CarrierLandings.Find(scene));
        bool Reachable(Vector3 at) => routes.Route(feet, at, out _, out _);
        var volumes = scene.Objects.Select(o => o.GetComponent<enemyinst>()).Where(v => v is not null).ToList();
        // The timer brings soldiers in list order, so the first TimerBrings(file) names are the
        // ones that will come. Each name has to match a placement, or a null would enter the list.
        var timed = file.List("soldiers").Take(LevelDeaths.TimerBrings(file)).Select(name => file.Named(name)!).ToList();
        int counted = 0;
        foreach (var p in file.Placements.Where(p => LevelDeaths.CanDie(file, p) && p.Kind is "sentry" or "chaser"))
        {
            counted++;
            var placed = LevelAt(file, p);
            // Nothing links a placement to the object built from it, so the soldier nearest to the
            // placed position is taken as its own. This is why the scene is stepped only once
            // before: soldiers that had walked off could be mixed up.
            var soldier = soldiers.OrderBy(s => Vector3.Distance(s!.Owner.Transform.Position, placed)).First();
            Assert.True(Reachable(soldier!.Owner.Transform.Position), $"{p.Kind} on line {p.Line} of level {number} cannot be reached");
            bool comes = soldier.Owner.ActiveSelf || timed.Contains(p)
                || volumes.Any(v => v!.enemies.Contains(soldier.Owner) && Reachable(v.Transform.Position));
            Assert.True(comes, $"{p.Kind} on line {p.Line} of level {number} is counted but never comes");
        }
        // Sentries and chasers were counted one by one above; other kinds add the deaths their
        // kind declares. Three sentries and one placement of a kind with 2 deaths would make 5.
        counted += file.Placements.Where(p => LevelDeaths.CanDie(file, p) && p.Kind is not ("sentry" or "chaser")).Sum(p => PlacementKinds.ByName[p.Kind].Deaths);
        Assert.Equal(counted, slowMo.enemies);
        foreach (var exit in scene.Objects.Where(o => o.Name == "ExitMarker"))
            Assert.True(Reachable(exit.Transform.Position), $"the exit cannot be reached in level {number}");
        // Reports that mention the gamepad are tolerated; any other report fails the level.
        Assert.DoesNotContain(reports, r => !r.Contains("gamepad", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_testers_workshop_of_every_level_prop_loads_and_passes_the_level_checks()
    {
        var file = LevelFile.Load(Path.Combine(GameScenes.DefaultLevelFolder, GameScenes.WorkshopFileName));
        Assert.Empty(LevelChecks.Problems(file, 0));
        var runtime = Game(out var reports);
        Assert.True(runtime.Scenes.Load(SceneIndex.LevelPropsTest), string.Join("; ", reports));
        runtime.Step(1f / 60f);
        var kinds = file.Placements.Select(p => p.Kind).ToHashSet();
        // The first set has to be contained in the second: the workshop may hold more kinds than
        // these eight but may lack none of them.
        Assert.Superset(new HashSet<string> { "door", "switch", "mover", "waypoint", "wake", "sign", "particles", "point" }, kinds);
        Assert.DoesNotContain(reports, r => !r.Contains("gamepad", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Cells can be fractional, so they are rounded to look up the height, while the position
    /// itself keeps the fraction. A negative height counts as 0, and a height of 2 becomes 2 *
    /// StepHeight.
    /// </summary>
    private static Vector3 LevelAt(LevelFile file, LevelPlacement p) =>
        file.ToWorld(p.Cell, Math.Max(0, file.HeightAt((int)MathF.Round(p.Cell.X), (int)MathF.Round(p.Cell.Y))) * LevelFile.StepHeight);

    [Fact]
    public void A_broken_level_file_is_reported_with_its_line_and_the_game_stays_where_it_is()
    {
        var folder = Directory.CreateTempSubdirectory("stillshot-levels");
        try
        {
            // The header claims one enemy, but the grid holds only the player's start inside
            // walls, so the claim and the 0 possible deaths disagree.
            File.WriteAllText(GameScenes.LevelFilePath(folder.FullName, 1), "title: Broken\nenemies: 1\ngrid:\n###\n#P#\n###\nend\n");
            var scenes = StillshotGame.Scenes(Assets, folder.FullName);
            var reports = new List<string>();
            var runtime = new Runtime(StillshotGame.Options(scenes) with { Report = reports.Add });
            // A scene has to be open first, so that there is one to stay in when the level fails
            // to load.
            runtime.Scenes.Load(SceneIndex.MainMenu);
            Assert.False(runtime.Scenes.Load(SceneIndex.Level(1)));
            Assert.Equal(SceneIndex.MainMenu, runtime.Scenes.CurrentIndex);
            Assert.Contains(reports, r => r.Contains("level01.level:") && r.Contains("0 deaths can happen"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The scene index is the progress plus 4, so 14 opens 18. Progress 15 lies past the last level
    /// and gives 19, the end, while 0 is treated like 1 and opens 5.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 6)]
    [InlineData(14, 18)]   // the last level
    [InlineData(15, 19)]
    [InlineData(0, 5)]
    public void The_loading_screen_opens_the_stored_level_or_the_end_after_the_last(int progress, int expected)
    {
        var prefs = new Preferences();
        prefs.SetInt("currentscene", progress);
        var input = new ScriptedInput();
        var runtime = Game(out _, prefs, input);
        runtime.Scenes.Load(SceneIndex.Loading);
        // A key pressed every other frame: the first presses come before the prompt and are ignored, and the
        // final level's card holds the swap for a second.
        bool card = false;
        // At most 40 rounds of two frames are 80 frames, about 1.3 s, which leaves room for the
        // second that the card holds the swap.
        for (int i = 0; i < 40 && runtime.Scenes.CurrentIndex == SceneIndex.Loading; i++)
        {
            // Waiting here keeps the outcome independent of how fast the machine builds the next
            // scene.
            runtime.Scenes.WaitForBackgroundBuilds();
            input.Tap(Key.Space);
            runtime.Step(1f / 60f);
            runtime.Step(1f / 60f);
            // Once seen, the card stays noted. The index is checked first because the current
            // scene may already be the level after these steps.
            card |= runtime.Scenes.CurrentIndex == SceneIndex.Loading && runtime.Scenes.Current.Objects.Any(o => o.Name == "FinalLevel" && o.ActiveInHierarchy);
        }
        Assert.Equal(expected, runtime.Scenes.CurrentIndex);
        Assert.Equal(progress == SceneIndex.LevelCount, card);
    }

    [Fact]
    public void The_main_menu_writes_the_first_run_block_and_999_power_points()
    {
        var prefs = new Preferences();
        var runtime = Game(out _, prefs);
        runtime.Scenes.Load(SceneIndex.MainMenu);
        // One frame lets the menu's components run before the preferences are read.
        runtime.Step(1f / 60f);
        Assert.Equal(1, prefs.GetInt("Firsttime"));
        Assert.Equal(999, prefs.GetInt("godmode"));
        Assert.Equal("Button2", prefs.GetString("shoot"));

        // The control mode is chosen in the options, which the menu leads to.
        Assert.DoesNotContain(runtime.Scenes.Current.Objects, o => o.GetComponent<Stillshot.Engine.UI.Toggle>() is not null);
        // The handler is called directly, without a click; the scene has changed after the next
        // step.
        runtime.Scenes.Current.Objects.Single(o => o.GetComponent<mainMenu>() is not null).GetComponent<mainMenu>()!.options();
        runtime.Step(1f / 60f);
        Assert.Equal(SceneIndex.Options, runtime.Scenes.CurrentIndex);
    }
}
