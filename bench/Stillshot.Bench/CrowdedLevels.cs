using System.Diagnostics;
using System.Text;
using Stillshot.Content;
using Stillshot.Content.Levels;
using Stillshot.Engine.Input;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.Storage;

namespace Stillshot.Bench;

/// <summary>
/// The heaviest files the level format accepts: as many things with a body as a file may hold, packed as
/// tightly as a cell allows, one kind at a time. Each is read, built and started, and its first frames are timed
/// on their own with the process's CPU time beside them: "dotnet run -c Release --project bench/Stillshot.Bench
/// -- --crowded-levels".
/// </summary>
internal static class CrowdedLevels
{
    public const int Frames = 30;
    // A kind with the options that make it heaviest, and the cells between heaps so that a thing reaching into
    // its neighbours' cells still leaves the file within the caps.
    private static readonly (string Line, int Spacing)[] Kinds =
    {
        ("box", 1), ("box size 4", 3), ("barrel", 1), ("barrel scale 3", 3), ("chaser", 1), ("sentry", 1), ("block", 1), ("pane", 1),
        ("glasswall", 1), ("fire", 1), ("door", 1), ("ramp", 1), ("mover", 1), ("carrier", 1), ("carrier width 3 depth 3", 3),
    };

    public static void Run()
    {
        Console.WriteLine($"caps: {LevelFile.MaxBodies} bodies, {LevelFile.MaxBodiesPerCell} per cell; first {Frames} frames at 1/60 s");
        Console.WriteLine("| kind | read ms | build and start ms | first frames: max ms | median ms | CPU ms per frame |");
        Console.WriteLine("|---|---|---|---|---|---|");
        // The first kind twice: its first run also pays for compiling the game's code.
        foreach (var (line, spacing) in Kinds.Prepend(Kinds[0])) Measure(line, spacing);
    }

    private static void Measure(string line, int spacing)
    {
        var text = Crowded(line, spacing);
        string kind = line.Split(' ')[0];
        var clock = Stopwatch.StartNew();
        var level = LevelFile.Parse($"{kind}.level", text);
        double read = clock.Elapsed.TotalMilliseconds;
        var scenes = new SceneList().Add(GameWorld.ArenaIndex, kind, scene => LevelBuilder.Build(scene, level, GameWorld.Assets));
        using var runtime = GameWorld.Create(scenes, new Preferences(), new ScriptedInput());
        clock.Restart();
        StillshotGame.Start(runtime, GameWorld.ArenaIndex);
        runtime.Step(GameWorld.Frame);
        double build = clock.Elapsed.TotalMilliseconds;
        var times = new List<double>();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        for (int i = 0; i < Frames; i++)
        {
            clock.Restart();
            runtime.Step(GameWorld.Frame);
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        double cpuPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / Frames;
        times.Sort();
        Console.WriteLine($"| {line} | {read:0.0} | {build:0.0} | {times[^1]:0.0} | {times[Frames / 2]:0.0} | {cpuPerFrame:0.0} |");
    }

    /// <summary>A square room holding the most things of one kind a file may (soldiers: as many as a file may), the most a cell may in each cell used.</summary>
    public static string Crowded(string line, int spacing)
    {
        var words = line.Split(' ', 2);
        string kind = words[0], extra = words.Length > 1 ? " " + words[1] : "";
        int cells = (LevelFile.MaxBodies - 1) / LevelFile.MaxBodiesPerCell + 1;
        int side = (int)MathF.Ceiling(MathF.Sqrt(cells)) * spacing + 6;
        bool soldier = kind is "chaser" or "sentry";
        int things = soldier ? LevelFile.MaxSoldiers : LevelFile.MaxBodies - 1;
        var text = new StringBuilder($"title: crowded {kind}\ncell: 2\nheight: 4\nenemies: {(soldier ? things : 0)}\ngrid:\n");
        for (int row = 0; row < side; row++)
            text.Append(row == 0 || row == side - 1 ? new string('#', side) : "#" + new string('.', side - 2) + "#").Append('\n');
        text.Append("end\n");
        text.Append($"player 1 {side - 2} facing 0\n");
        for (int n = 0; n < things; n++)
        {
            int cell = n / LevelFile.MaxBodiesPerCell;
            int across = (side - 5) / spacing;
            int column = 3 + cell % across * spacing, row = 2 + cell / across * spacing;
            string options = kind switch
            {
                "door" => $" name d{n}",
                "mover" or "carrier" => $" name m{n}",
                _ => "",
            } + extra;
            text.Append($"{kind} {column} {row}{options}\n");
            if (kind is "mover" or "carrier") text.Append($"waypoint {column} {row + 1} mover m{n}\n");
        }
        return text.ToString();
    }
}
