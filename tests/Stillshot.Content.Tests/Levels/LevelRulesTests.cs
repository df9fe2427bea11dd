/*
 * Runs the LevelRules checks over the shipped level files and over small level texts written here.
 * LevelRules.For takes a file name and the level text, and its checks return problem strings,
 * which the tests expect to start with that name and a line, such as "room.level:14: ". The
 * shipped theories get their names from ShippedLevels, load them through Shipped and hand the
 * result to None. The other tests make variants of a constant text with Replace and expect the
 * problem at a counted line, so adding or removing a line in a constant shifts those numbers.
 */
using Stillshot.Content.Levels;
using Stillshot.Game.Menus;

namespace Stillshot.Content.Tests.Levels;

public class LevelRulesTests
{
    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        for (int n = 1; n <= SceneIndex.LevelCount; n++)
        {
            var path = GameScenes.LevelFilePath(GameScenes.DefaultLevelFolder, n);
            // A level without a file is left out, so that Every_level_of_the_game_ships_as_a_file
            // reports it rather than the theories failing to read it. The bare name goes into the
            // data because Shipped joins the folder on again.
            if (File.Exists(path)) data.Add(Path.GetFileName(path));
        }
        return data;
    }

    /// <summary>
    /// Runs the check once into a list and joins the problems into the failure message, so a
    /// failing level shows its faults together.
    /// </summary>
    private static void None(IEnumerable<string> problems)
    {
        var all = problems.ToList();
        Assert.True(all.Count == 0, string.Join("\n", all));
    }

    private static LevelRules Shipped(string file) => LevelRules.For(file, File.ReadAllText(Path.Combine(GameScenes.DefaultLevelFolder, file)));

    [Fact]
    public void Every_level_of_the_game_ships_as_a_file()
    {
        for (int n = 1; n <= SceneIndex.LevelCount; n++)
            Assert.True(File.Exists(GameScenes.LevelFilePath(GameScenes.DefaultLevelFolder, n)), $"level {n} has no file");
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_counter_starts_at_the_deaths_that_can_happen(string file) => None(Shipped(file).Counter());

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_soldier_and_the_exit_can_be_walked_to(string file) => None(Shipped(file).Unreachable());

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_trap_wakes_its_held_soldiers_on_the_only_way_to_the_exit(string file) => None(Shipped(file).WakeOffTheWay());

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void No_soldier_sees_the_start_in_the_first_seconds(string file) => None(Shipped(file).SeesStart());

    /// <summary>
    /// BlockedView and WalledView catch different things: the yard below passes the first and fails
    /// the second, so a shipped level has to pass both.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_first_view_is_not_blocked_close_by(string file) => None(Shipped(file).BlockedView().Concat(Shipped(file).WalledView()));

    /// <summary>
    /// The line from the start at column 5, row 5 to row 1 crosses the wall in row 3 halfway. From
    /// column 3.5 that is column 4.25, inside the gap, which spans 3.5 to 4.5; from column 1 it is
    /// column 3, which is wall.
    /// </summary>
    [Theory]
    [InlineData("monster 3.5 1", true)]
    [InlineData("monster 1 1", false)]
    public void A_monster_that_sees_the_start_through_the_gap_is_named_with_its_line(string line, bool seen)
    {
        var problems = LevelRules.For("room.level", Room.Replace("enemies: 1", "enemies: 11") + "\n" + line).SeesStart().ToList();
        if (!seen) Assert.Empty(problems);
        else Assert.StartsWith("room.level:15: monster at column 3.5, row 1 sees the start", Assert.Single(problems));
    }

    // A yard whose start looks past the end of a wall: the stub fills the left half of the view 3 m ahead,
    // just beyond the reach of the close check, as on a shipped level once.
    private const string Yard = """
        title: Yard
        cell: 2
        height: 4
        enemies: 0
        grid:
        ##########
        #........#
        #........#
        #........#
        #........#
        #...#....#
        #........#
        #........#
        ##########
        end
        player 4.5 7
        """;

    /// <summary>
    /// The stub at column 4, row 5 covers columns 3.5 to 4.5, right up to the player's own column.
    /// Its near face is 1.5 cells from row 7, which at 2 m a cell is 3 m.
    /// </summary>
    [Fact]
    public void A_wall_across_half_the_first_view_is_named_with_the_player_line()
    {
        // With the stub taken out the same yard passes, which ties the problem below to the stub.
        Assert.Empty(LevelRules.For("yard.level", Yard.Replace("#...#....#", "#........#")).WalledView());
        var rules = LevelRules.For("yard.level", Yard);
        Assert.Empty(rules.BlockedView());
        var problem = Assert.Single(rules.WalledView());
        Assert.StartsWith("yard.level:16: player", problem);
        Assert.Contains("middle of the view", problem);
    }

    // A room split by a wall with a gap; each case breaks one rule and the check names the line at fault.
    private const string Room = """
        title: Room
        cell: 2
        height: 4
        enemies: 1
        grid:
        ##########
        #........#
        #........#
        ####.#####
        #........#
        #....P...#
        ##########
        end
        sentry 1 1
        """;

    /// <summary>
    /// The sentry at 3 1 sees the start at 5 5 because the line between them passes 4 3, the gap.
    /// The chaser is hidden at its post and is caught by its walk instead. Closing the gap cuts the
    /// upper room off. In the last case the 9 stands right ahead of the start, and the line named
    /// is that of the P, 11, not that of the 9.
    /// </summary>
    [Theory]
    [InlineData("sentry 1 1", "sentry 3 1", 14, "sees the start from its post")]
    [InlineData("sentry 1 1", "chaser 1 1", 14, "walks into sight of the start")]
    [InlineData("####.#####", "##########", 14, "cannot be reached")]
    [InlineData("#........#\n#....P", "#....9...#\n#....P", 11, "meets Block")]
    public void A_level_that_breaks_a_rule_is_named_with_its_line(string find, string replace, int line, string problem)
    {
        var rules = LevelRules.For("room.level", Room.Replace(find, replace));
        Assert.Empty(LevelRules.For("room.level", Room).Unreachable().Concat(LevelRules.For("room.level", Room).SeesStart()));
        var problems = rules.Unreachable().Concat(rules.SeesStart()).Concat(rules.BlockedView()).ToList();
        var found = problems.Where(p => p.Contains(problem)).ToList();
        // One change may break several rules, so the problems are filtered by the expected words
        // first. Assert.All passes on an empty list, hence this check before it.
        Assert.NotEmpty(found);
        Assert.All(found, f => Assert.StartsWith($"room.level:{line}: ", f));
    }

    // A trap of two rooms: the timer brings in the first soldier, the volume in the doorway wakes the other seven.
    private const string TrapRoom = """
        title: Trap room
        cell: 2
        height: 4
        enemies: 8
        controller: trap 5
        soldiers: a h1 h2 h3 h4 h5 h6 h7
        ends: out
        arrow: out
        grid:
        ##########
        #........#
        #........#
        ####.#####
        #........#
        #....P...#
        ##########
        end
        chaser 1 4 name a
        wake 4 3 width 1 depth 1 wakes h1,h2,h3,h4,h5,h6,h7
        sentry 1 1 name h1
        sentry 2 1 name h2
        sentry 3 1 name h3
        sentry 5 1 name h4
        sentry 6 1 name h5
        sentry 7 1 name h6
        sentry 8 2 name h7
        exit 8 1 name out
        """;

    /// <summary>
    /// The gap at column 4, row 3 is the single opening between the start's room and the exit's. At
    /// column 2, row 4 the volume lies beside the route, so a player could reach the exit without
    /// waking h1 to h7.
    /// </summary>
    [Fact]
    public void A_trap_volume_off_the_only_way_to_the_exit_is_named_with_its_line()
    {
        Assert.Empty(LevelRules.For("trap.level", TrapRoom).WakeOffTheWay());
        var problems = LevelRules.For("trap.level", TrapRoom.Replace("wake 4 3", "wake 2 4")).WakeOffTheWay().ToList();
        var problem = Assert.Single(problems);
        Assert.StartsWith("trap.level:19: wake", problem);
        Assert.Contains("without walking through it", problem);
    }

    // Two floors split by a gap over the void; the soldier and the exit are on the far one, a carrier crosses.
    private const string Ferry = """
        title: Ferry
        cell: 2
        height: 4
        enemies: 1
        grid:
        ##########
        #........#
        #........#
        #________#
        #________#
        #________#
        #........#
        #....P...#
        ##########
        end
        sentry 2 1 name far
        exit 7 1
        carrier 4.5 5 width 2 depth 2 loop 1 name raft
        waypoint 4.5 5 mover raft
        waypoint 4.5 3 mover raft
        pit 4.5 4 width 8 depth 3
        """;

    [Fact]
    public void What_only_a_carrier_reaches_counts_as_reached_and_without_it_is_named()
    {
        Assert.Empty(LevelRules.For("ferry.level", Ferry).Unreachable());
        // With its stop at row 3 the raft, two cells deep, spans rows 2 to 4 and touches the far
        // floor; left with row 5 alone it stays on the near side. The removed line comes after the
        // sentry and the exit, so their numbers 16 and 17 hold. The search text ends in a bare
        // line feed, so this source needs LF line ends to match.
        var problems = LevelRules.For("ferry.level", Ferry.Replace("waypoint 4.5 3 mover raft\n", "")).Unreachable().ToList();
        Assert.Equal(2, problems.Count);
        Assert.StartsWith("ferry.level:16: sentry", problems[0]);
        Assert.StartsWith("ferry.level:17: exit", problems[1]);
    }
}
