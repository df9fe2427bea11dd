using System.Globalization;
using System.Numerics;
using Stillshot.Content.Textures;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Storage;

namespace Stillshot.Content.Levels;

/// <summary>
/// A level as written on disk: header lines ("key: value"), a grid of cells seen from above (row 0 is the far
/// end) and placement lines. Grid cells: '#' wall, '.' floor, ' ' nothing, '_' a hole inside the map,
/// '1'..'9' a raised block of that many steps, and the letters of the line kinds that have one. A placement line is
/// "kind column row [option value]...", with cells as numbers that may be fractional; any line may carry
/// "name WORD" so that lists and other lines can refer to it.
/// </summary>
public sealed class LevelFile
{
    /// <summary>The controllers a level can name in its 'controller:' header.</summary>
    public static readonly string[] Controllers = { "plain", "hall", "trap" };

    public const float StepHeight = 0.5f;

    private readonly Dictionary<string, LevelPlacement> named = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (IReadOnlyList<string> Names, int Line)> lists = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> headerLines = new(StringComparer.Ordinal);

    private LevelFile(string source) => Source = source;

    public string Source { get; }
    public string Title { get; private set; } = "";
    public float CellSize { get; private set; } = 2f;
    public float WallHeight { get; private set; } = 4f;
    public int Enemies { get; private set; }
    public LevelLook Look { get; private set; } = new();

    /// <summary>"plain", "hall" or "trap", or empty when every soldier is there from the start.</summary>
    public string Controller { get; private set; } = "";

    /// <summary>The progress value a hall or trap level is played at.</summary>
    public int ControllerValue { get; private set; }

    public IReadOnlyList<string> Rows { get; private set; } = Array.Empty<string>();
    public List<LevelPlacement> Placements { get; } = new();

    public int Columns => Rows.Count == 0 ? 0 : Rows[0].Length;

    public char CellAt(int column, int row) =>
        row >= 0 && row < Rows.Count && column >= 0 && column < Rows[row].Length ? Rows[row][column] : ' ';

    /// <summary>Floor height of a cell in steps: 0 for floor and placed things, 1..9 for raised blocks, -1 for walls, holes and nothing.</summary>
    public int HeightAt(int column, int row)
    {
        char c = CellAt(column, row);
        if (c is >= '1' and <= '9') return c - '0';
        return c is '#' or ' ' or '_' ? -1 : 0;
    }

    /// <summary>World position of a cell point: columns run along +X, rows towards −Z.</summary>
    public Vector3 ToWorld(Vector2 cell, float height = 0f) =>
        new(cell.X * CellSize, height, (Rows.Count - 1 - cell.Y) * CellSize);

    public IEnumerable<LevelPlacement> All(string kind) => Placements.Where(p => p.Kind == kind);

    /// <summary>The placement carrying that name, or null.</summary>
    public LevelPlacement? Named(string name) => named.GetValueOrDefault(name);

    /// <summary>The names a list header gives, in order; empty when the level has no such list.</summary>
    public IReadOnlyList<string> List(string key) => lists.TryGetValue(key, out var l) ? l.Names : Array.Empty<string>();

    /// <summary>The line a header was written on, or 0 when the file has none.</summary>
    public int HeaderLine(string key) => headerLines.GetValueOrDefault(key);

    /// <summary>The line a list header was written on, or 0.</summary>
    public int ListLine(string key) => lists.TryGetValue(key, out var l) ? l.Line : 0;

    /// <summary>Stops reading with a problem at a line.</summary>
    public LevelFormatException Fail(int line, string problem) => new(Source, line, problem);

    public LevelFormatException Fail(LevelPlacement p, string problem) => new(Source, p.Line, problem);

    /// <summary>Rows and columns a grid may have: several times any level's, and a bound on what one file can build.</summary>
    public const int MaxGridSide = 200;

    /// <summary>
    /// Things with a physics body a file may place, and how many moving ones may reach into one cell: bodies
    /// heaped in one spot make every physics step test each against each, so a few hundred in one cell once
    /// took seconds a step. Ten times what any shipped level holds, and twice its heaps.
    /// </summary>
    public const int MaxBodies = 400;
    public const int MaxBodiesPerCell = 3;

    /// <summary>Soldiers (sentries, chasers and the monster) a file may place: each one looks and finds its way every frame.</summary>
    public const int MaxSoldiers = 40;

    /// <summary>Far more than any level needs; a larger file is not a level.</summary>
    public const int MaxBytes = 1 << 20;

    public static LevelFile Load(string path)
    {
        var source = Path.GetFileName(path);
        var problem = RegularFile.Problem(path, MaxBytes, out var target);
        if (problem == RegularFile.Missing) throw new FileNotFoundException($"There is no level file '{path}'.", path);
        if (problem is not null) throw new LevelFormatException(source, 1, problem);
        return Parse(source, File.ReadAllText(target));
    }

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
                if (gridLine != 0) throw level.Fail(number, "a second grid; a level has one");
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
        if (inGrid) throw level.Fail(lines.Length, "the grid has no closing 'end' line");
        if (gridLine == 0) throw level.Fail(lines.Length, "no 'grid:' block");
        if (!seen.Contains("title")) throw level.Fail(1, "no 'title:' line");
        if (!seen.Contains("enemies")) throw level.Fail(1, "no 'enemies:' line");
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
        if (!seen.Add(key)) throw Fail(line, $"'{key}' is given twice");
        headerLines[key] = line;
        if (LevelList.ByKey.ContainsKey(key))
        {
            var names = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (names.Length == 0) throw Fail(line, $"the list '{key}' names nothing");
            lists[key] = (names, line);
            return;
        }
        switch (key)
        {
            case "title":
                if (value.Length == 0) throw Fail(line, "the title is empty");
                Title = value;
                break;
            case "cell": CellSize = Number(value, line, key, 0.5f, 20f); break;
            case "height": WallHeight = Number(value, line, key, 1f, 50f); break;
            case "enemies": Enemies = (int)Number(value, line, key, 0f, 1000f, whole: true); break;
            case "controller": ReadController(value, line); break;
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
                if (end <= start) throw Fail(line, $"the fog ends at {fog[4]}, not beyond its start {fog[3]}");
                Look = Look with { Fog = Colour(fog, 0, line, key), FogStart = start, FogEnd = end };
                break;
            default:
                throw Fail(line, $"unknown header '{key}' (known: title, cell, height, enemies, floor, walls, light, fog, controller, {string.Join(", ", LevelList.ByKey.Keys)})");
        }
    }

    // "plain", "hall 1".."hall 3", or "trap 5" (the trap) and "trap N" for its other variant.
    private void ReadController(string value, int line)
    {
        var words = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string kind = words.Length > 0 ? words[0] : "";
        switch (kind)
        {
            case "plain" when words.Length == 1:
                break;
            case "hall" when words.Length == 2:
                ControllerValue = (int)Number(words[1], line, "the hall's progress value", 1f, 3f, whole: true);
                break;
            case "trap" when words.Length == 2:
                ControllerValue = (int)Number(words[1], line, "the trap's progress value", 5f, 14f, whole: true);
                break;
            default:
                throw Fail(line, $"controller '{value}' is not one of: plain, hall 1..3, trap 5..14");
        }
        Controller = kind;
    }

    private string[] Words(string value, int line, string key, int count)
    {
        var words = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length != count) throw Fail(line, $"'{key}' takes {count} values, not {words.Length}");
        return words;
    }

    // A pattern name and its tint: "floor: planks 0.7 0.6 0.5".
    private (string Pattern, Color Color) Surface(string value, int line, string key)
    {
        var words = Words(value, line, key, 4);
        if (!GeneratedTextures.SurfacePatterns.Contains(words[0]))
            throw Fail(line, $"unknown pattern '{words[0]}' (known: {string.Join(", ", GeneratedTextures.SurfacePatterns)})");
        return (words[0], Colour(words, 1, line, key));
    }

    private Color Colour(string[] words, int first, int line, string key) =>
        new(Number(words[first], line, $"{key} red", 0f, 1f), Number(words[first + 1], line, $"{key} green", 0f, 1f), Number(words[first + 2], line, $"{key} blue", 0f, 1f));

    private void ReadRow(string raw, int line, List<string> rows)
    {
        int column = 0;
        foreach (var rune in raw.EnumerateRunes())
        {
            column++;
            if (rune.IsBmp && IsGridCell((char)rune.Value)) continue;
            // A header or placement line here means the grid was never closed.
            var first = raw.TrimStart().Split(' ')[0];
            if (PlacementKinds.ByName.ContainsKey(first) || (first.Length > 1 && first.EndsWith(':')))
                throw Fail(line, "the grid has no closing 'end' line before this one; 'end' is missing");
            throw Fail(line, $"unknown grid cell '{Shown(rune)}' in column {column}");
        }
        rows.Add(raw.TrimEnd());
    }

    private static bool IsGridCell(char c) => c is '#' or '.' or ' ' or '_' or >= '1' and <= '9' || PlacementKinds.ByLetter.ContainsKey(c);

    // Control characters would not show in a message, so they are named by number.
    private static string Shown(System.Text.Rune rune) =>
        System.Text.Rune.IsControl(rune) ? $"U+{rune.Value:X4}" : rune.ToString();

    private void FinishGrid(List<string> rows, int gridLine)
    {
        while (rows.Count > 0 && rows[^1].Length == 0) rows.RemoveAt(rows.Count - 1);
        if (rows.Count == 0) throw Fail(gridLine, "the grid is empty");
        if (rows.Count > MaxGridSide) throw Fail(gridLine + 1 + MaxGridSide, $"the grid has more than {MaxGridSide} rows");
        int width = rows.Max(r => r.Length);
        if (width > MaxGridSide)
            throw Fail(gridLine + 1 + rows.FindIndex(r => r.Length > MaxGridSide), $"the grid is more than {MaxGridSide} columns wide");
        Rows = rows.Select(r => r.PadRight(width)).ToArray();
        for (int row = 0; row < Rows.Count; row++)
            for (int column = 0; column < width; column++)
            {
                if (!PlacementKinds.ByLetter.TryGetValue(Rows[row][column], out var kind)) continue;
                Placements.Add(new LevelPlacement(kind.Name, new Vector2(column, row), new Dictionary<string, float>(), gridLine + 1 + row));
            }
    }

    private void ReadPlacement(string line, int number)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string kindName = words[0];
        if (!PlacementKinds.ByName.TryGetValue(kindName, out var kind))
            throw Fail(number, $"unknown line '{kindName}' (known: {string.Join(", ", PlacementKinds.ByName.Keys)}, or a 'key: value' header)");
        if (words.Length < 3) throw Fail(number, $"'{kindName}' needs a column and a row");
        var cell = new Vector2(Number(words[1], number, "column", -1000f, 1000f), Number(words[2], number, "row", -1000f, 1000f));
        if ((words.Length - 3) % 2 != 0) throw Fail(number, $"option '{words[^1]}' has no value");
        var options = new Dictionary<string, float>();
        var refs = new Dictionary<string, IReadOnlyList<string>>();
        string name = "";
        for (int w = 3; w < words.Length; w += 2)
        {
            string key = words[w], value = words[w + 1];
            if (options.ContainsKey(key) || refs.ContainsKey(key) || (key == "name" && name.Length > 0))
                throw Fail(number, $"option '{key}' is given twice");
            if (key == "name")
            {
                name = ReadName(value, number);
                continue;
            }
            var option = kind.Options.FirstOrDefault(o => o.Name == key)
                ?? throw Fail(number, $"'{kindName}' has no option '{key}' (it takes: {string.Join(", ", kind.Options.Select(o => o.Name).Append("name"))})");
            if (option.Type == OptionType.Number) options[key] = Number(value, number, key, option.Min, option.Max);
            else refs[key] = ReadNames(option, value, number);
        }
        foreach (var option in kind.Options)
            if (option.Required && !options.ContainsKey(option.Name) && !refs.ContainsKey(option.Name))
                throw Fail(number, $"'{kindName}' needs the option '{option.Name}'");
        if (kind.NeedsName && name.Length == 0) throw Fail(number, $"'{kindName}' needs a name (add 'name WORD')");
        var placement = new LevelPlacement(kindName, cell, options, number) { Name = name, Refs = refs };
        if (name.Length > 0 && !named.TryAdd(name, placement))
            throw Fail(number, $"the name '{name}' is already given on line {named[name].Line}");
        Placements.Add(placement);
    }

    private string ReadName(string text, int line)
    {
        bool word = text.Length > 0 && char.IsLetter(text[0]) && text.All(c => char.IsLetterOrDigit(c) || c is '_' or '-');
        if (!word) throw Fail(line, $"'{text}' is not a name: use letters, digits, '_' and '-', starting with a letter");
        return text;
    }

    private IReadOnlyList<string> ReadNames(LevelOption option, string text, int line)
    {
        var parts = text.Split(',');
        if (option.Type == OptionType.Name && parts.Length > 1) throw Fail(line, $"option '{option.Name}' takes one name, not a list");
        if (parts.Any(p => p.Length == 0)) throw Fail(line, $"option '{option.Name}' has an empty entry in '{text}'");
        return parts.Select(p => ReadName(p, line)).ToArray();
    }

    private float Number(string text, int line, string what, float min, float max, bool whole = false)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            throw Fail(line, $"{what} '{text}' is not a number");
        if (value < min || value > max) throw Fail(line, $"{what} {text} is outside {min}..{max}");
        if (whole && value != MathF.Floor(value)) throw Fail(line, $"{what} {text} is not a whole number");
        return value;
    }

    private void Validate(int gridLine)
    {
        var players = All("player").ToList();
        if (players.Count != 1)
            throw Fail(players.Count > 1 ? players[1].Line : gridLine, $"a level has exactly one player, this one has {players.Count}");
        CheckClosed(gridLine);
        CheckBodies();
        foreach (var p in Placements) CheckPlace(p);
        foreach (var p in Placements) CheckExtent(p);
        foreach (var p in Placements) CheckRefs(p);
        CheckLists();
        foreach (var p in Placements) PlacementKinds.ByName[p.Kind].Check(this, p);
        int deaths = LevelCount.Deaths(this);
        if (deaths != Enemies)
            throw Fail(1, $"'enemies: {Enemies}' but {deaths} deaths can happen in this level (soldiers there from the start, brought in or woken, not parade soldiers); the counter must reach 0 exactly at the last death");
    }

    private void CheckClosed(int gridLine)
    {
        for (int column = 0; column < Columns; column++)
            for (int row = 0; row < Rows.Count; row++)
            {
                if (HeightAt(column, row) < 0) continue;
                bool edge = column == 0 || row == 0 || column == Columns - 1 || row == Rows.Count - 1
                    || CellAt(column - 1, row) == ' ' || CellAt(column + 1, row) == ' ' || CellAt(column, row - 1) == ' ' || CellAt(column, row + 1) == ' ';
                if (edge) throw Fail(gridLine + 1 + row, $"the floor at column {column + 1} is open to the outside; close the map with '#'");
            }
    }

    private void CheckBodies()
    {
        int total = 0, soldiers = 0;
        var perCell = new Dictionary<(int, int), int>();
        foreach (var p in Placements.OrderBy(p => p.Line))
        {
            var kind = PlacementKinds.ByName[p.Kind];
            if (kind.Deaths > 0 && ++soldiers > MaxSoldiers)
                throw Fail(p, $"this is soldier number {soldiers}; a level holds at most {MaxSoldiers} (sentries, chasers and the monster)");
            if (kind.Bodies == 0) continue;
            if (++total > MaxBodies)
                throw Fail(p, $"this is thing number {total} with a body; a level holds at most {MaxBodies} (everything but point, waypoint, camera, particles and sign)");
            if (!kind.Moves) continue;
            // Every cell the thing reaches into; a thing within its own cell counts there only.
            float reach = MathF.Min(kind.Reach(this, p), MaxGridSide);
            int left = Cell(p.Cell.X - reach, 1), right = Cell(p.Cell.X + reach, -1);
            int top = Cell(p.Cell.Y - reach, 1), bottom = Cell(p.Cell.Y + reach, -1);
            for (int column = left; column <= right; column++)
                for (int row = top; row <= bottom; row++)
                {
                    int here = perCell[(column, row)] = perCell.GetValueOrDefault((column, row)) + 1;
                    if (here > MaxBodiesPerCell)
                        throw Fail(p, $"{p.Kind} at column {p.Cell.X}, row {p.Cell.Y} makes {here} moving things (crates, barrels, soldiers, movers, doors) reaching into the cell at column {column}, row {row}; a cell holds at most {MaxBodiesPerCell}");
                }
        }
    }

    // The cell an edge lies in; an edge exactly on a cell's border belongs to the cell inside the thing.
    private static int Cell(float edge, int inward) => (int)MathF.Floor(edge + 0.5f + inward * 1e-3f);

    private void CheckPlace(LevelPlacement p)
    {
        var kind = PlacementKinds.ByName[p.Kind];
        int column = (int)MathF.Round(p.Cell.X), row = (int)MathF.Round(p.Cell.Y);
        if (kind.OnFloor && HeightAt(column, row) < 0)
            throw Fail(p, $"{p.Kind} at column {p.Cell.X}, row {p.Cell.Y} stands in a wall or outside the map");
        if (!kind.OnFloor && (column < 0 || row < 0 || column >= Columns || row >= Rows.Count))
            throw Fail(p, $"{p.Kind} at column {p.Cell.X}, row {p.Cell.Y} lies outside the grid (columns 0..{Columns - 1}, rows 0..{Rows.Count - 1})");
    }

    // A thing larger than the whole level would only be built, at great cost, into the space outside it.
    private void CheckExtent(LevelPlacement p)
    {
        int extent = Math.Max(Columns, Rows.Count);
        foreach (var (key, value) in p.Options)
            if (key is "width" or "depth" or "length" && value > extent)
                throw Fail(p, $"{p.Kind} {key} {value} is larger than the level, which is {Columns} by {Rows.Count} cells");
    }

    private void CheckRefs(LevelPlacement p)
    {
        var kind = PlacementKinds.ByName[p.Kind];
        foreach (var (key, names) in p.Refs)
        {
            var option = kind.Options.First(o => o.Name == key);
            foreach (var name in names) CheckRef(p.Line, $"option '{key}'", name, option.Refers);
            if (names.Distinct().Count() != names.Count) throw Fail(p, $"option '{key}' names the same thing twice");
        }
    }

    private void CheckLists()
    {
        foreach (var (key, (names, line)) in lists)
        {
            var list = LevelList.ByKey[key];
            if (list.Controllers.Length > 0 && !list.Controllers.Contains(Controller))
                throw Fail(line, $"the list '{key}' needs 'controller: {string.Join(" or ", list.Controllers)}'");
            if (list.Max > 0 && names.Count > list.Max)
                throw Fail(line, $"the list '{key}' takes at most {list.Max} name{(list.Max == 1 ? "" : "s")}, this one has {names.Count}");
            foreach (var name in names) CheckRef(line, $"the list '{key}'", name, list.Kinds);
            if (names.Distinct().Count() != names.Count) throw Fail(line, $"the list '{key}' names the same thing twice");
        }
        foreach (var name in List("parade"))
            if (List("soldiers").Contains(name)) throw Fail(ListLine("parade"), $"'{name}' is in the parade and in 'soldiers'; a soldier is in one of them only");
    }

    private void CheckRef(int line, string where, string name, IReadOnlyList<string> kinds)
    {
        var target = Named(name) ?? throw Fail(line, $"{where} names '{name}', but no line is named so");
        if (kinds.Count > 0 && !kinds.Contains(target.Kind))
            throw Fail(line, $"{where} takes {string.Join(" or ", kinds)}; '{name}' is a {target.Kind} (line {target.Line})");
    }
}
