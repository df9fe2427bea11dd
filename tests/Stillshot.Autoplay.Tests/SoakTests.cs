using System.Diagnostics;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;
using Xunit.Abstractions;

namespace Stillshot.Autoplay.Tests;

public class SoakTests(ITestOutputHelper output)
{
    private const int FrameBudget = 60 * 60 * 45;

    private sealed record Visit(int Scene, long Frames, double Seconds, int Deaths, int EnemiesAtEnd, int LowestEnemies);

    [Theory]
    // Touch controls (W A S D, the captured mouse, click and E) on a fresh device: the language screen first.
    [InlineData(0)]
    // Gamepad bindings on a device whose game is over: New Game asks before it starts again.
    [InlineData(1)]
    public void The_bot_plays_from_the_intro_through_every_level_to_the_end_screen(int gamepad)
    {
        var game = BotGame.Real(settings: prefs =>
        {
            if (gamepad == 0) return;
            // The main menu writes the first-run block only once; writing it here first keeps the control mode.
            FirstRunDefaults.Apply(prefs, 8192);
            prefs.SetInt(PrefKeys.Gamepad, gamepad);
            prefs.SetInt(PrefKeys.Firstplay, 1);
            prefs.SetInt(PrefKeys.CurrentScene, SceneIndex.LevelCount + 1);
        });
        var bot = game.Bot!;
        game.Runtime.Scenes.Load(SceneIndex.Intro);
        var visits = new List<Visit>();
        var clock = Stopwatch.StartNew();
        int scene = -1;
        long since = 0;
        double sinceSeconds = 0;
        int deathsBefore = 0;
        SlowMo? level = null;
        int lowest = int.MaxValue;
        while (!bot.Finished && game.Frames < FrameBudget)
        {
            if (game.Scene != scene)
            {
                if (scene >= 0)
                    visits.Add(new Visit(scene, game.Frames - since, clock.Elapsed.TotalSeconds - sinceSeconds, bot.Deaths - deathsBefore, level?.enemies ?? 0, lowest));
                scene = game.Scene;
                since = game.Frames;
                sinceSeconds = clock.Elapsed.TotalSeconds;
                deathsBefore = bot.Deaths;
                level = scene >= SceneIndex.Level(1) && scene < SceneIndex.EndScreen ? game.SlowMo : null;
                lowest = int.MaxValue;
            }
            if (level is not null) lowest = Math.Min(lowest, level.enemies);
            game.Step();
        }
        foreach (var v in visits)
            output.WriteLine($"scene {v.Scene,2}: {v.Frames,6} frames, {v.Seconds,5:F2} s, deaths {v.Deaths}, enemies at the end {v.EnemiesAtEnd}");
        output.WriteLine($"whole run: {game.Frames} frames, {clock.Elapsed.TotalSeconds:F2} s, deaths {bot.Deaths}");

        Assert.True(bot.Finished, $"still in scene {game.Scene} after {game.Frames} frames");
        Assert.Equal(SceneIndex.EndScreen, game.Scene);
        var opening = gamepad == 0
            ? new[] { SceneIndex.Intro, SceneIndex.Language, SceneIndex.MainMenu, SceneIndex.Loading }
            : new[] { SceneIndex.Intro, SceneIndex.MainMenu, SceneIndex.Loading };
        Assert.Equal(opening, visits.Take(opening.Length).Select(v => v.Scene));
        // The language was picked on the screen, and in the gamepad run the old game's end was left for a new one.
        if (gamepad == 0) Assert.Equal("english", game.Preferences.GetString(PrefKeys.Lang));
        var levels = game.Runtime.Scenes.List.Indices.Where(i => i >= SceneIndex.Level(1) && i < SceneIndex.EndScreen).ToArray();
        Assert.NotEmpty(levels);
        // Each level is left for the loading screen; a level left after a death is played again.
        var completed = visits.Where(v => v.Scene >= SceneIndex.Level(1) && v.Deaths == 0).ToList();
        Assert.Equal(levels, completed.Select(v => v.Scene));
        Assert.All(completed, v =>
        {
            Assert.Equal(0, v.EnemiesAtEnd);
            Assert.Equal(0, v.LowestEnemies);
        });
        // No load failed and no component threw along the way.
        Assert.Empty(game.Reports);
    }
}
