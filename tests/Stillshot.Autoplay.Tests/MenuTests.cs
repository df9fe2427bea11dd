/*
 * Drives the whole game through its menus with the bot as the only input, and checks which scene
 * follows which. Each test first writes the stored settings that decide the route, loads a
 * starting scene, then steps until the expected scene appears or a frame limit runs out. The scene
 * checks run in sequence on one game, so each limit counts from the moment the previous scene was
 * reached.
 */
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Autoplay.Tests;

public class MenuTests
{
    [Theory]
    [InlineData(0, 0, 1)] // a fresh store: New Game starts level 1
    [InlineData(1, 2, 2)] // a game under way: Continue goes back to its level
    public void From_the_intro_the_bot_starts_or_continues_the_game(int firstplay, int progress, int level)
    {
        var game = BotGame.Real(settings: prefs =>
        {
            // Leaving the store untouched is what makes this case a first run; the other case
            // writes its progress after the defaults, so that its values stand.
            if (firstplay == 0) return;
            FirstRunDefaults.Apply(prefs, 8192);
            prefs.SetInt(PrefKeys.Firstplay, firstplay);
            prefs.SetInt(PrefKeys.CurrentScene, progress);
        });
        game.Runtime.Scenes.Load(SceneIndex.Intro);
        Assert.True(game.StepUntil(() => game.Scene == SceneIndex.MainMenu, 200));
        Assert.True(game.StepUntil(() => game.Scene == SceneIndex.Loading, 100));
        Assert.True(game.StepUntil(() => game.Scene == SceneIndex.Level(level), 100));
    }

    [Fact]
    public void After_a_death_the_bot_takes_Retry_and_plays_the_level_again()
    {
        var game = BotGame.Real(settings: prefs =>
        {
            FirstRunDefaults.Apply(prefs, 8192);
            prefs.SetInt(PrefKeys.Firstplay, 1);
        });
        game.Runtime.Scenes.Load(SceneIndex.Loading);
        Assert.True(game.StepUntil(() => game.Scene == SceneIndex.Level(1), 100));
        // A few frames of play come first, so that the death happens in a level that is already
        // running.
        game.Step(5);
        game.SlowMo.player!.CastDie();
        // The game-over panel comes 2 s of real time after the death; Retry leads to the loading screen.
        Assert.True(game.StepUntil(() => game.Scene == SceneIndex.Loading, 400));
        // The bot must have counted the death itself, exactly once, by the time Retry has led to
        // the loading screen.
        Assert.Equal(1, game.Bot!.Deaths);
        Assert.True(game.StepUntil(() => game.Scene == SceneIndex.Level(1), 100));
    }

    [Fact]
    public void On_the_end_screen_the_bot_reports_the_run_finished_and_presses_nothing()
    {
        var game = BotGame.Real(settings: prefs =>
        {
            FirstRunDefaults.Apply(prefs, 8192);
            // Progress one past the last level makes the loading screen lead to the end screen
            // instead of a level.
            prefs.SetInt(PrefKeys.CurrentScene, SceneIndex.LevelCount + 1);
        });
        game.Runtime.Scenes.Load(SceneIndex.Loading);
        Assert.True(game.StepUntil(() => game.Bot!.Finished, 100));
        // Two more seconds of frames after the bot reports it has finished; a button press in that
        // time could leave the end screen.
        game.Step(120);
        Assert.Equal(SceneIndex.EndScreen, game.Scene);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void The_bot_opens_the_options_switches_the_counter_saves_and_plays_on(int gamepad, int showfps)
    {
        var game = BotGame.Real(visitOptions: true, settings: prefs =>
        {
            FirstRunDefaults.Apply(prefs, 8192);
            prefs.SetInt(PrefKeys.Gamepad, gamepad);
            prefs.SetInt(PrefKeys.ShowFps, showfps);
        });
        game.Runtime.Scenes.Load(SceneIndex.MainMenu);
        Assert.True(game.StepUntil(() => game.Scene == SceneIndex.Options, 200));
        Assert.True(game.StepUntil(() => game.Scene == SceneIndex.MainMenu, 1200));
        // The visit must flip the stored value: 0 becomes 1, and 1 becomes 0.
        Assert.Equal(1 - showfps, game.Preferences.GetInt(PrefKeys.ShowFps));
        Assert.True(game.StepUntil(() => game.Scene == SceneIndex.Level(1), 400));
        var counter = game.Runtime.Scenes.Current.Objects.Single(o => o.GetComponent<FrameRateCounter>() is not null);
        var player = game.Runtime.Scenes.Current.FindWithTag(Tags.Player)!;
        var start = player.Transform.Position;
        game.Step(600);
        // The counter shows only if the switch turned it on, so a store that began at 0 ends with
        // it active and one that began at 1 with it hidden.
        Assert.Equal(showfps == 0, counter.ActiveSelf);
        Assert.True(System.Numerics.Vector3.Distance(start, player.Transform.Position) > 1f, "the bot did not play on");
    }
}
