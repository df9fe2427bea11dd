namespace Stillshot.Autoplay.Tests;

/// <summary>One level played by the bot from its start until it is left for the next one, or the frames run out.</summary>
public static class LevelRun
{
    /// <summary>The bot plays the level in a control mode and leaves it done: counter at 0, nothing reported, within the frames (retries included).</summary>
    public static void Check(int level, int gamepad, long frameBudget, Xunit.Abstractions.ITestOutputHelper output, Action<Stillshot.Engine.Scenes.Scene>? watch = null)
    {
        var run = LevelTrial.Play(BotGame.Assets, level, gamepad, frameBudget, watch: watch);
        output.WriteLine(run.ToString());
        Assert.True(run.Completed, run.ToString());
        Assert.Equal(0, run.EnemiesAtEnd);
        Assert.Empty(run.Reports);
    }

    /// <summary>Plays until the level is left for the next one, the frames run out or the bot has died <paramref name="maxDeaths"/> times.</summary>
    public static LevelTrial Play(int level, int gamepad, long frameBudget, int seed = 1, BotSkill? skill = null, int maxDeaths = int.MaxValue) =>
        LevelTrial.Play(BotGame.Assets, level, gamepad, frameBudget, seed, skill, maxDeaths);
}
