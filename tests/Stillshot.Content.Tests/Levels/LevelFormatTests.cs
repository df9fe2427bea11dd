/*
 * Checks how LevelFile reads names, lists, routes and the controller header, and how it words its
 * refusals. One good text serves as the base: the first test reads it as it is, and the mistake
 * table changes one piece of it and expects a given line and problem. Two further tables build
 * their own text with twelve soldiers, s0 to s11, to work out who comes into play under a given
 * controller. One compares that with LevelDeaths.Total; the other asks LevelChecks.Problems about
 * levels that parse but do not fit their controller or their place in the game.
 */
using Stillshot.Content.Levels;

namespace Stillshot.Content.Tests.Levels;

/// <summary>The named things, lists and controller lines of the level format, and what goes wrong with them.</summary>
public class LevelFormatTests
{
    /// <summary>
    /// The tables below rely on the line numbers of this text: headers on 1 to 8, 'grid:' on 9, its
    /// rows on 10 to 15, 'end' on 16 and the things on 17 to 31. A line added in the middle shifts
    /// the expected numbers after it. The 'enemies' header must stay equal to the deaths that can
    /// happen, or the text no longer parses.
    /// </summary>
    private const string Good = """
        title: Hall
        enemies: 5
        controller: plain
        soldiers: a b c
        ends: out
        arrow: out
        parade: p1
        particles: dust
        grid:
        ##########
        #........#
        #.S......#
        #........#
        #P.......#
        ##########
        end
        sentry 2 1 name a
        chaser 3 1 name b
        chaser 4 1 name c
        chaser 5 1 name d
        sentry 6 1 name p1
        wake 2 3 width 2 depth 1 wakes d
        exit 8 1 name out
        particles 5 2 height 2 name dust
        door 7 3 width 1 halves 2 name gate
        switch 8 3 height 1.5 facing 270 opens gate
        mover 4 3 width 1 depth 1 height 1 name lift
        waypoint 4 3 mover lift
        waypoint 7 2 mover lift height 2 facing 90
        sign 3 2 height 3 size 1
        point 1 1 name spot
        """;

    [Fact]
    public void Names_lists_and_routes_are_read_in_the_order_written()
    {
        var level = LevelFile.Parse("hall.level", Good);
        Assert.Equal("plain", level.Controller);
        Assert.Equal(new[] { "a", "b", "c" }, level.List("soldiers"));
        // The header's own line in the file, counted from 1, kept so that later errors about the
        // list can point to it.
        Assert.Equal(4, level.ListLine("soldiers"));
        Assert.Equal("sentry", level.Named("a")!.Kind);
        Assert.Equal(new[] { "d" }, Assert.Single(level.All("wake")).Names("wakes"));
        Assert.Equal(new[] { "gate" }, Assert.Single(level.All("switch")).Names("opens"));
        // Both waypoints belong to 'lift'; their order in the file is the order of the route, so
        // column 4 comes before column 7.
        Assert.Equal(new[] { 4f, 7f }, level.All("waypoint").Select(w => w.Cell.X));
        // The grid sentry, a, b, c and d can die; the parade soldier never counts.
        Assert.Equal(5, LevelDeaths.Total(level));
    }

    // A list of twelve soldiers s0..s11; the last three are also woken by a volume.
    [Theory]
    [InlineData("plain", 12)]
    [InlineData("hall 1", 7 + 3)]   // the hall brings in seven; the three woken ones count as well
    [InlineData("hall 3", 12)]      // it would bring in 22: all twelve come
    [InlineData("trap 5", 5 + 3)]   // the trap leaves the last seven to the volumes, which wake three of them
    [InlineData("trap 6", 12)]
    public void The_counter_waits_for_what_the_timer_brings_in_and_the_volumes_wake(string controller, int deaths)
    {
        // Six to a row in two rows: s5 stands at column 6, row 1, and s6 at column 1, row 2.
        var soldiers = string.Join("\n", Enumerable.Range(0, 12).Select(i => $"chaser {1 + i % 6} {1 + i / 6} name s{i}"));
        // The expected count is also written as 'enemies'. Parse refuses a header that differs
        // from its own count, so a wrong number fails there, before the assertion below. For 'hall
        // 1' that is s0 to s6 from the timer plus s9 to s11 from the volume, 10 in all; s7 and s8
        // never come.
        var text = $"title: Count\nenemies: {deaths}\ncontroller: {controller}\nsoldiers: {string.Join(" ", Enumerable.Range(0, 12).Select(i => $"s{i}"))}\n"
            + "grid:\n########\n#......#\n#......#\n#P.....#\n########\nend\n" + soldiers + "\nwake 3 3 wakes s9,s10,s11\n";
        var level = LevelFile.Parse("count.level", text);
        Assert.Equal(deaths, LevelDeaths.Total(level));
    }

    [Theory]
    [InlineData("soldiers: a b c", "soldiers: a b x", 4, "'soldiers' names 'x', but no line is named so")]
    [InlineData("soldiers: a b c", "soldiers: a out", 4, "takes sentry or chaser; 'out' is a exit")]
    [InlineData("soldiers: a b c", "soldiers: a a", 4, "names the same thing twice")]
    [InlineData("soldiers: a b c", "soldiers:", 4, "names nothing")]
    [InlineData("soldiers: a b c", "soldier: a b c", 4, "unknown header 'soldier'")]
    [InlineData("parade: p1", "parade: p1 a", 7, "in the parade and in 'soldiers'")]
    [InlineData("controller: plain", "controller: hall", 3, "not one of")]
    [InlineData("controller: plain", "controller: hall 4", 3, "outside 1..3")]
    [InlineData("controller: plain", "", 4, "needs 'controller: plain or hall or trap'")]
    [InlineData("arrow: out", "arrow: out spot", 6, "at most 1 name,")]
    [InlineData("chaser 5 1 name d", "chaser 5 1 name a", 20, "the name 'a' is already given on line 17")]
    [InlineData("chaser 5 1 name d", "chaser 5 1 name 9d", 20, "'9d' is not a name")]
    [InlineData("wake 2 3 width 2 depth 1 wakes d", "wake 2 3 width 2 depth 1 wakes d,zz", 22, "option 'wakes' names 'zz', but no line is named so")]
    [InlineData("wake 2 3 width 2 depth 1 wakes d", "wake 2 3 width 2 depth 1 wakes d,", 22, "empty entry")]
    [InlineData("wake 2 3 width 2 depth 1 wakes d", "wake 2 3 width 2 depth 1", 22, "needs the option 'wakes'")]
    [InlineData("wake 2 3 width 2 depth 1 wakes d", "wake 2 3 width 2 depth 1 wakes spot", 22, "takes sentry or chaser; 'spot' is a point")]
    [InlineData("waypoint 7 2 mover lift", "waypoint 17 2 mover lift", 29, "lies outside the grid")]
    [InlineData("waypoint 7 2 mover lift", "waypoint 7 -1 mover lift", 29, "lies outside the grid")]
    [InlineData("waypoint 7 2 mover lift height 2 facing 90", "waypoint 7 2 mover gate", 29, "takes mover or carrier; 'gate' is a door")]
    [InlineData("mover 4 3 width 1 depth 1 height 1 name lift", "mover 4 3 width 1 depth 1 height 1 name lift2", 28, "names 'lift', but no line is named so")]
    [InlineData("switch 8 3 height 1.5 facing 270 opens gate", "switch 8 3 height 1.5", 26, "needs 'opens' or 'barrel'")]
    [InlineData("switch 8 3 height 1.5 facing 270 opens gate", "switch 8 3 opens gate,gate", 26, "names the same thing twice")]
    [InlineData("point 1 1 name spot", "point 1 1", 31, "'point' needs a name")]
    [InlineData("sign 3 2 height 3 size 1", "sign 3 2 height 3 size 1 size 2", 30, "given twice")]
    [InlineData("sign 3 2 height 3 size 1", "sign 3 2 colour 3", 30, "'sign' has no option 'colour'")]
    [InlineData("door 7 3 width 1 halves 2 name gate", "door 7 3 width 1 halves 3 name gate", 25, "outside 1..2")]
    [InlineData("enemies: 5", "enemies: 6", 1, "5 deaths can happen")]
    public void A_mistake_in_names_lists_or_routes_names_the_file_line_and_problem(string find, string replace, int line, string problem)
    {
        // Replace does nothing when the wording is not found, and the good text would then parse
        // and fail the Throws below. Keep the table's first column in step with the base text.
        var text = Good.Replace(find, replace);
        var error = Assert.Throws<LevelFormatException>(() => LevelFile.Parse("hall.level", text));
        Assert.Equal(line, error.Line);
        Assert.Contains(problem, error.Problem);
    }

    // Twelve soldiers s0..s11 listed for the timer, with a volume that wakes s11.
    [Theory]
    [InlineData("controller: hall 1", 8, 1, "'s7' is listed but neither")]   // s11 is woken, s7..s10 never come
    [InlineData("controller: hall 2", 12, 2, "the timer brings in 13 soldiers, the list names 12")]
    [InlineData("controller: hall 2", 12, 1, "'controller: hall 2' in level 1")]
    [InlineData("controller: trap 6", 12, 6, "shows 'ends' entry 2, the list has 1")]
    [InlineData("controller: trap 5", 6, 5, "'s5' is listed but neither the timer brings it in nor a 'wake' line wakes it")]
    [InlineData("controller: plain", 12, 3, "")]
    public void A_controller_reading_past_its_lists_is_flagged(string controller, int enemies, int number, string problem)
    {
        // The list order decides who the timer brings in: 'trap 5' leaves the last seven to the
        // volumes, so s0 to s4 come and s5 is the first one flagged. With s11 woken that makes the
        // 6 in 'enemies'.
        var names = Enumerable.Range(0, 12).Select(i => $"s{i}").ToList();
        var lines = string.Join("\n", names.Select((n, i) => $"chaser {1 + i % 6} {1 + i / 6} name {n}"));
        var text = $"title: Flags\nenemies: {enemies}\n{controller}\nsoldiers: {string.Join(" ", names)}\nends: out\narrow: out\n"
            + "grid:\n########\n#......#\n#......#\n#P.....#\n########\nend\n" + lines + "\nexit 6 3 name out\nwake 3 3 wakes s11\n";
        // These texts must parse, so 'enemies' has to be right in each row; the flaws looked for
        // are ones Parse lets through.
        var level = LevelFile.Parse("flags.level", text);
        // The number is the level's place in the game, and the answer depends on it: 'hall 2' is
        // flagged for its short list as level 2, but for the controller itself as level 1.
        var problems = LevelChecks.Problems(level, number);
        // An empty problem means that nothing at all may be flagged. Otherwise one match is
        // enough, and other problems may stand beside it.
        if (problem.Length == 0) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.Contains(problem));
    }
}
