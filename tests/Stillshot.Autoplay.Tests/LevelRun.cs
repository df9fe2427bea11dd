using Stillshot.Content;
using Stillshot.Engine.Scenes;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Autoplay.Tests;

/// <summary>One level played by the bot from its start until it is left for the next one, or the frames run out.</summary>
public sealed record LevelRun(int Level, bool Completed, int EnemiesAtEnd, int Deaths, long Frames, IReadOnlyList<string> Reports)
{
    public override string ToString() =>
        $"level {Level}: {(Completed ? "completed" : "not completed")} in {Frames} frames, deaths {Deaths}, counter at the end {EnemiesAtEnd}"
        + (Reports.Count > 0 ? ", reports: " + string.Join("; ", Reports) : "");

    /// <summary>The bot plays the level in a control mode and leaves it done: counter at 0, nothing reported, within the frames (retries included).</summary>
    public static void Check(int level, int gamepad, long frameBudget, Xunit.Abstractions.ITestOutputHelper output)
    {
        var run = Play(level, gamepad, frameBudget);
        output.WriteLine(run.ToString());
        Assert.True(run.Completed, run.ToString());
        Assert.Equal(0, run.EnemiesAtEnd);
        Assert.Empty(run.Reports);
    }

    /// <summary>Plays until the level is left for the next one, the frames run out or the bot has died <paramref name="maxDeaths"/> times.</summary>
    public static LevelRun Play(int level, int gamepad, long frameBudget, int seed = 1, BotSkill? skill = null, int maxDeaths = int.MaxValue)
    {
        var game = BotGame.Real(seed, skill: skill, settings: prefs =>
        {
            StillshotGame.PrepareStart(prefs, SceneIndex.Level(level), 8192);
            prefs.SetInt(PrefKeys.Gamepad, gamepad);
            prefs.SetInt(PrefKeys.Firstplay, 1);
            prefs.SetInt(PrefKeys.CurrentScene, level);
        });
        game.Runtime.Scenes.Load(SceneIndex.Level(level));
        // Left for the loading screen with the progress one further: Next level was taken.
        bool Left() => game.Scene == SceneIndex.Loading && game.Preferences.GetInt(PrefKeys.CurrentScene) == level + 1;
        Scene? scene = null;
        SlowMo? slowMo = null;
        int enemies = -1;
        while (!Left() && game.Frames < frameBudget && game.Bot!.Deaths < maxDeaths)
        {
            if (game.Runtime.Scenes.Current != scene)
            {
                scene = game.Runtime.Scenes.Current;
                slowMo = game.Scene == SceneIndex.Level(level) ? game.SlowMo : null;
            }
            if (slowMo is not null) enemies = slowMo.enemies;
            game.Step();
        }
        return new LevelRun(level, Left(), enemies, game.Bot!.Deaths, game.Frames, game.Reports);
    }
}
