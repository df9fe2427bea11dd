/*
 * Builds level texts that sit exactly at a cap or one thing past it and checks that
 * LevelFile.Parse accepts the first and refuses the second at the right line. Room writes a fixed
 * 36-line head and puts the given lines after it, so a test can work out the expected error line
 * from FirstLine and the position of the offending thing. The last test goes further: it builds
 * the parsed level and runs it in a headless game.
 */
using System.Text;
using Stillshot.Content.Levels;
using Stillshot.Engine;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.Storage;

namespace Stillshot.Content.Tests.Levels;

/// <summary>
/// What one file may make: a cap on things with a body, on soldiers, and on the moving things reaching into one
/// cell. A file at a cap reads; one thing more is refused at that thing's line.
/// </summary>
public class LevelCapsTests
{
    // A 30 by 30 room with the player in its near corner; the lines follow 'end' on line 36.
    private static string Room(int enemies, IEnumerable<string> lines)
    {
        var text = new StringBuilder($"title: Heap\nenemies: {enemies}\ngrid:\n");
        for (int row = 0; row < 32; row++)
            text.Append(row is 0 or 31 ? new string('#', 32) : row == 30 ? "#P" + new string('.', 29) + "#" : "#" + new string('.', 30) + "#").Append('\n');
        text.Append("end\n");
        foreach (var line in lines) text.Append(line).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// Three header lines, 32 grid rows and 'end' make 36. Changing the head in Room moves this
    /// number and with it the expected lines below.
    /// </summary>
    private const int FirstLine = 37;

    /// <summary>
    /// Four boxes are one too many, so the cell cap is 3. Blocks pile up in one cell without
    /// touching that cap and meet the level-wide one instead. One body is already counted before
    /// the first of them, which is why MaxBodies - 1 blocks read and MaxBodies blocks are refused.
    /// Points have no body, so 2000 of them pass.
    /// </summary>
    public static TheoryData<string, int, int, string?> Heaps() => new()
    {
        // kind and options, how many, soldiers among them, the problem (null: the file reads)
        { "box 3 3", LevelFile.MaxBodiesPerCell, 0, null },
        { "box 3 3", LevelFile.MaxBodiesPerCell + 1, 0, $"box at column 3, row 3 makes 4 moving things (crates, barrels, soldiers, movers, doors) reaching into the cell at column 3, row 3; a cell holds at most {LevelFile.MaxBodiesPerCell}" },
        { "barrel 3.4 3.4", LevelFile.MaxBodiesPerCell + 1, 0, "a cell holds at most" },
        { "chaser 3 3", LevelFile.MaxBodiesPerCell + 1, LevelFile.MaxBodiesPerCell + 1, "a cell holds at most" },
        { "block 3 3", LevelFile.MaxBodies - 1, 0, null },
        { "block 3 3", LevelFile.MaxBodies, 0, $"this is thing number {LevelFile.MaxBodies + 1} with a body; a level holds at most {LevelFile.MaxBodies}" },
        { "point 3 3 name p", 2000, 0, null },
    };

    [Theory]
    [MemberData(nameof(Heaps))]
    public void A_heap_of_one_kind_reads_up_to_its_cap_and_is_refused_at_the_line_past_it(string line, int count, int soldiers, string? problem)
    {
        // Names must be unique, so lines ending in "name p" get a number: p0, p1 and so on. The
        // soldier count goes into the 'enemies' header, which has to match the deaths the level
        // can hold.
        var text = Room(soldiers, Enumerable.Range(0, count).Select(n => line.EndsWith(" name p") ? line + n : line));

        if (problem is null)
        {
            LevelFile.Parse("heap.level", text);
            return;
        }
        var error = Assert.Throws<LevelFormatException>(() => LevelFile.Parse("heap.level", text));
        Assert.Contains(problem, error.Problem);
        Assert.StartsWith($"heap.level:{FirstLine + count - 1}: ", error.Message);
    }

    [Fact]
    public void A_large_crate_counts_in_every_cell_it_reaches_into()
    {
        var lines = new[] { "box 3 3 size 4" }.Concat(Enumerable.Repeat("box 4 3", LevelFile.MaxBodiesPerCell)).ToList();
        var error = Assert.Throws<LevelFormatException>(() => LevelFile.Parse("heap.level", Room(0, lines)));
        Assert.StartsWith($"heap.level:{FirstLine + LevelFile.MaxBodiesPerCell}: box at column 4, row 3 makes 4 moving things", error.Message);
        LevelFile.Parse("heap.level", Room(0, lines.Take(LevelFile.MaxBodiesPerCell)));
    }

    [Fact]
    public void Soldiers_are_capped_wherever_they_stand()
    {
        // 25 to a row, then two rows further down: n = 24 stands at column 26, row 2, and n = 25
        // at column 2, row 4. Each has a cell to itself, so the cell cap cannot be what refuses
        // them.
        var spread = Enumerable.Range(0, LevelFile.MaxSoldiers + 1).Select(n => $"sentry {2 + n % 25} {2 + n / 25 * 2} facing 180");
        var error = Assert.Throws<LevelFormatException>(() => LevelFile.Parse("army.level", Room(LevelFile.MaxSoldiers + 1, spread)));
        Assert.StartsWith($"army.level:{FirstLine + LevelFile.MaxSoldiers}: this is soldier number {LevelFile.MaxSoldiers + 1}; a level holds at most {LevelFile.MaxSoldiers}", error.Message);
    }

    [Fact]
    public void Carriers_placed_on_each_other_carry_one_way_and_never_stop_the_game()
    {
        // Three platforms half a cell apart overlap from the start and leave in different
        // directions, so each could count as standing on another. If they carried each other in a
        // circle, a step might never end.
        var lines = new[]
        {
            "carrier 5 5 width 2 depth 2 loop 1 name a", "waypoint 9 5 mover a",
            "carrier 5.5 5 width 2 depth 2 loop 1 name b", "waypoint 5.5 9 mover b",
            "carrier 5 5.5 width 2 depth 2 loop 1 name c", "waypoint 9 9 mover c",
        };
        var level = LevelFile.Parse("raft.level", Room(0, lines));
        var reports = new List<string>();
        var scenes = new SceneList().Add(5, "raft", scene => LevelBuilder.Build(scene, level, ShippedGame.Assets));
        using var runtime = new Runtime(StillshotGame.Options(scenes, new Preferences(), new ScriptedInput(), new HeadlessDevice()) with
        {
            Audio = new HeadlessAudio(keepLog: false),
            Report = reports.Add,
        });
        StillshotGame.Start(runtime, 5);

        // Ten seconds of play. Reaching the end of the loop is half of the check, an empty report
        // list the other half.
        for (int i = 0; i < 600; i++) runtime.Step(1f / 60f);

        Assert.Empty(reports);
    }
}
