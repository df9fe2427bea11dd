using System.Numerics;
using Stillshot.Content.Levels;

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
        Assert.Equal(2, level.Enemies);
        Assert.Equal(6, level.Columns);
        Assert.Equal(5, level.Rows.Count);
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
    [InlineData("end\n", "", 12, "unknown grid cell 'c'")]
    public void A_broken_level_names_the_file_line_and_problem(string find, string replace, int line, string problem)
    {
        var text = Good.Replace(find, replace);
        var error = Assert.Throws<LevelFormatException>(() => LevelFile.Parse("yard.level", text));
        Assert.Equal("yard.level", error.File);
        Assert.Equal(line, error.Line);
        Assert.Contains(problem, error.Problem);
        Assert.StartsWith($"yard.level:{line}: ", error.Message);
    }
}
