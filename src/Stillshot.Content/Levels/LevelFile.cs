using System.Globalization;
using System.Numerics;
using Stillshot.Content.Textures;
using Stillshot.Engine.Rendering;

namespace Stillshot.Content.Levels;

/// <summary>
/// A level as written on disk: a header, a grid of cells seen from above (row 0 is the far end) and
/// placement lines. Grid cells: '#' wall, '.' floor, ' ' nothing, '1'..'9' a raised block of that many
/// steps, and letters that place things on a floor cell (P player, S sentry, C chaser, B box, F fire, E exit).
/// A placement line is "kind column row [option value]...", with cells as numbers that may be fractional.
/// </summary>
public sealed class LevelFile
{
    /// <summary>Options each kind of placement accepts.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Kinds = new Dictionary<string, string[]>
    {
        ["player"] = new[] { "facing" },
        ["sentry"] = new[] { "facing", "range" },
        ["chaser"] = new[] { "facing", "matchheight" },
        ["box"] = new[] { "size" },
        ["fire"] = new[] { "width", "depth" },
        ["exit"] = Array.Empty<string>(),
        ["ramp"] = new[] { "facing", "length", "rise", "width" },
    };

    private static readonly Dictionary<char, string> Letters = new()
    {
        ['P'] = "player", ['S'] = "sentry", ['C'] = "chaser", ['B'] = "box", ['F'] = "fire", ['E'] = "exit",
    };

    public const float StepHeight = 0.5f;

    private LevelFile(string source) => Source = source;

    public string Source { get; }
    public string Title { get; private set; } = "";
    public float CellSize { get; private set; } = 2f;
    public float WallHeight { get; private set; } = 4f;
    public int Enemies { get; private set; }
    public LevelLook Look { get; private set; } = new();
    public IReadOnlyList<string> Rows { get; private set; } = Array.Empty<string>();
    public List<LevelPlacement> Placements { get; } = new();

    public int Columns => Rows.Count == 0 ? 0 : Rows[0].Length;

    public char CellAt(int column, int row) =>
        row >= 0 && row < Rows.Count && column >= 0 && column < Rows[row].Length ? Rows[row][column] : ' ';

    /// <summary>Floor height of a cell in steps: 0 for floor and placed things, 1..9 for raised blocks, -1 for walls and nothing.</summary>
    public int HeightAt(int column, int row)
    {
        char c = CellAt(column, row);
        if (c is >= '1' and <= '9') return c - '0';
        return c == '#' || c == ' ' ? -1 : 0;
    }

    /// <summary>World position of a cell point: columns run along +X, rows towards −Z.</summary>
    public Vector3 ToWorld(Vector2 cell, float height = 0f) =>
        new(cell.X * CellSize, height, (Rows.Count - 1 - cell.Y) * CellSize);

    public IEnumerable<LevelPlacement> All(string kind) => Placements.Where(p => p.Kind == kind);

    public static LevelFile Load(string path) => Parse(Path.GetFileName(path), File.ReadAllText(path));

    public static LevelFile Parse(string source, string text)
    {
        var level = new LevelFile(source);
        var lines = text.Replace("\r\n", "\n").Split('\n');
        var seen = new HashSet<string>();
        var rows = new List<string>();
        int gridLine = 0;
        bool inGrid = false;
        for (int i = 0; i < lines.Length; i++)
        {
            int number = i + 1;
            string raw = lines[i];
            if (inGrid)
            {
                if (raw.Trim() == "end") { inGrid = false; continue; }
                level.ReadRow(raw, number, rows);
                continue;
            }
            string line = StripComment(raw).Trim();
            if (line.Length == 0) continue;
            if (line == "grid:")
            {
                if (gridLine != 0) throw new LevelFormatException(source, number, "a second grid; a level has one");
                gridLine = number;
                inGrid = true;
                continue;
            }
            int colon = line.IndexOf(':');
            if (colon > 0 && !line[..colon].Contains(' '))
                level.ReadHeader(line[..colon].Trim(), line[(colon + 1)..].Trim(), number, seen);
            else
                level.ReadPlacement(line, number);
        }
        if (inGrid) throw new LevelFormatException(source, lines.Length, "the grid has no closing 'end' line");
        if (gridLine == 0) throw new LevelFormatException(source, lines.Length, "no 'grid:' block");
        if (!seen.Contains("title")) throw new LevelFormatException(source, 1, "no 'title:' line");
        if (!seen.Contains("enemies")) throw new LevelFormatException(source, 1, "no 'enemies:' line");
        level.FinishGrid(rows, gridLine);
        level.Validate(gridLine);
        return level;
    }

    private static string StripComment(string line)
    {
        int hash = line.IndexOf("//", StringComparison.Ordinal);
        return hash >= 0 ? line[..hash] : line;
    }

    private void ReadHeader(string key, string value, int line, HashSet<string> seen)
    {
        if (!seen.Add(key)) throw new LevelFormatException(Source, line, $"'{key}' is given twice");
        switch (key)
        {
            case "title":
                if (value.Length == 0) throw new LevelFormatException(Source, line, "the title is empty");
                Title = value;
                break;
            case "cell": CellSize = Number(value, line, key, 0.5f, 20f); break;
            case "height": WallHeight = Number(value, line, key, 1f, 50f); break;
            case "enemies": Enemies = (int)Number(value, line, key, 0f, 1000f, whole: true); break;
            case "floor":
                var (floorPattern, floorColor) = Surface(value, line, key);
                Look = Look with { FloorPattern = floorPattern, FloorColor = floorColor };
                break;
            case "walls":
                var (wallPattern, wallColor) = Surface(value, line, key);
                Look = Look with { WallPattern = wallPattern, WallColor = wallColor };
                break;
            case "light": Look = Look with { Light = Colour(Words(value, line, key, 3), 0, line, key) }; break;
            case "fog":
                var fog = Words(value, line, key, 5);
                float start = Number(fog[3], line, "fog start", 0f, 1000f), end = Number(fog[4], line, "fog end", 0f, 1000f);
                if (end <= start) throw new LevelFormatException(Source, line, $"the fog ends at {fog[4]}, not beyond its start {fog[3]}");
                Look = Look with { Fog = Colour(fog, 0, line, key), FogStart = start, FogEnd = end };
                break;
            default: throw new LevelFormatException(Source, line, $"unknown header '{key}' (known: title, cell, height, enemies, floor, walls, light, fog)");
        }
    }

    private string[] Words(string value, int line, string key, int count)
    {
        var words = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length != count) throw new LevelFormatException(Source, line, $"'{key}' takes {count} values, not {words.Length}");
        return words;
    }

    // A pattern name and its tint: "floor: planks 0.7 0.6 0.5".
    private (string Pattern, Color Color) Surface(string value, int line, string key)
    {
        var words = Words(value, line, key, 4);
        if (!GeneratedTextures.SurfacePatterns.Contains(words[0]))
            throw new LevelFormatException(Source, line, $"unknown pattern '{words[0]}' (known: {string.Join(", ", GeneratedTextures.SurfacePatterns)})");
        return (words[0], Colour(words, 1, line, key));
    }

    private Color Colour(string[] words, int first, int line, string key) =>
        new(Number(words[first], line, $"{key} red", 0f, 1f), Number(words[first + 1], line, $"{key} green", 0f, 1f), Number(words[first + 2], line, $"{key} blue", 0f, 1f));

    private void ReadRow(string raw, int line, List<string> rows)
    {
        foreach (char c in raw)
            if (!(c is '#' or '.' or ' ' or >= '1' and <= '9') && !Letters.ContainsKey(c))
                throw new LevelFormatException(Source, line, $"unknown grid cell '{c}' in column {raw.IndexOf(c) + 1}");
        rows.Add(raw.TrimEnd());
    }

    private void FinishGrid(List<string> rows, int gridLine)
    {
        while (rows.Count > 0 && rows[^1].Length == 0) rows.RemoveAt(rows.Count - 1);
        if (rows.Count == 0) throw new LevelFormatException(Source, gridLine, "the grid is empty");
        int width = rows.Max(r => r.Length);
        Rows = rows.Select(r => r.PadRight(width)).ToArray();
        for (int row = 0; row < Rows.Count; row++)
            for (int column = 0; column < width; column++)
            {
                char c = Rows[row][column];
                if (!Letters.TryGetValue(c, out var kind)) continue;
                Placements.Add(new LevelPlacement(kind, new Vector2(column, row), new Dictionary<string, float>(), gridLine + 1 + row));
            }
    }

    private void ReadPlacement(string line, int number)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string kind = words[0];
        if (!Kinds.TryGetValue(kind, out var allowed))
            throw new LevelFormatException(Source, number, $"unknown line '{kind}' (known: {string.Join(", ", Kinds.Keys)}, or a 'key: value' header)");
        if (words.Length < 3) throw new LevelFormatException(Source, number, $"'{kind}' needs a column and a row");
        var cell = new Vector2(Number(words[1], number, "column", -1000f, 1000f), Number(words[2], number, "row", -1000f, 1000f));
        if ((words.Length - 3) % 2 != 0) throw new LevelFormatException(Source, number, $"option '{words[^1]}' has no value");
        var options = new Dictionary<string, float>();
        for (int w = 3; w < words.Length; w += 2)
        {
            string name = words[w];
            if (!allowed.Contains(name))
                throw new LevelFormatException(Source, number, $"'{kind}' has no option '{name}'" + (allowed.Length > 0 ? $" (it takes: {string.Join(", ", allowed)})" : ""));
            if (!options.TryAdd(name, Number(words[w + 1], number, name, -100000f, 100000f)))
                throw new LevelFormatException(Source, number, $"option '{name}' is given twice");
        }
        Placements.Add(new LevelPlacement(kind, cell, options, number));
    }

    private float Number(string text, int line, string what, float min, float max, bool whole = false)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            throw new LevelFormatException(Source, line, $"{what} '{text}' is not a number");
        if (value < min || value > max) throw new LevelFormatException(Source, line, $"{what} {text} is outside {min}..{max}");
        if (whole && value != MathF.Floor(value)) throw new LevelFormatException(Source, line, $"{what} {text} is not a whole number");
        return value;
    }

    private void Validate(int gridLine)
    {
        var players = All("player").ToList();
        if (players.Count != 1)
            throw new LevelFormatException(Source, players.Count > 1 ? players[1].Line : gridLine, $"a level has exactly one player, this one has {players.Count}");
        int soldiers = All("sentry").Count() + All("chaser").Count();
        if (soldiers != Enemies)
            throw new LevelFormatException(Source, 1, $"'enemies: {Enemies}' but the level places {soldiers} soldiers; the counter must reach 0 exactly at the last death");
        foreach (var p in Placements)
        {
            int column = (int)MathF.Round(p.Cell.X), row = (int)MathF.Round(p.Cell.Y);
            if (p.Kind != "ramp" && HeightAt(column, row) < 0)
                throw new LevelFormatException(Source, p.Line, $"{p.Kind} at column {p.Cell.X}, row {p.Cell.Y} stands in a wall or outside the map");
        }
        for (int column = 0; column < Columns; column++)
            for (int row = 0; row < Rows.Count; row++)
            {
                if (HeightAt(column, row) < 0) continue;
                bool edge = column == 0 || row == 0 || column == Columns - 1 || row == Rows.Count - 1
                    || CellAt(column - 1, row) == ' ' || CellAt(column + 1, row) == ' ' || CellAt(column, row - 1) == ' ' || CellAt(column, row + 1) == ' ';
                if (edge) throw new LevelFormatException(Source, gridLine + 1 + row, $"the floor at column {column + 1} is open to the outside; close the map with '#'");
            }
    }
}
