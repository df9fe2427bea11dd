/*
 * Feeds damaged level texts to the parser and, when one is accepted, builds it and plays one frame
 * in a headless game. LevelMutator makes the damage from a seed taken from the file name, so a
 * failing case comes back on the next run with the same number. One runtime serves all cases of a
 * file: it asks for the current level each time the scene loads. A separate test builds one very
 * large fire and bounds its flames and memory.
 */
using System.Text.RegularExpressions;
using Stillshot.Content.Levels;
using Stillshot.Engine;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.Storage;

namespace Stillshot.Content.Tests.Levels;

/// <summary>
/// Damaged copies of the shipped levels, made by a seeded mutator: each one either loads and builds, or is
/// refused with its file and line, and none takes runaway memory.
/// </summary>
public class LevelFuzzTests
{
    // Spread over however many levels ship, so the whole run stays at a few seconds.
    private const int Cases = 3000;
    /// <summary>
    /// The number the one scene is registered and loaded under; it does not pick a shipped level.
    /// </summary>
    private const int Level = 5;
    /// <summary>
    /// 256 MB, held against bytes allocated on this thread. That total never falls when garbage is
    /// collected, so it bounds the work done and not the memory in use.
    /// </summary>
    private const long MemoryBound = 256L << 20;
    private static readonly GameAssets Assets = new();


    /// <summary>
    /// Sorted because the file system promises no order; the tests then list the levels the same
    /// way everywhere.
    /// </summary>
    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(GameScenes.DefaultLevelFolder, "*.level").Order()) data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_damaged_copy_loads_or_is_refused_with_file_and_line(string file)
    {
        var original = File.ReadAllText(Path.Combine(GameScenes.DefaultLevelFolder, file));
        var seed = new Random(StableSeed(file));
        LevelFile? current = null;
        var reports = new List<string>();
        // The lambda reads the variable, not its value now, so each load builds the level parsed
        // last. It is still null here, which is fine because nothing loads before the first
        // successful parse.
        using var runtime = Game(() => current!, reports);
        var fileAndLine = new Regex("^" + Regex.Escape(file) + @":(\d+): \S");
        // At least 200 per file: with 10 levels each gets 300, with 20 the share of 150 is raised
        // to 200.
        int cases = Math.Max(200, Cases / ShippedLevels().Count);
        for (int n = 0; n < cases; n++)
        {
            var text = LevelMutator.Mutate(original, seed);
            // Counts the empty piece after a last newline, so an error found at the end of the
            // text may name that line.
            int lines = text.Split('\n').Length;
            // Taken after the mutation, so the cost of making the text is not charged to the
            // level.
            long before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                current = LevelFile.Parse(file, text);
            }
            catch (LevelFormatException e)
            {
                var match = fileAndLine.Match(e.Message);
                Assert.True(match.Success && int.Parse(match.Groups[1].Value) is >= 1 and var line && line <= lines,
                    $"case {n}: '{e.Message}' does not name the file and a line\n{text}");
                continue;
            }
            catch (Exception e)
            {
                Assert.Fail($"case {n}: {e.GetType().Name}: {e.Message}\n{text}");
            }
            try
            {
                runtime.Scenes.Load(Level);
                runtime.Step(1f / 60f);
            }
            catch (Exception e)
            {
                Assert.Fail($"case {n}: the level read but did not build: {e.GetType().Name}: {e.Message}\n{text}");
            }
            Assert.True(reports.Count == 0, $"case {n}: {string.Join(" | ", reports)}\n{text}");
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(used < MemoryBound, $"case {n}: building took {used >> 20} MB\n{text}");
        }
    }

    [Fact]
    public void The_largest_fire_a_level_can_hold_builds_a_bounded_number_of_flames()
    {
        // The inside is 20 by 20 cells, columns and rows 1 to 20, whose middle is 10.5; the fire
        // is centred there.
        var rows = Enumerable.Range(0, 22).Select(r => r is 0 or 21 ? new string('#', 22) : "#" + (r == 20 ? "P" : ".") + new string('.', 19) + "#");
        var level = LevelFile.Parse("fire.level", "title: Fire\ncell: 20\nenemies: 0\ngrid:\n" + string.Join("\n", rows) + "\nend\nfire 10.5 10.5 width 20 depth 20\n");
        var reports = new List<string>();
        using var runtime = Game(() => level, reports);
        long before = GC.GetAllocatedBytesForCurrentThread();

        runtime.Scenes.Load(Level);
        runtime.Step(1f / 60f);

        int flames = runtime.Scenes.Current.Objects.Count(o => o.Name == "Flames");
        Assert.InRange(flames, 1, Content.Prefabs.Props.MaxFlamesAcross * Content.Prefabs.Props.MaxFlamesAcross);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < MemoryBound);
        Assert.Empty(reports);
    }

    private static Runtime Game(Func<LevelFile> level, List<string> reports)
    {
        // The level is fetched when the scene is built, not when the game is made.
        var scenes = new SceneList().Add(Level, "fuzzed", scene => LevelBuilder.Build(scene, level(), Assets));
        return new Runtime(StillshotGame.Options(scenes, new Preferences(), new ScriptedInput(), new HeadlessDevice()) with
        {
            Audio = new HeadlessAudio(keepLog: false),
            Report = reports.Add,
        });
    }

    /// <summary>
    /// string.GetHashCode changes from one process to the next in .NET, which would make failures
    /// impossible to repeat. This gives the same value each run: "ab" is (17 * 31 + 97) * 31 + 98 =
    /// 19442. Long names overflow and wrap, which does no harm to a seed.
    /// </summary>
    private static int StableSeed(string text) => text.Aggregate(17, (h, c) => h * 31 + c);
}
