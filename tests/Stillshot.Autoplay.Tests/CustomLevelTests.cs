/*
 * Plays custom levels with the bot and pins the results. One test runs the example level to its
 * end on a store that already holds campaign progress, then looks at that same store to see that
 * the progress is unchanged. The other writes level texts to files in a temporary folder and
 * compares the level check's exit code and printed text with what each case expects.
 */
using Stillshot.Content;
using Stillshot.Content.CustomLevels;
using Stillshot.Content.Levels;
using Stillshot.Engine.Storage;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Autoplay.Tests;

/// <summary>A level from outside the campaign, played to its end by the bot, and `--check-level`'s verdicts.</summary>
public sealed class CustomLevelTests : IDisposable
{
    // The example with a third sentry walled in where nobody can walk to it.
    private const string Unreachable = """
        title: Walled in
        enemies: 3
        controller: plain
        ends: way_out
        arrow: way_out
        grid:
        ############
        #......#.S.#
        #..S...#####
        #........S.#
        #####..#####
        #..........#
        #..........#
        #..........#
        #.....P....#
        ############
        end
        exit 2.5 1 name way_out
        """;

    // Passes every check, but thirty soldiers wait round the corner for a newcomer.
    private const string Deadly = """
        title: The firing line
        enemies: 30
        grid:
        ##############
        #CCCCCCCCCCCC#
        #SSSSSSSSSSSS#
        #CCCCCC......#
        #............#
        ######..######
             #..#
             #..####
             #.....#
             ####..#
                #..#
                #..#
                #..#
                #..#
                #..#
                ####
        end
        player 9.5 14 facing 0
        """;

    /// <summary>
    /// xunit builds a new instance for each test case, so no two cases share a folder, and Dispose
    /// removes it after each one.
    /// </summary>
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("stillshot-check");

    public void Dispose() => root.Delete(recursive: true);

    [Fact]
    public void A_custom_level_won_leads_back_to_the_list_and_keeps_the_campaign_progress()
    {
        var prefs = new Preferences();
        StillshotGame.PrepareStart(prefs, SceneIndex.CustomLevel, 8192);
        // Written after PrepareStart, so 9 is the value the run starts with whatever the
        // preparation stores.
        prefs.SetInt(PrefKeys.CurrentScene, 9);

        var run = LevelTrial.PlayCustom(BotGame.Assets, LevelFile.Parse("example.level", ExampleLevel.Text), 20000, preferences: prefs);

        Assert.True(run.Completed, run.ToString());
        Assert.Equal(0, run.EnemiesAtEnd);
        Assert.Empty(run.Reports);
        Assert.Equal(9, prefs.GetInt(PrefKeys.CurrentScene));
    }

    public static TheoryData<string, string, int, string> Files() => new()
    {
        { "fair", ExampleLevel.Text, LevelCheck.Fair, "Fair: a newcomer finishes it" },
        { "deadly", Deadly, LevelCheck.Unfair, "deadly.level: every check passed." },
        { "unreachable", Unreachable, LevelCheck.Unfair, "unreachable.level:8: sentry at column 9, row 1 cannot be reached from the start" },
        { "broken", ExampleLevel.Text.Replace("box 1.5 8", "crate 1.5 8"), LevelCheck.FileErrors, "broken.level:31: unknown line 'crate'" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Check_level_tells_a_fair_an_unfair_and_a_broken_file_apart(string name, string text, int exit, string shown)
    {
        // The messages begin with the file's name, so the case name must match the prefix in the
        // expected text.
        var path = Path.Combine(root.FullName, name + ".level");
        File.WriteAllText(path, text);
        var output = new StringWriter();

        int code = LevelCheck.Run(path, output, BotGame.Assets, frameBudget: 6000);

        // Assert.True instead of Assert.Equal, so that a wrong code shows everything the check
        // printed.
        Assert.True(code == exit, output.ToString());
        Assert.Contains(shown, output.ToString());
    }
}
