using System.Diagnostics;
using Stillshot.Content;
using Stillshot.Content.Levels;
using Stillshot.Content.Tests.Levels;
using Stillshot.Engine.Input;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.Storage;

namespace Stillshot.Bench;

/// <summary>
/// How long a damaged level file takes to load: the fuzz tests' seeded copies of every shipped level, each read,
/// and when it reads built, started and stepped one frame: "dotnet run -c Release --project bench/Stillshot.Bench
/// -- --fuzzed-loads [CASES]". Prints the slowest loads with the process's CPU time.
/// </summary>
internal static class FuzzedLoads
{
    public const int DefaultCases = 200;

    public static void Run(int cases)
    {
        var loads = new List<(double Ms, double Cpu, string File, int Case, bool Built)>();
        var process = Process.GetCurrentProcess();
        foreach (var path in Directory.GetFiles(GameScenes.DefaultLevelFolder, "*.level").Order())
        {
            var file = Path.GetFileName(path);
            var original = File.ReadAllText(path);
            var random = new Random(file.Aggregate(17, (h, c) => h * 31 + c));
            for (int n = 0; n < cases; n++)
            {
                var text = LevelMutator.Mutate(original, random);
                var cpu = process.TotalProcessorTime;
                var clock = Stopwatch.StartNew();
                bool built = Load(file, text);
                process.Refresh();
                loads.Add((clock.Elapsed.TotalMilliseconds, (process.TotalProcessorTime - cpu).TotalMilliseconds, file, n, built));
            }
        }
        loads.Sort((a, b) => b.Ms.CompareTo(a.Ms));
        Console.WriteLine($"{loads.Count} damaged files, {loads.Count(l => l.Built)} of them built; slowest loads:");
        Console.WriteLine("| file | case | built | load ms | CPU ms |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var l in loads.Take(8)) Console.WriteLine($"| {l.File} | {l.Case} | {(l.Built ? "yes" : "no")} | {l.Ms:0.0} | {l.Cpu:0.0} |");
    }

    private static bool Load(string file, string text)
    {
        LevelFile level;
        try
        {
            level = LevelFile.Parse(file, text);
        }
        catch (LevelFormatException)
        {
            return false;
        }
        var scenes = new SceneList().Add(GameWorld.ArenaIndex, file, scene => LevelBuilder.Build(scene, level, GameWorld.Assets));
        using var runtime = GameWorld.Create(scenes, new Preferences(), new ScriptedInput());
        StillshotGame.Start(runtime, GameWorld.ArenaIndex);
        runtime.Step(GameWorld.Frame);
        return true;
    }
}
