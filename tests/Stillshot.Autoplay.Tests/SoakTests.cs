using System.Diagnostics;
using Stillshot.Content;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Menus;
using Xunit.Abstractions;

namespace Stillshot.Autoplay.Tests;

public class SoakTests(ITestOutputHelper output)
{
    private const int FrameBudget = 60 * 60 * 20;

    [Fact]
    public void The_bot_plays_from_the_intro_through_every_level_to_the_end_screen()
    {
        var game = new BotGame();
        game.Runtime.Scenes.Load(SceneIndex.Intro);
        var seen = new List<int>();
        var clock = Stopwatch.StartNew();
        long levelStart = 0;
        int deathsBefore = 0;
        SlowMo? level = null;
        int lastEnemies = -1;
        while (!game.Bot.Finished && game.Frames < FrameBudget)
        {
            int index = game.Scene;
            if (seen.Count == 0 || seen[^1] != index)
            {
                if (level is not null)
                {
                    output.WriteLine($"scene {seen[^1]}: {game.Frames - levelStart} frames, deaths {game.Bot.Deaths - deathsBefore}, enemies left {lastEnemies}, {clock.Elapsed.TotalSeconds:F1} s");
                }
                seen.Add(index);
                levelStart = game.Frames;
                deathsBefore = game.Bot.Deaths;
                level = game.Runtime.Scenes.Current.Objects.Select(o => o.GetComponent<SlowMo>()).FirstOrDefault(s => s is not null);
            }
            if (level is not null) lastEnemies = level.enemies;
            game.Step();
        }
        output.WriteLine($"total {game.Frames} frames, {clock.Elapsed.TotalSeconds:F1} s; scenes {string.Join(" ", seen)}; deaths {game.Bot.Deaths}");
        foreach (var r in game.Reports) output.WriteLine(r);
        Assert.True(game.Bot.Finished, $"stopped in scene {game.Scene} after {game.Frames} frames; scenes {string.Join(" ", seen)}");
    }
}
