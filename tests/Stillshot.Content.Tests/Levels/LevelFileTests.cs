/*
 * Feeds level text to LevelFile and checks what it reads or how it refuses. Most tests start from
 * the Good text, either as it stands, with one fragment replaced or with look lines added at the
 * end, and pass it to Parse. Refusals must be a LevelFormatException carrying the file, line and
 * problem. The file test goes through Load instead, with real entries in a temporary folder.
 */
using System.Numerics;
using Stillshot.Content.Levels;
using Stillshot.Engine.Rendering;

namespace Stillshot.Content.Tests.Levels;

public class LevelFileTests
{
    private const string Good = """
        // a small yard
        title: Yard
        cell: 2
        height: 4
        enemies: 2
        grid:
        ######
        #.S..#
        #.11.#
        #P..B#
        ######
        end
        chaser 3.5 1 matchheight 1
        ramp 2 2 facing 90 length 1 rise 1
        """;

    [Fact]
    public void A_good_level_reads_its_header_grid_letters_and_lines()
    {
        var level = LevelFile.Parse("yard.level", Good);
        Assert.Equal("Yard", level.Title);
        // The two deaths are the S in the grid and the chaser line; Parse refuses a header that
        // disagrees with that count.
        Assert.Equal(2, level.Enemies);
        Assert.Equal(6, level.Columns);
        Assert.Equal(5, level.Rows.Count);
        // HeightAt takes the column first, then the row. A digit in the grid is the floor's
        // height, a wall gives -1 and the player's cell counts as floor at 0.
        Assert.Equal(1, level.HeightAt(2, 2));
        Assert.Equal(-1, level.HeightAt(0, 0));
        Assert.Equal(0, level.HeightAt(1, 3));

        var player = Assert.Single(level.All("player"));
        Assert.Equal(new Vector2(1, 3), player.Cell);
        // Row 3 of 5 is one row from the near end.
        Assert.Equal(new Vector3(2, 0, 2), level.ToWorld(player.Cell));
        var chaser = Assert.Single(level.All("chaser"));
        Assert.Equal(1f, chaser.Option("matchheight", 0));
        Assert.Equal(13, chaser.Line);
        Assert.Single(level.All("box"));
        Assert.Single(level.All("sentry"));
    }

    [Theory]
    [InlineData("enemies: 2", "enemies: 3", 1, "2 deaths can happen")]
    [InlineData("#.S..#", "#.S.Q#", 8, "unknown grid cell 'Q'")]
    [InlineData("chaser 3.5 1 matchheight 1", "chaser 3.5 1 speed 4", 13, "no option 'speed'")]
    [InlineData("chaser 3.5 1 matchheight 1", "chaser x 1", 13, "column 'x' is not a number")]
    [InlineData("chaser 3.5 1 matchheight 1", "chaser 3.5 1 matchheight", 13, "has no value")]
    [InlineData("chaser 3.5 1 matchheight 1", "chaser 0 0", 13, "stands in a wall")]
    [InlineData("chaser 3.5 1 matchheight 1", "soldier 3 1", 13, "unknown line 'soldier'")]
    [InlineData("cell: 2", "cell: 0", 3, "outside")]
    [InlineData("cell: 2", "cel: 2", 3, "unknown header 'cel'")]
    [InlineData("height: 4", "title: again", 4, "given twice")]
    [InlineData("#P..B#", "#...B#", 6, "exactly one player")]
    [InlineData("#P..B#", "#P..BP", 10, "exactly one player")]
    [InlineData("######\n#.S..#", "######\n .S..#", 8, "open to the outside")]
    [InlineData("enemies: 2", "enemies: 1.5", 5, "not a whole number")]
    [InlineData("end\nchaser 3.5 1 matchheight 1\nramp 2 2 facing 90 length 1 rise 1", "", 12, "no closing 'end'")]
    [InlineData("end\n", "", 12, "'end' is missing")]
    [InlineData("end\n", "title: Second\n", 12, "'end' is missing")]
    [InlineData("#.S..#", "#.S.\U0001F600#", 8, "unknown grid cell '\U0001F600' in column 5")]
    [InlineData("#.S..#", "#.S.\u0007#", 8, "unknown grid cell 'U+0007' in column 5")]
    [InlineData("ramp 2 2 facing 90 length 1 rise 1", "ramp 2 2 facing 90 length 100000 rise 1", 14, "length 100000 is outside")]
    [InlineData("ramp 2 2 facing 90 length 1 rise 1", "ramp 2 2 facing 90 length 7 rise 1", 14, "ramp length 7 is larger than the level, which is 6 by 5 cells")]
    [InlineData("ramp 2 2 facing 90 length 1 rise 1", "fire 2 3 width 1000 depth 1000", 14, "width 1000 is outside")]
    [InlineData("ramp 2 2 facing 90 length 1 rise 1", "fire 2 3 width 2 depth 12", 14, "fire depth 12 is larger than the level")]
    [InlineData("ramp 2 2 facing 90 length 1 rise 1", "box 2 3 size 0", 14, "size 0 is outside")]
    [InlineData("ramp 2 2 facing 90 length 1 rise 1", "box 2 3 size -1", 14, "size -1 is outside")]
    public void A_broken_level_names_the_file_line_and_problem(string find, string replace, int line, string problem)
    {
        // Replace leaves the text unchanged if the fragment is not found, and Parse would then
        // succeed and fail the Throws check, so each fragment must match Good exactly.
        var text = Good.Replace(find, replace);
        var error = Assert.Throws<LevelFormatException>(() => LevelFile.Parse("yard.level", text));
        Assert.Equal("yard.level", error.File);
        Assert.Equal(line, error.Line);
        Assert.Contains(problem, error.Problem);
        Assert.StartsWith($"yard.level:{line}: ", error.Message);
    }

    /// <summary>
    /// The limit itself, 200 by 200, must load; one row or one column more must be refused.
    /// </summary>
    [Theory]
    [InlineData(200, 200, 0, null)]
    [InlineData(201, 10, 207, "the grid has more than 200 rows")]
    [InlineData(10, 201, 7, "the grid is more than 200 columns wide")]
    public void A_grid_is_at_most_200_cells_each_way(int rows, int columns, int line, string? problem)
    {
        // A closed room with the player in its corner; its first row is on line 7.
        var grid = Enumerable.Range(0, rows).Select(r => r == 0 || r == rows - 1 ? new string('#', columns)
            : "#" + (r == 1 ? "P" : ".") + new string('.', columns - 3) + "#");
        var text = "title: Big\nenemies: 0\n\n\n\ngrid:\n" + string.Join("\n", grid) + "\nend\n";

        if (problem is null)
        {
            Assert.Equal(columns, LevelFile.Parse("big.level", text).Columns);
            return;
        }
        var error = Assert.Throws<LevelFormatException>(() => LevelFile.Parse("big.level", text));
        Assert.Equal((line, problem), (error.Line, error.Problem));
    }

    [Theory]
    [InlineData("pipe", "empty or not a regular file")]
    [InlineData("link to /dev/zero", "empty or not a regular file")]
    [InlineData("past 1 MB", "larger than 1 MB")]
    public void A_level_file_that_is_not_a_regular_file_of_sane_size_is_refused_unread(string kind, string problem)
    {
        var folder = Directory.CreateTempSubdirectory("stillshot-level");
        try
        {
            var path = Path.Combine(folder.FullName, "level01.level");
            switch (kind)
            {
                case "pipe":
                    // Opening a pipe that has no writer blocks, so a Load that tried to read it
                    // would hang here instead of failing. The process must have ended before Load
                    // runs, or the pipe might not exist yet.
                    using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                    break;
                // The device never reaches an end, so reading it to the end would never finish.
                case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
                // The padding alone is MaxBytes long, so together with Good the file is certain to
                // be over the limit.
                default: File.WriteAllText(path, Good + new string('\n', LevelFile.MaxBytes)); break;
            }

            var error = Assert.Throws<LevelFormatException>(() => LevelFile.Load(path));

            Assert.StartsWith("level01.level:1: ", error.Message);
            Assert.Contains(problem, error.Problem);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Look_lines_set_the_surfaces_light_and_fog_and_a_level_without_them_keeps_the_plain_look()
    {
        var plain = LevelFile.Parse("yard.level", Good).Look;
        // LevelLook compares by value, so this checks all of the compared settings against the
        // defaults at once.
        Assert.Equal(new LevelLook(), plain);
        Assert.Null(plain.WallPattern);

        // Look lines are accepted after end, behind the item lines. Floor and walls take a pattern
        // and three colour parts, light takes three parts, and fog takes three followed by its
        // start and end distances.
        var look = LevelFile.Parse("yard.level", Good + "\nfloor: planks 0.7 0.6 0.5\nwalls: bricks 0.8 0.4 0.3\nlight: 1 0.8 0.6\nfog: 0.2 0.25 0.3 12 60\n").Look;
        Assert.Equal("planks", look.FloorPattern);
        Assert.Equal(new Color(0.7f, 0.6f, 0.5f), look.FloorColor);
        Assert.Equal("bricks", look.WallPattern);
        Assert.Equal(new Color(0.8f, 0.4f, 0.3f), look.WallColor);
        Assert.Equal(new Color(1f, 0.8f, 0.6f), look.Light);
        Assert.Equal(new Color(0.2f, 0.25f, 0.3f), look.Fog);
        Assert.Equal((12f, 60f), (look.FogStart, look.FogEnd));
    }

    [Theory]
    [InlineData("floor: marble 1 1 1", "unknown pattern 'marble'")]
    [InlineData("walls: bricks 1 1", "takes 4 values, not 3")]
    [InlineData("light: 1 1.5 1", "light green 1.5 is outside")]
    [InlineData("fog: 0.5 0.5 0.5 40 20", "ends at 20, not beyond its start 40")]
    [InlineData("fog: 0.5 0.5 0.5 10 far", "fog end 'far' is not a number")]
    public void A_broken_look_line_names_its_line_and_problem(string line, string problem)
    {
        var error = Assert.Throws<LevelFormatException>(() => LevelFile.Parse("yard.level", Good + "\n" + line + "\n"));
        Assert.Equal(15, error.Line);
        Assert.Contains(problem, error.Problem);
    }
}
