using Stillshot.Content;
using Stillshot.Game.Menus;

namespace Stillshot.Autoplay;

/// <summary>
/// Fair to a person, measured: the novice bot (late to react, a little off in its aim, blind to bullets it has
/// not watched coming, no power mode) plays each level in a seeded run, and the table shows the attempts it
/// took, its deaths and the frames.
/// </summary>
public static class NoviceTable
{
    public const int Seed = 7;
    public const long FrameBudget = 60000;
    // The table plays every level up to the loosest bound, so a level over its own bound shows by how much.
    public const int MostAttempts = 3;

    /// <summary>The first levels teach, so a newcomer gets through them at the first go; the rest within three.</summary>
    public static int AllowedAttempts(int level) => level <= 3 ? 1 : MostAttempts;

    /// <summary>The novice plays the level in keyboard and mouse mode, stopping after <paramref name="attempts"/> failed attempts.</summary>
    public static LevelTrial Play(GameAssets assets, int level, int attempts) =>
        LevelTrial.Play(assets, level, gamepad: 0, FrameBudget, Seed, BotSkill.Novice, maxDeaths: attempts);

    /// <summary>
    /// True when the novice finished the level within the attempts it is allowed there, never killed by a bullet
    /// it could not have seen, with nothing reported.
    /// </summary>
    public static bool Fair(LevelTrial run) =>
        run.Completed && run.Deaths + 1 <= AllowedAttempts(run.Level) && run.UnseenDeaths == 0 && run.Reports.Count == 0;

    /// <summary>Plays every level (a few at a time), writes the table and returns 0 when each one is fair, else 1.</summary>
    public static int Run(TextWriter output)
    {
        var assets = new GameAssets();
        var runs = new LevelTrial[SceneIndex.LevelCount];
        Parallel.For(1, SceneIndex.LevelCount + 1, new ParallelOptions { MaxDegreeOfParallelism = 4 },
            level => runs[level - 1] = Play(assets, level, MostAttempts));
        output.WriteLine("| level | attempts | deaths | unseen | frames |");
        output.WriteLine("|---|---|---|---|---|");
        foreach (var run in runs)
        {
            string attempts = run.Completed ? (run.Deaths + 1).ToString() : "not finished";
            string over = run.Completed && run.Deaths + 1 <= AllowedAttempts(run.Level) ? "" : $" (allowed {AllowedAttempts(run.Level)})";
            output.WriteLine($"| {run.Level} | {attempts}{over} | {run.Deaths} | {run.UnseenDeaths} | {run.Frames} |");
        }
        foreach (var run in runs)
            if (run.Reports.Count > 0) output.WriteLine(run);
        return runs.All(Fair) ? 0 : 1;
    }
}
