namespace Stillshot.Engine.Storage;

/// <summary>
/// Typed settings and progress by case-sensitive key. An absent key reads as 0, 0.0 or "". A key holds one
/// value of one type; a write of any type replaces it.
/// </summary>
public sealed class Preferences
{
    private Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly PreferencesFile? file;
    private (Dictionary<string, PreferenceValue> Values, bool HasChanges)? aside;

    /// <summary>A store kept in memory only.</summary>
    public Preferences() { }

    private Preferences(PreferencesFile file, Dictionary<string, PreferenceValue> loaded)
    {
        this.file = file;
        foreach (var (key, value) in loaded) values[key] = value;
        // Values that did not read were dropped: the next save writes the file without them.
        HasChanges = file.DroppedValues;
    }

    /// <summary>
    /// Opens the store kept in a file. A damaged file is set aside and the store starts empty; a value of the
    /// wrong type is dropped and the others kept.
    /// </summary>
    public static Preferences Open(string path, Action<string> report) => Open(new PreferencesFile(path, report));

    internal static Preferences Open(PreferencesFile file) => new(file, file.Load());

    public string? FilePath => file?.Path;

    /// <summary>True when a value changed since the last save.</summary>
    public bool HasChanges { get; private set; }

    public IReadOnlyDictionary<string, PreferenceValue> Values => values;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : 0;

    public float GetFloat(string key) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : 0f;

    public string GetString(string key) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.String : "";

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"'{key}' must be a finite number.");
        Set(key, PreferenceValue.Of(value));
    }

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        HasChanges = true;
    }

    /// <summary>True while a replay reads and writes a copy of recorded values instead of the store.</summary>
    public bool InSandbox => aside is not null;

    /// <summary>Until <see cref="EndSandbox"/>, reads and writes go to a copy of these values and nothing is saved.</summary>
    internal void BeginSandbox(IReadOnlyDictionary<string, PreferenceValue> recorded)
    {
        aside ??= (values, HasChanges);
        values = new Dictionary<string, PreferenceValue>(recorded, StringComparer.Ordinal);
    }

    internal void EndSandbox()
    {
        if (aside is not { } kept) return;
        (values, HasChanges) = kept;
        aside = null;
    }

    /// <summary>
    /// Why the last save did not reach the disk, or null when it did. The values stay here: the next save, on
    /// the next change, writes them all again.
    /// </summary>
    public SaveFailure? LastSaveFailure { get; private set; }

    /// <summary>Writes the file if anything changed; the file is replaced whole, never left half written.</summary>
    public void SaveIfChanged()
    {
        if (!HasChanges) return;
        Save();
    }

    /// <summary>Writes the file now, changed or not, which also learns whether it can be written.</summary>
    public void Save()
    {
        if (InSandbox) return;
        HasChanges = false;
        if (file is not null) LastSaveFailure = file.Save(values);
    }
}
