using System.Text;
using System.Text.Json;

namespace Stillshot.Engine.Storage;

/// <summary>
/// The preferences on disk: one JSON object with "ints", "floats" and "strings" sections. Saving writes a
/// temporary file beside the real one, flushes it to disk, renames it over the old one and flushes the folder.
/// A symbolic link at the path is written through to its target.
/// </summary>
internal sealed class PreferencesFile
{
    /// <summary>Anything larger is not a preferences file this game wrote.</summary>
    internal const int MaxBytes = 1 << 20;

    private readonly Action<string> report;
    private bool saveFailureReported;
    private bool keepOffDisk;

    public PreferencesFile(string path, Action<string> report)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.report = report;
    }

    public string Path { get; }

    /// <summary>True when the last load dropped values that did not read, so the file wants rewriting.</summary>
    public bool DroppedValues { get; private set; }

    /// <summary>Test seam: opens the temporary file that a save writes.</summary>
    internal Func<string, Stream> OpenTemporary { get; set; } =
        p => new FileStream(p, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough);

    public Dictionary<string, PreferenceValue> Load()
    {
        if (Path.EndsWith(System.IO.Path.DirectorySeparatorChar) || Directory.Exists(Path))
        {
            keepOffDisk = true;
            report($"Preferences path '{Path}' is a folder, not a file; starting with default settings, which will not be saved.");
            return new();
        }
        var problem = RegularFile.Problem(Path, MaxBytes, out var target);
        if (problem == RegularFile.Missing) return new();
        if (problem is not null) return SetAside(problem);
        byte[] bytes;
        try
        {
            bytes = ReadAtMost(target, MaxBytes + 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It may be fine and only unreadable to us: never overwrite it.
            keepOffDisk = true;
            report($"Preferences file '{Path}' could not be read ({e.Message}); starting with default settings, which will not be saved.");
            return new();
        }
        // It grew after the look at its length.
        if (bytes.Length > MaxBytes) return SetAside("it is larger than 1 MB");
        var dropped = new List<string>();
        Dictionary<string, PreferenceValue> values;
        try
        {
            values = Parse(bytes, dropped);
        }
        catch (Exception e) when (e is JsonException or FormatException or DecoderFallbackException)
        {
            return SetAside(e.Message);
        }
        if (dropped.Count > 0) KeepCopyAside(target, dropped);
        return values;
    }

    /// <summary>Writes the values; null when they are on disk, else why not (reported once).</summary>
    public SaveFailure? Save(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        if (keepOffDisk) return SaveFailure.Failed;
        string temporary = "";
        try
        {
            var target = Target();
            // Asked again at every save: the player may clear the mark while the game runs.
            if (File.Exists(target) && File.GetAttributes(target).HasFlag(FileAttributes.ReadOnly))
            {
                if (!saveFailureReported) report($"Preferences file '{target}' is read-only, so it is left as it is and settings cannot be saved.");
                saveFailureReported = true;
                return SaveFailure.ReadOnlyFile;
            }
            var folder = System.IO.Path.GetDirectoryName(target)!;
            temporary = target + ".tmp";
            Directory.CreateDirectory(folder);
            using (var stream = OpenTemporary(temporary))
            {
                stream.Write(Serialize(values));
                if (stream is FileStream fs) fs.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temporary, target, overwrite: true);
            FolderSync.Flush(folder);
            saveFailureReported = false;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (temporary.Length > 0) TryDelete(temporary);
            if (!saveFailureReported) report($"Preferences could not be saved to '{Path}': {e.Message}");
            saveFailureReported = true;
            return Reason(e);
        }
    }

    private const int NoSpace = 28, ReadOnlyFileSystem = 30, QuotaExceeded = 122;

    private static SaveFailure Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => SaveFailure.NotAllowed,
        IOException { HResult: NoSpace or QuotaExceeded } => SaveFailure.DiskFull,
        IOException { HResult: ReadOnlyFileSystem } => SaveFailure.NotAllowed,
        _ => SaveFailure.Failed,
    };

    /// <summary>The file the path stands for: the final target of a symbolic link, else the path itself.</summary>
    private string Target() =>
        new FileInfo(Path).LinkTarget is null ? Path : File.ResolveLinkTarget(Path, returnFinalTarget: true)?.FullName ?? Path;

    private static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[Math.Min(limit, Math.Max(4096, stream.CanSeek ? stream.Length + 1 : 4096))];
        int length = 0;
        while (length < limit)
        {
            if (length == buffer.Length) Array.Resize(ref buffer, Math.Min(limit, buffer.Length * 2));
            int read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0) break;
            length += read;
        }
        return buffer[..length];
    }

    internal static byte[] Serialize(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            WriteSection(writer, "ints", values, PreferenceKind.Int);
            WriteSection(writer, "floats", values, PreferenceKind.Float);
            WriteSection(writer, "strings", values, PreferenceKind.String);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void WriteSection(Utf8JsonWriter writer, string name, IReadOnlyDictionary<string, PreferenceValue> values, PreferenceKind kind)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in values.Where(p => p.Value.Kind == kind).OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            writer.WritePropertyName(key);
            switch (kind)
            {
                case PreferenceKind.Int: writer.WriteNumberValue(value.Int); break;
                case PreferenceKind.Float: writer.WriteNumberValue(value.Float); break;
                default: writer.WriteStringValue(value.String); break;
            }
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads every value that has the type of its section; each one that does not is left out and named in
    /// <paramref name="dropped"/>. Throws when the file as a whole is not a preferences object.
    /// </summary>
    internal static Dictionary<string, PreferenceValue> Parse(byte[] bytes, List<string> dropped)
    {
        using var document = JsonDocument.Parse(Decode(bytes));
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        ReadSection(root, "ints", values, dropped, e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? PreferenceValue.Of(i) : null);
        ReadSection(root, "floats", values, dropped, e => e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f) ? PreferenceValue.Of(f) : null);
        ReadSection(root, "strings", values, dropped, e => e.ValueKind == JsonValueKind.String ? PreferenceValue.Of(e.GetString()!) : null);
        return values;
    }

    /// <summary>UTF-8 with or without a byte-order mark, or UTF-16 either way round (told by its mark or its zero bytes).</summary>
    private static string Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(new byte[] { 0xEF, 0xBB, 0xBF })) return new UTF8Encoding(false, true).GetString(span[3..]);
        if (span.StartsWith(new byte[] { 0xFF, 0xFE })) return new UnicodeEncoding(false, false, true).GetString(span[2..]);
        if (span.StartsWith(new byte[] { 0xFE, 0xFF })) return new UnicodeEncoding(true, false, true).GetString(span[2..]);
        // JSON text starts with an ASCII character, so its first two bytes tell UTF-16 without a mark.
        if (span.Length >= 2 && span[0] != 0 && span[1] == 0) return new UnicodeEncoding(false, false, true).GetString(span);
        if (span.Length >= 2 && span[0] == 0 && span[1] != 0) return new UnicodeEncoding(true, false, true).GetString(span);
        return new UTF8Encoding(false, true).GetString(span);
    }

    private static void ReadSection(JsonElement root, string name, Dictionary<string, PreferenceValue> values, List<string> dropped, Func<JsonElement, PreferenceValue?> read)
    {
        if (!root.TryGetProperty(name, out var section)) return;
        if (section.ValueKind != JsonValueKind.Object)
        {
            dropped.Add($"\"{name}\" (a {Describe(section)}, not a section of settings)");
            return;
        }
        foreach (var property in section.EnumerateObject())
        {
            if (read(property.Value) is { } value) values[property.Name] = value;
            else dropped.Add($"\"{property.Name}\" (a {Describe(property.Value)} among the {name})");
        }
    }

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number when element.TryGetInt64(out _) => "whole number",
        JsonValueKind.Number => "number with a fraction",
        JsonValueKind.String => "text",
        JsonValueKind.Array => "list",
        JsonValueKind.Object => "group",
        JsonValueKind.True or JsonValueKind.False => "true/false value",
        _ => "null",
    };

    private Dictionary<string, PreferenceValue> SetAside(string problem)
    {
        var aside = AsideName();
        try
        {
            // The entry at the path moves, a link included: the game never renames what a link points to.
            File.Move(Path, aside);
            report($"Preferences file '{Path}' is damaged ({problem}); it was kept as '{aside}' and the game starts with default settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            keepOffDisk = true;
            report($"Preferences file '{Path}' is damaged ({problem}) and could not be set aside ({e.Message}); starting with default settings, which will not be saved.");
        }
        return new();
    }

    private void KeepCopyAside(string target, List<string> dropped)
    {
        const int Named = 8;
        var names = string.Join(", ", dropped.Take(Named)) + (dropped.Count > Named ? $" and {dropped.Count - Named} more" : "");
        var aside = AsideName();
        try
        {
            File.Copy(target, aside);
            DroppedValues = true;
            report($"Preferences file '{Path}' has values of the wrong type, which were dropped: {names}. The other settings were kept; the original file was kept as '{aside}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a copy the original stays where it is, untouched.
            keepOffDisk = true;
            report($"Preferences file '{Path}' has values of the wrong type, which were dropped: {names}. The file could not be copied aside ({e.Message}), so it is left as it is and settings will not be saved.");
        }
    }

    private string AsideName()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        var aside = $"{Path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{Path}.damaged-{stamp}-{n}";
        return aside;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
