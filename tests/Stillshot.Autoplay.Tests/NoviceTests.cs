using System.Collections.Concurrent;
using Stillshot.Game.Menus;
using Xunit.Abstractions;

namespace Stillshot.Autoplay.Tests;

/// <summary>
/// Fair to a person, measured: the novice bot (late to react, a little off in its aim, blind to bullets it has
/// not watched coming, no power mode) plays every level in a seeded run. The table it prints shows for each
/// level the attempts, deaths and frames:
/// dotnet test tests/Stillshot.Autoplay.Tests --filter FullyQualifiedName~NoviceTests --logger "console;verbosity=detailed"
/// </summary>
public class NoviceTests(ITestOutputHelper output)
{
    private const int Seed = 7;
    private const int FrameBudget = 60 * 60 * 30;

    // The first levels teach, so a newcomer gets through them at the first go; the rest within three.
    private static int AllowedAttempts(int level) => level <= 3 ? 1 : 3;

    [Fact]
    public void A_novice_finishes_every_level_within_its_attempts()
    {
        var runs = new ConcurrentDictionary<int, LevelRun>();
        Parallel.For(1, SceneIndex.LevelCount + 1, level =>
            runs[level] = LevelRun.Play(level, gamepad: 0, FrameBudget, Seed, BotSkill.Novice, maxDeaths: AllowedAttempts(level)));

        output.WriteLine("| level | attempts | deaths | frames |");
        output.WriteLine("|---|---|---|---|");
        foreach (var run in runs.Values.OrderBy(r => r.Level))
            output.WriteLine($"| {run.Level} | {(run.Completed ? (run.Deaths + 1).ToString() : "not finished")} | {run.Deaths} | {run.Frames} |");

        Assert.All(runs.Values, run =>
        {
            Assert.True(run.Completed, run.ToString());
            Assert.InRange(run.Deaths + 1, 1, AllowedAttempts(run.Level));
            Assert.Empty(run.Reports);
        });
    }
}
