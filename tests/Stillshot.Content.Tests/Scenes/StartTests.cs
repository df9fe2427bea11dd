/*
 * Checks that starting the game straight at a scene leaves the stored preferences, and the
 * heads-up text drawn from them, as the way through the menus would. One test plays two games side
 * by side, each on its own Preferences and ScriptedInput, and compares the stores once both stand
 * in level 1. The others call PrepareStart on a bare store with no runtime, so they see just what
 * that step writes.
 */
using Stillshot.Engine;
using Stillshot.Engine.Input;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Storage;
using Stillshot.Engine.UI;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Tests.Scenes;

/// <summary>Starting the shipped game at a chosen scene, as the command line does, on a fresh store.</summary>
public class StartTests
{
    private static (Runtime, ScriptedInput) Game(Preferences prefs)
    {
        var input = new ScriptedInput();
        return (ShippedGame.Create(prefs, input), input);
    }

    private static T Find<T>(Runtime runtime) where T : Component =>
        runtime.Scenes.Current.Objects.Select(o => o.GetComponent<T>()).First(c => c is not null)!;

    // The loading screen waits for a key once the level is built; Space is one that browses nothing.
    private static void StepUntilScene(Runtime runtime, ScriptedInput input, int scene)
    {
        // At most 600 steps, 10 s of game time, so a scene that never comes fails the assertion
        // below instead of hanging. Space is tapped on even steps only, which leaves a step
        // without a new tap after each one. Waiting for background builds keeps the step count
        // from depending on how fast the machine builds a level.
        for (int i = 0; i < 600 && runtime.Scenes.CurrentIndex != scene; i++)
        {
            if (i % 2 == 0) input.Tap(Key.Space);
            runtime.Step(1f / 60f);
            runtime.Scenes.WaitForBackgroundBuilds();
        }
        Assert.Equal(scene, runtime.Scenes.CurrentIndex);
        // One more step, so the scene just reached has run a frame before a caller inspects it.
        runtime.Step(1f / 60f);
    }

    [Fact]
    public void A_level_started_directly_begins_in_the_state_the_menu_path_leaves()
    {
        var viaMenu = new Preferences();
        var (menuGame, menuInput) = Game(viaMenu);
        StillshotGame.Start(menuGame, SceneIndex.MainMenu);
        menuGame.Step(1f / 60f);
        Find<mainMenu>(menuGame).newGame();
        StepUntilScene(menuGame, menuInput, SceneIndex.Level(1));

        var direct = new Preferences();
        var (directGame, directInput) = Game(direct);
        StillshotGame.Start(directGame, SceneIndex.Level(1));
        StepUntilScene(directGame, directInput, SceneIndex.Level(1));

        // Walks the keys the menu path stored: each must be in the direct store with an equal
        // value, and the message names the key that differs.
        foreach (var (key, value) in viaMenu.Values)
            Assert.True(direct.Values.TryGetValue(key, out var got) && got == value, $"\"{key}\": the menu path left {value}, a direct start {got}");
        Assert.Equal(999, direct.GetInt(PrefKeys.Godmode));
        Assert.Equal(PowerModeText(menuGame), PowerModeText(directGame));
        Assert.Equal(TextTable.Shipped.Format(direct, "hud.power_mode", 5), PowerModeText(directGame));
    }

    private static string PowerModeText(Runtime runtime) => Find<SlowMo>(runtime).godmodetext!.GetComponent<Text>()!.Value;

    [Theory]
    [InlineData(SceneIndex.Intro, false, 0)]
    [InlineData(SceneIndex.Language, true, 1)]     // the first-run block's own single charge
    [InlineData(SceneIndex.Options, true, 999)]
    [InlineData(SceneIndex.EndScreen, true, 999)]
    public void A_start_writes_what_the_menus_before_it_would_have(int scene, bool firstRun, int godmode)
    {
        var prefs = new Preferences();
        StillshotGame.PrepareStart(prefs, scene, 8192);
        Assert.Equal(firstRun ? 1 : 0, prefs.GetInt(PrefKeys.Firsttime));
        Assert.Equal(godmode, prefs.GetInt(PrefKeys.Godmode));
        Assert.Equal(0, prefs.GetInt(PrefKeys.Firstplay));
    }

    /// <summary>
    /// Progress of 7 must survive a start at level 2, while Firstplay becomes 1, which the
    /// non-level scenes above leave at 0.
    /// </summary>
    [Fact]
    public void A_direct_start_keeps_the_stored_progress()
    {
        var prefs = new Preferences();
        prefs.SetInt(PrefKeys.Firsttime, 1);
        prefs.SetInt(PrefKeys.CurrentScene, 7);
        StillshotGame.PrepareStart(prefs, SceneIndex.Level(2), 8192);
        Assert.Equal(7, prefs.GetInt(PrefKeys.CurrentScene));
        Assert.Equal(1, prefs.GetInt(PrefKeys.Firstplay));
    }
}
