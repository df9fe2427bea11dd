using Stillshot.Content;
using Stillshot.Content.Levels;

namespace Stillshot.Autoplay;

/// <summary>
/// What `stillshot --check-level FILE` tells a level maker: every check a shipped level passes, then the novice
/// bot's runs on it with three seeds. Fair means the same as for the shipped levels past the first three: each
/// run finished within three attempts, with nothing reported.
/// </summary>
public static class LevelCheck
{
    public const int Fair = 0;
    public const int Unfair = 1;
    public const int FileErrors = 2;

    public static readonly int[] Seeds = { NoviceTable.Seed, 11, 23 };

    /// <summary>Checks and plays the file, writes what it found and returns <see cref="Fair"/>, <see cref="Unfair"/> or <see cref="FileErrors"/>.</summary>
    public static int Run(string path, TextWriter output, GameAssets? assets = null, long frameBudget = NoviceTable.FrameBudget)
    {
        assets ??= new GameAssets();
        LevelFile level;
        try
        {
            level = LevelFile.Load(path);
        }
        catch (LevelFormatException e)
        {
            output.WriteLine(e.Message);
            return FileErrors;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"{Path.GetFileName(path)}:1: {e.Message}");
            return FileErrors;
        }
        var problems = LevelChecks.Problems(level, level.ControllerValue);
        LevelRules rules;
        try
        {
            rules = LevelRules.For(level, assets);
        }
        catch (InvalidOperationException e)
        {
            output.WriteLine(e.Message);
            return FileErrors;
        }
        problems.AddRange(rules.All());
        var unreachable = rules.Unreachable().ToList();
        foreach (var problem in problems) output.WriteLine(problem);
        output.WriteLine(problems.Count == 0 ? $"{level.Source}: every check passed." : $"{level.Source}: {problems.Count} check(s) failed.");
        // A soldier nobody can walk to leaves the bot searching until its frames run out; that tells nothing new.
        if (unreachable.Count > 0)
        {
            output.WriteLine("The novice bot does not play a level with something it cannot reach.");
            return Unfair;
        }

        var runs = new LevelTrial[Seeds.Length];
        Parallel.For(0, Seeds.Length, i => runs[i] = LevelTrial.PlayCustom(assets, level, frameBudget, Seeds[i], BotSkill.Novice, NoviceTable.MostAttempts));
        output.WriteLine();
        output.WriteLine("| seed | completable | attempts | deaths | unseen deaths | frames |");
        output.WriteLine("|---|---|---|---|---|---|");
        for (int i = 0; i < runs.Length; i++)
        {
            var run = runs[i];
            string attempts = run.Completed ? (run.Deaths + 1).ToString()
                : run.Deaths >= NoviceTable.MostAttempts ? $"not finished in {NoviceTable.MostAttempts}" : $"not finished in {run.Frames} frames";
            output.WriteLine($"| {Seeds[i]} | {(run.Completed ? "yes" : "no")} | {attempts} | {run.Deaths} | {run.UnseenDeaths} | {run.Frames} |");
        }
        foreach (var run in runs)
            if (run.Reports.Count > 0) output.WriteLine(run);
        bool fair = problems.Count == 0 && runs.All(r => r.Completed && r.Deaths + 1 <= NoviceTable.MostAttempts && r.Reports.Count == 0);
        output.WriteLine(fair
            ? $"Fair: a newcomer finishes it within {NoviceTable.MostAttempts} attempts."
            : $"Not fair by the shipped levels' bounds: every run must finish within {NoviceTable.MostAttempts} attempts, with every check passed.");
        return fair ? Fair : Unfair;
    }
}
