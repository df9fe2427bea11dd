/*
 * Parses the text of a level into its headers, grid rows and placements. ReadHeader stores
 * settings and lists. ReadRow collects the grid lines, which FinishGrid makes rectangular and
 * searches for letters that stand for placements. ReadPlacement reads the longer form, with
 * options and names. Small helpers parse words, colours and numbers, and every error is thrown
 * with its line number. References are only split and checked for spelling here, since a line may
 * name one further down; whether the target exists is left to Validate.
 */
using System.Globalization;
using System.Numerics;
using Stillshot.Content.Textures;
using Stillshot.Engine.Rendering;

namespace Stillshot.Content.Levels;

// Reading the lines of a file: headers, grid rows and placements, each checked as it is read.
public sealed partial class LevelFile
{
    /// <summary>
    /// Cuts at the first "//" wherever it stands, so no value, not even a title, can contain one.
    /// </summary>
    private static string StripComment(string line)
    {
        int hash = line.IndexOf("//", StringComparison.Ordinal);
        return hash >= 0 ? line[..hash] : line;
    }

    /// <summary>
    /// Reads one "key: value" line. "seen" carries the keys from call to call, so a repeated header
    /// fails instead of overwriting the first.
    /// </summary>
    private void ReadHeader(string key, string value, int line, HashSet<string> seen)
    {
        if (!seen.Add(key)) throw Fail(line, $"'{key}' is given twice");
        headerLines[key] = line;
        // List keys come from the LevelList table, so a new list there needs no case in the switch
        // below.
        if (LevelList.ByKey.ContainsKey(key))
        {
            // Lists are separated by spaces, unlike the commas in placement options. Spelling is
            // not tested here; a wrong name fails later in CheckLists because nothing bears it.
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
                // "with" replaces only these two values, so the look headers can come in any order
                // without undoing each other.
                Look = Look with { FloorPattern = floorPattern, FloorColor = floorColor };
                break;
            case "walls":
                var (wallPattern, wallColor) = Surface(value, line, key);
                Look = Look with { WallPattern = wallPattern, WallColor = wallColor };
                break;
            case "light": Look = Look with { Light = Colour(Words(value, line, key, 3), 0, line, key) }; break;
            case "fog":
                var fog = Words(value, line, key, 5);
                // The five values are red, green, blue, start and end, as in "fog: 0.5 0.5 0.6 10
                // 60". An end equal to the start is refused as well.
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
            // A known word with the wrong number of values fails its "when" and falls to the
            // default, so "hall" alone gets the same message as an unknown controller.
            case "plain" when words.Length == 1:
                break;
            case "hall" when words.Length == 2:
                // The range 1 to 3 also guards LevelDeaths.HallSoldiers, which is indexed with
                // this value minus 1.
                ControllerValue = (int)Number(words[1], line, "the hall's progress value", 1f, 3f, whole: true);
                break;
            case "trap" when words.Length == 2:
                // Starts at LevelDeaths.TrapValue, which LevelChecks subtracts to get an index
                // into "ends": 5 gives entry 0 and 14 gives entry 9.
                ControllerValue = (int)Number(words[1], line, "the trap's progress value", 5f, 14f, whole: true);
                break;
            default:
                throw Fail(line, $"controller '{value}' is not one of: plain, hall 1..3, trap 5..14");
        }
        Controller = kind;
    }

    /// <summary>
    /// Splits at runs of spaces and insists on the exact count, so callers can index the result
    /// without testing its length.
    /// </summary>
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
        // The colour begins at word 1, after the pattern name.
        return (words[0], Colour(words, 1, line, key));
    }

    /// <summary>
    /// Reads three words from "first" on; the caller must have made sure they are there.
    /// </summary>
    private Color Colour(string[] words, int first, int line, string key) =>
        new(Number(words[first], line, $"{key} red", 0f, 1f), Number(words[first + 1], line, $"{key} green", 0f, 1f), Number(words[first + 2], line, $"{key} blue", 0f, 1f));

    /// <summary>
    /// Checks one grid line and adds it to "rows". The line arrives with its leading spaces,
    /// because they decide the column of what follows.
    /// </summary>
    private void ReadRow(string raw, int line, List<string> rows)
    {
        int column = 0;
        // Going by runes keeps a character made of two chars as one column and shows it whole in
        // the message.
        foreach (var rune in raw.EnumerateRunes())
        {
            column++;
            // The cast to char would cut off a larger rune, so IsBmp has to be tested first.
            if (rune.IsBmp && IsGridCell((char)rune.Value)) continue;
            // A header or placement line here means the grid was never closed.
            var first = raw.TrimStart().Split(' ')[0];
            // Only guesses at the cause once a cell has already failed: a line such as "sentry 4
            // 2", or one whose first word ends in a colon, gets the more helpful message.
            if (PlacementKinds.ByName.ContainsKey(first) || (first.Length > 1 && first.EndsWith(':')))
                throw Fail(line, "the grid has no closing 'end' line before this one; 'end' is missing");
            throw Fail(line, $"unknown grid cell '{Shown(rune)}' in column {column}");
        }
        // Trailing spaces are dropped so that they neither widen the grid nor keep an empty last
        // row alive.
        rows.Add(raw.TrimEnd());
    }

    private static bool IsGridCell(char c) => c is '#' or '.' or ' ' or '_' or >= '1' and <= '9' || PlacementKinds.ByLetter.ContainsKey(c);

    // Control characters would not show in a message, so they are named by number.
    private static string Shown(System.Text.Rune rune) =>
        System.Text.Rune.IsControl(rune) ? $"U+{rune.Value:X4}" : rune.ToString();

    /// <summary>
    /// Ends the grid: drops empty rows at the bottom, checks the size, pads the rows and turns
    /// letters into placements. Empty rows higher up stay, since removing them would shift the row
    /// numbers.
    /// </summary>
    private void FinishGrid(List<string> rows, int gridLine)
    {
        while (rows.Count > 0 && rows[^1].Length == 0) rows.RemoveAt(rows.Count - 1);
        if (rows.Count == 0) throw Fail(gridLine, "the grid is empty");
        // Row 0 is on gridLine + 1, so this is the line of the first row too many.
        if (rows.Count > MaxGridSide) throw Fail(gridLine + 1 + MaxGridSide, $"the grid has more than {MaxGridSide} rows");
        int width = rows.Max(r => r.Length);
        if (width > MaxGridSide)
            throw Fail(gridLine + 1 + rows.FindIndex(r => r.Length > MaxGridSide), $"the grid is more than {MaxGridSide} columns wide");
        // With equal lengths, each column index is valid in each row. The padding counts as
        // outside the map.
        Rows = rows.Select(r => r.PadRight(width)).ToArray();
        for (int row = 0; row < Rows.Count; row++)
            for (int column = 0; column < width; column++)
            {
                if (!PlacementKinds.ByLetter.TryGetValue(Rows[row][column], out var kind)) continue;
                // A letter carries no name and no options, so the kind's defaults apply: an "S"
                // becomes a sentry facing 180 with a range of 10.
                Placements.Add(new LevelPlacement(kind.Name, new Vector2(column, row), new Dictionary<string, float>(), gridLine + 1 + row));
            }
    }

    /// <summary>
    /// Reads "kind column row" followed by pairs of option and value. The placement is added only
    /// after the whole line has passed.
    /// </summary>
    private void ReadPlacement(string line, int number)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string kindName = words[0];
        if (!PlacementKinds.ByName.TryGetValue(kindName, out var kind))
            throw Fail(number, $"unknown line '{kindName}' (known: {string.Join(", ", PlacementKinds.ByName.Keys)}, or a 'key: value' header)");
        if (words.Length < 3) throw Fail(number, $"'{kindName}' needs a column and a row");
        // Fractions are allowed, and the wide range only stops absurd numbers; CheckPlace later
        // compares the cell with the grid.
        var cell = new Vector2(Number(words[1], number, "column", -1000f, 1000f), Number(words[2], number, "row", -1000f, 1000f));
        // After the first three words the rest must pair up: "sentry 4 2 range" leaves one word
        // over, and the message names it.
        if ((words.Length - 3) % 2 != 0) throw Fail(number, $"option '{words[^1]}' has no value");
        var options = new Dictionary<string, float>();
        var refs = new Dictionary<string, IReadOnlyList<string>>();
        string name = "";
        for (int w = 3; w < words.Length; w += 2)
        {
            string key = words[w], value = words[w + 1];
            // The name is kept outside both dictionaries, so it needs a test of its own.
            if (options.ContainsKey(key) || refs.ContainsKey(key) || (key == "name" && name.Length > 0))
                throw Fail(number, $"option '{key}' is given twice");
            // Handled before the kind's options are searched, so any kind can be named without
            // listing "name" among them.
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
        // Names are unique across all kinds. The first holder keeps the name, and the later line
        // fails.
        if (name.Length > 0 && !named.TryAdd(name, placement))
            throw Fail(number, $"the name '{name}' is already given on line {named[name].Line}");
        Placements.Add(placement);
    }

    private string ReadName(string text, int line)
    {
        // Leaves out commas and spaces, which separate names in options and lists. IsLetter
        // accepts letters of other alphabets too.
        bool word = text.Length > 0 && char.IsLetter(text[0]) && text.All(c => char.IsLetterOrDigit(c) || c is '_' or '-');
        if (!word) throw Fail(line, $"'{text}' is not a name: use letters, digits, '_' and '-', starting with a letter");
        return text;
    }

    private IReadOnlyList<string> ReadNames(LevelOption option, string text, int line)
    {
        // Keeps empty entries, so "a,,b" is reported and not quietly read as two names.
        var parts = text.Split(',');
        if (option.Type == OptionType.Name && parts.Length > 1) throw Fail(line, $"option '{option.Name}' takes one name, not a list");
        if (parts.Any(p => p.Length == 0)) throw Fail(line, $"option '{option.Name}' has an empty entry in '{text}'");
        return parts.Select(p => ReadName(p, line)).ToArray();
    }

    /// <summary>
    /// Parses a number and checks its range; "what" names it in the messages.
    /// </summary>
    private float Number(string text, int line, string what, float min, float max, bool whole = false)
    {
        // The invariant culture makes "0.5" read alike on every machine. Infinity and NaN are
        // refused here because NaN would pass both range comparisons below.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            throw Fail(line, $"{what} '{text}' is not a number");
        // Both ends are allowed values.
        if (value < min || value > max) throw Fail(line, $"{what} {text} is outside {min}..{max}");
        // Tests the value and not the spelling: "3.0" passes and "3.5" fails, so callers can cast
        // to int without losing anything.
        if (whole && value != MathF.Floor(value)) throw Fail(line, $"{what} {text} is not a whole number");
        return value;
    }
}
