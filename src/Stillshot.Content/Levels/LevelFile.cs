using System.Numerics;
using Stillshot.Engine.Storage;

namespace Stillshot.Content.Levels;

/// <summary>
/// A level as written on disk: header lines ("key: value"), a grid of cells seen from above (row 0 is the far
/// end) and placement lines. Grid cells: '#' wall, '.' floor, ' ' nothing, '_' a hole inside the map,
/// '1'..'9' a raised block of that many steps, and the letters of the line kinds that have one. A placement line is
/// "kind column row [option value]...", with cells as numbers that may be fractional; any line may carry
/// "name WORD" so that lists and other lines can refer to it.
/// </summary>
public sealed partial class LevelFile
{
    /// <summary>The controllers a level can name in its 'controller:' header.</summary>
    public static readonly string[] Controllers = { "plain", "hall", "trap" };

    /// <summary>
    /// Metres per step of a raised block: a '3' cell is 3 * 0.5 = 1.5 metres high.
    /// </summary>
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

    /// <summary>
    /// Empty until FinishGrid, which pads the rows to one width; Columns relies on that when it
    /// measures just the first.
    /// </summary>
    public IReadOnlyList<string> Rows { get; private set; } = Array.Empty<string>();
    /// <summary>
    /// Placement lines come first in file order, then grid letters row by row. LevelBuilder builds
    /// in this order, except that the player goes first.
    /// </summary>
    public List<LevelPlacement> Placements { get; } = new();

    public int Columns => Rows.Count == 0 ? 0 : Rows[0].Length;

    /// <summary>
    /// Anything outside the grid reads as ' ', so callers may look one cell past an edge without
    /// testing bounds.
    /// </summary>
    public char CellAt(int column, int row) =>
        row >= 0 && row < Rows.Count && column >= 0 && column < Rows[row].Length ? Rows[row][column] : ' ';

    /// <summary>Floor height of a cell in steps: 0 for floor and placed things, 1..9 for raised blocks, -1 for walls, holes and nothing.</summary>
    public int HeightAt(int column, int row)
    {
        char c = CellAt(column, row);
        if (c is >= '1' and <= '9') return c - '0';
        // Letters of placed things fall through to 0, so they stand on plain floor. Outside the
        // grid the answer is -1, by way of CellAt's ' '.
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

    /// <summary>
    /// Returned rather than thrown, so that the caller's own 'throw' ends the path for the compiler
    /// and also fits after '??'.
    /// </summary>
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

    /// <summary>
    /// The source serves as a label in messages, so text that never was a file can be parsed too.
    /// </summary>
    public static LevelFile Parse(string source, string text)
    {
        var level = new LevelFile(source);
        // Windows line ends are reduced first; a '\r' left at the end of a grid row would be
        // refused as an unknown cell.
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
                // Grid rows skip the comment and trim steps below, since their leading blanks are
                // cells that set the column.
                if (raw.Trim() == "end") { inGrid = false; continue; }
                level.ReadRow(raw, number, rows);
                continue;
            }
            string line = StripComment(raw).Trim();
            if (line.Length == 0) continue;
            if (line == "grid:")
            {
                // Zero means no grid has been seen, which works because line numbers start at 1.
                if (gridLine != 0) throw level.Fail(number, "a second grid; a level has one");
                gridLine = number;
                inGrid = true;
                continue;
            }
            int colon = line.IndexOf(':');
            // A header has no space before its colon. A line such as 'sign 3 4 name a:b' therefore
            // goes to ReadPlacement, where the bad name is reported.
            if (colon > 0 && !line[..colon].Contains(' '))
                level.ReadHeader(line[..colon].Trim(), line[(colon + 1)..].Trim(), number, seen);
            else
                level.ReadPlacement(line, number);
        }
        if (inGrid) throw level.Fail(lines.Length, "the grid has no closing 'end' line");
        if (gridLine == 0) throw level.Fail(lines.Length, "no 'grid:' block");
        if (!seen.Contains("title")) throw level.Fail(1, "no 'title:' line");
        // The set of seen keys tells a missing 'enemies' from a written 0, which the property
        // alone could not.
        if (!seen.Contains("enemies")) throw level.Fail(1, "no 'enemies:' line");
        // Must come before Validate, which reads the padded rows and the placements made from grid
        // letters.
        level.FinishGrid(rows, gridLine);
        level.Validate(gridLine);
        return level;
    }
}
