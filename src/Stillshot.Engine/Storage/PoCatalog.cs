using System.Text;

namespace Stillshot.Engine.Storage;

/// <summary>
/// A gettext catalogue (.po) whose entries are looked up by their context (msgctxt) rather than by their source
/// text, so that two places with the same English words can be translated apart. Reads the subset of the format
/// that one-string entries use: comments, flags, msgctxt, msgid, msgstr and continued strings. Plural entries are
/// refused, since nothing here could choose among their forms.
/// </summary>
public sealed class PoCatalog
{
    /// <summary>One entry: its key, its source text, its translation, whether a tool marked it fuzzy, and its line.</summary>
    public sealed record Entry(string Key, string Source, string Text, bool Fuzzy, int Line);

    private readonly Dictionary<string, Entry> entries;

    private PoCatalog(string name, IReadOnlyDictionary<string, string> header, Dictionary<string, Entry> entries)
    {
        Name = name;
        Header = header;
        this.entries = entries;
    }

    /// <summary>The name it was read under, for messages.</summary>
    public string Name { get; }

    /// <summary>The header's fields ("Language", "Content-Type", ...).</summary>
    public IReadOnlyDictionary<string, string> Header { get; }

    public IReadOnlyCollection<Entry> Entries => entries.Values;

    public bool TryGet(string key, out Entry entry) => entries.TryGetValue(key, out entry!);

    /// <summary>Reads a catalogue; a malformed one throws a <see cref="FormatException"/> naming the file and line.</summary>
    public static PoCatalog Parse(TextReader reader, string name)
    {
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        var header = new Dictionary<string, string>(StringComparer.Ordinal);
        var parser = new Parser(name);
        string? line;
        int number = 0;
        while ((line = reader.ReadLine()) is not null)
        {
            number++;
            parser.Line(line.Trim(), number);
        }
        parser.End();
        foreach (var raw in parser.Done)
        {
            if (raw.Context is null)
            {
                if (raw.Id.Length > 0) throw Fail(name, raw.Line, $"the entry \"{raw.Id}\" has no msgctxt, which is its key");
                foreach (var field in raw.Str.Split('\n', StringSplitOptions.RemoveEmptyEntries))
                {
                    int colon = field.IndexOf(':');
                    if (colon > 0) header[field[..colon].Trim()] = field[(colon + 1)..].Trim();
                }
                continue;
            }
            if (!entries.TryAdd(raw.Context, new Entry(raw.Context, raw.Id, raw.Str, raw.Fuzzy, raw.Line)))
                throw Fail(name, raw.Line, $"the key \"{raw.Context}\" is there twice");
        }
        return new PoCatalog(name, header, entries);
    }

    private static FormatException Fail(string name, int line, string what) => new($"{name}, line {line}: {what}.");

    private sealed record RawEntry(string? Context, string Id, string Str, bool Fuzzy, int Line);

    // Collects one entry's fields line by line; a new msgctxt or msgid after a msgstr starts the next entry.
    private sealed class Parser(string name)
    {
        private readonly StringBuilder context = new(), id = new(), str = new();
        private StringBuilder? current;
        private bool hasContext, hasId, hasStr, fuzzy;
        private int start;

        public List<RawEntry> Done { get; } = new();

        public void Line(string line, int number)
        {
            if (line.Length == 0) return;
            if (line.StartsWith("#~", StringComparison.Ordinal)) return; // an obsolete entry tools keep for reference
            if (line.StartsWith("#,", StringComparison.Ordinal))
            {
                Flush();
                if (line[2..].Split(',').Any(flag => flag.Trim() == "fuzzy")) fuzzy = true;
                return;
            }
            if (line[0] == '#') return;
            if (line[0] == '"')
            {
                if (current is null) throw Fail(name, number, "a string continues no field");
                current.Append(Unquote(line, number));
                return;
            }
            int space = line.IndexOf(' ');
            var keyword = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..].Trim();
            switch (keyword)
            {
                case "msgctxt":
                    current = Open(ref hasContext, context, keyword, number);
                    break;
                case "msgid":
                    current = Open(ref hasId, id, keyword, number);
                    break;
                case "msgstr":
                    if (!hasId || hasStr) throw Fail(name, number, "a msgstr without its msgid");
                    hasStr = true;
                    current = str;
                    break;
                case "msgid_plural" or "msgstr[0]" or "msgstr[1]" or "msgstr[2]":
                    throw Fail(name, number, "plural forms are not used; give each count its own key");
                default:
                    throw Fail(name, number, $"'{keyword}' is not a field of a .po entry");
            }
            current.Append(Unquote(rest, number));
        }

        public void End()
        {
            if ((hasContext || hasId) && !hasStr) throw Fail(name, start, "an entry without its msgstr");
            Flush();
        }

        // A msgctxt or msgid: it ends the entry before if that one is complete, else it belongs to the one being
        // read, where a msgctxt comes first.
        private StringBuilder Open(ref bool seen, StringBuilder field, string keyword, int number)
        {
            Flush();
            if (!hasContext && !hasId) start = number;
            if (seen || (field == context && hasId)) throw Fail(name, number, $"a {keyword} out of place in an entry");
            seen = true;
            return field;
        }

        // An entry is complete once its msgstr has been read and the next field begins.
        private void Flush()
        {
            if (!hasStr) return;
            Done.Add(new RawEntry(hasContext ? context.ToString() : null, id.ToString(), str.ToString(), fuzzy, start));
            context.Clear();
            id.Clear();
            str.Clear();
            hasContext = hasId = hasStr = fuzzy = false;
            current = null;
        }

        private string Unquote(string quoted, int number)
        {
            if (quoted.Length < 2 || quoted[0] != '"' || quoted[^1] != '"') throw Fail(name, number, "a string must stand in double quotes");
            var text = new StringBuilder(quoted.Length);
            for (int i = 1; i < quoted.Length - 1; i++)
            {
                char c = quoted[i];
                if (c == '"') throw Fail(name, number, "a double quote inside a string must be written \\\"");
                if (c != '\\')
                {
                    text.Append(c);
                    continue;
                }
                if (++i >= quoted.Length - 1) throw Fail(name, number, "a string ends in a lone backslash");
                text.Append(quoted[i] switch
                {
                    'n' => '\n',
                    't' => '\t',
                    '"' => '"',
                    '\\' => '\\',
                    _ => throw Fail(name, number, $"'\\{quoted[i]}' is not an escape a .po string knows"),
                });
            }
            return text.ToString();
        }
    }
}
