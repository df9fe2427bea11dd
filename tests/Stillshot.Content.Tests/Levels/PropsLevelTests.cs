using Stillshot.Content.Levels;
using Stillshot.Engine;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.Storage;
using Stillshot.Game.Combat;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Levels;

namespace Stillshot.Content.Tests.Levels;

/// <summary>The barrel, glass, pit, carrier and monster lines of the level format.</summary>
public class PropsLevelTests
{
    private static readonly GameAssets Assets = new();

    /// <summary>
    /// The S is one soldier and the monster counts ten, which makes 11 enemies. Whole numbers are
    /// cell centres, so the pit at 5.5 3.5, two wide and two deep, covers the four _ cells in
    /// columns 5 and 6, rows 3 and 4.
    /// </summary>
    private const string Good = """
        title: Props
        enemies: 11
        grid:
        ##########
        #..S.....#
        #........#
        #.X.X__..#
        #....__..#
        #P.......#
        ##########
        end
        barrel 6 1 scale 1.5 mult 2
        pane 2 4 width 1 tall 2 facing 90
        glasswall 7 1 width 2 tall 3
        pit 5.5 3.5 width 2 depth 2
        carrier 4 3 width 1 depth 1 name raft
        waypoint 4 3 mover raft
        waypoint 7 3 mover raft
        monster 7 4 facing 270
        switch 8 1 height 1.5 facing 270 barrel spot
        point 8 2 name spot
        """;

    [Fact]
    public void Props_lines_build_barrels_glass_a_pit_a_carrier_and_the_monster_that_counts_ten()
    {
        var level = LevelFile.Parse("props.level", Good);
        Assert.Equal(11, LevelDeaths.Total(level));

        var scenes = new SceneList().Add(5, "props", scene => LevelBuilder.Build(scene, level, Assets));
        var runtime = new Runtime(StillshotGame.Options(scenes, new Preferences(), new ScriptedInput(), new HeadlessDevice()) with { Audio = new HeadlessAudio() });
        Assert.True(runtime.Scenes.Load(5));
        for (int i = 0; i < 10; i++) runtime.Step(1f / 60f);
        var scene = runtime.Scenes.Current;
        // Takes at most one T from an object; OfType drops the nulls of the objects that have
        // none.
        T[] All<T>() where T : class => scene.Objects.Select(o => o.GetComponent<T>()).OfType<T>().ToArray();

        // The three are the two X cells and the barrel line. The switch's template barrel carries
        // an explode as well and must not be counted as a live one.
        var barrels = All<explode>().Where(b => b.Owner.ActiveInHierarchy).ToArray();
        Assert.Equal(3, barrels.Length);
        Assert.Contains(barrels, b => b.mult == 2f && b.Transform.LocalScale.X == 1.5f);
        Assert.Single(All<breakglass>());
        Assert.Single(All<glasswall>());
        // Sorted by name, so the order in which the scene holds the objects does not matter.
        Assert.Equal(new[] { "KillVolume", "Underworld" }, All<destroyeverything>().Select(d => d.Owner.Name).Order());
        Assert.NotNull(Assert.Single(All<affectOthers>()).Owner.GetComponent<Move>());
        Assert.Single(All<monsterController>());
        Assert.Equal(11, Assert.Single(All<SlowMo>()).enemies);
        // The switch's big barrel: kept as a template, its blast three times a barrel's.
        Assert.Equal(3f, Assert.Single(All<switchLastLevel>()).barel!.GetComponent<explode>()!.mult);
    }

    [Theory]
    [InlineData("barrel 6 1 scale 1.5 mult 2", "barrel 6 1 mult 9", 12, "mult")]
    [InlineData("barrel 6 1 scale 1.5 mult 2", "barrel 0 1", 12, "stands in a wall")]
    [InlineData("pane 2 4 width 1 tall 2 facing 90", "pane 2 4 tall 0.1", 13, "tall")]
    [InlineData("glasswall 7 1 width 2 tall 3", "glasswall 7 1 thick 2", 14, "no option 'thick'")]
    [InlineData("pit 5.5 3.5 width 2 depth 2", "pit 30 3", 15, "outside")]
    [InlineData("waypoint 4 3 mover raft\nwaypoint 7 3 mover raft", "", 16, "has no waypoints")]
    [InlineData("monster 7 4 facing 270", "monster 7 4\nmonster 8 4", 20, "one monster at most")]
    public void A_broken_props_line_names_the_file_line_and_problem(string find, string replace, int line, string problem)
    {
        var text = Good.Replace(find, replace);
        var e = Assert.Throws<LevelFormatException>(() => LevelFile.Parse("props.level", text));
        Assert.Contains($"props.level:{line}:", e.Message);
        Assert.Contains(problem, e.Message);
    }
}
