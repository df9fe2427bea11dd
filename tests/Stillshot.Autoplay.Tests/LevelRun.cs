using Stillshot.Game.Combat;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Autoplay.Tests;

/// <summary>One level played by the bot from its start until it is left for the next one, or the frames run out.</summary>
public sealed record LevelRun(int Level, bool Completed, int EnemiesAtEnd, int Deaths, long Frames, IReadOnlyList<string> Reports)
{
    public override string ToString() =>
        $"level {Level}: {(Completed ? "completed" : "not completed")} in {Frames} frames, deaths {Deaths}, counter at the end {EnemiesAtEnd}"
        + (Reports.Count > 0 ? ", reports: " + string.Join("; ", Reports) : "");

    /// <summary>The bot plays the level in a control mode and leaves it done: counter at 0, first try, nothing reported, within the frames.</summary>
    public static void Check(int level, int gamepad, long frameBudget, Xunit.Abstractions.ITestOutputHelper output)
    {
        var run = Play(level, gamepad, frameBudget);
        output.WriteLine(run.ToString());
        Assert.True(run.Completed, run.ToString());
        Assert.Equal(0, run.EnemiesAtEnd);
        Assert.Equal(0, run.Deaths);
        Assert.Empty(run.Reports);
    }

    public static LevelRun Play(int level, int gamepad, long frameBudget, int seed = 1)
    {
        var game = BotGame.Real(seed, prefs =>
        {
            FirstRunDefaults.Apply(prefs, 8192);
            prefs.SetInt(PrefKeys.Gamepad, gamepad);
            prefs.SetInt(PrefKeys.Firstplay, 1);
            prefs.SetInt(PrefKeys.CurrentScene, level);
        });
        game.Runtime.Scenes.Load(SceneIndex.Level(level));
        var slowMo = game.SlowMo;
        // Left for the loading screen with the progress one further: Next level was taken.
        bool Left() => game.Scene == SceneIndex.Loading && game.Preferences.GetInt(PrefKeys.CurrentScene) == level + 1;
        int enemies = slowMo.enemies;
        while (!Left() && game.Frames < frameBudget)
        {
            if (game.Scene == SceneIndex.Level(level))
            {
                slowMo = game.SlowMo;
                enemies = slowMo.enemies;
            }
            game.Step();
        }
        return new LevelRun(level, Left(), enemies, game.Bot!.Deaths, game.Frames, game.Reports);
    }
}
