using System.Text;
using System.Text.Json;

namespace Stillshot.Engine.Storage;

/// <summary>
/// The preferences on disk: one JSON object with "ints", "floats" and "strings" sections. Saving writes a
/// temporary file in the same folder, flushes it to disk and renames it over the old one.
/// </summary>
internal sealed class PreferencesFile
{
    private readonly Action<string> report;
    private bool saveFailureReported;
    private bool keepOffDisk;

    public PreferencesFile(string path, Action<string> report)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.report = report;
    }

    public string Path { get; }

    /// <summary>Test seam: opens the temporary file that a save writes.</summary>
    internal Func<string, Stream> OpenTemporary { get; set; } =
        p => new FileStream(p, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough);

    public Dictionary<string, PreferenceValue> Load()
    {
        if (!File.Exists(Path)) return new();
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It may be fine and only unreadable to us: never overwrite it.
            keepOffDisk = true;
            report($"Preferences file '{Path}' could not be read ({e.Message}); starting with default settings, which will not be saved.");
            return new();
        }
        try
        {
            return Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or DecoderFallbackException)
        {
            SetAside(e.Message);
            return new();
        }
    }

    public void Save(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        if (keepOffDisk) return;
        var temporary = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var stream = OpenTemporary(temporary))
            {
                stream.Write(Serialize(values));
                if (stream is FileStream fs) fs.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            if (saveFailureReported) return;
            saveFailureReported = true;
            report($"Preferences could not be saved to '{Path}': {e.Message}");
        }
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

    internal static Dictionary<string, PreferenceValue> Parse(byte[] bytes)
    {
        var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        ReadSection(root, "ints", values, e => e.TryGetInt32(out var i) ? PreferenceValue.Of(i) : null);
        ReadSection(root, "floats", values, e => e.TryGetSingle(out var f) && float.IsFinite(f) ? PreferenceValue.Of(f) : null);
        ReadSection(root, "strings", values, e => e.ValueKind == JsonValueKind.String ? PreferenceValue.Of(e.GetString()!) : null);
        return values;
    }

    private static void ReadSection(JsonElement root, string name, Dictionary<string, PreferenceValue> values, Func<JsonElement, PreferenceValue?> read)
    {
        if (!root.TryGetProperty(name, out var section)) return;
        if (section.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{name}\" is not an object");
        foreach (var property in section.EnumerateObject())
        {
            var value = property.Value.ValueKind == JsonValueKind.Number || name == "strings" ? read(property.Value) : null;
            values[property.Name] = value ?? throw new FormatException($"\"{name}\".\"{property.Name}\" holds {property.Value.ValueKind}, not a {name[..^1]} value");
        }
    }

    private void SetAside(string problem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        var aside = $"{Path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{Path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(Path, aside);
            report($"Preferences file '{Path}' is damaged ({problem}); it was kept as '{aside}' and the game starts with default settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            keepOffDisk = true;
            report($"Preferences file '{Path}' is damaged ({problem}) and could not be set aside ({e.Message}); starting with default settings, which will not be saved.");
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
