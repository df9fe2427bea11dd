using System.Globalization;
using Stillshot.Engine.Storage;

namespace Stillshot.Game.Settings;

/// <summary>
/// Every text the player reads, by key, in the five languages: one gettext catalogue per language
/// (Translations/en.po, es.po, fr.po, de.po, ru.po), built into the game. The language rule picks the catalogue;
/// a key the catalogue lacks shows as itself, so a slip is seen rather than hidden.
/// </summary>
public sealed class TextTable
{
    private static readonly Lazy<TextTable> shipped = new(LoadShipped);

    private readonly PoCatalog[] catalogs;

    public TextTable(IReadOnlyList<PoCatalog> byLanguage)
    {
        if (byLanguage.Count != Languages.Order.Count)
            throw new ArgumentException($"A text table needs one catalogue per language, {Languages.Order.Count}, not {byLanguage.Count}.");
        catalogs = byLanguage.ToArray();
    }

    /// <summary>The game's own table.</summary>
    public static TextTable Shipped => shipped.Value;

    public PoCatalog Catalog(GameLanguage language) => catalogs[(int)language];

    /// <summary>The text of a key in a language.</summary>
    public string In(GameLanguage language, string key) =>
        catalogs[(int)language].TryGet(key, out var entry) ? entry.Text : key;

    /// <summary>The text of a key in the language the store names now.</summary>
    public string For(Preferences prefs, string key) => In(Languages.Current(prefs), key);

    /// <summary>The text with its placeholders ({0}, {1}...) filled in, numbers written the same in every language.</summary>
    public string Format(Preferences prefs, string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, For(prefs, key), values);

    private static TextTable LoadShipped()
    {
        var assembly = typeof(TextTable).Assembly;
        return new TextTable(Languages.Order.Select(language =>
        {
            var name = $"Translations/{Languages.ShortName(language)}.po";
            using var stream = assembly.GetManifestResourceStream(name)
                ?? throw new InvalidOperationException($"The game was built without its texts ({name}).");
            using var reader = new StreamReader(stream);
            return PoCatalog.Parse(reader, name);
        }).ToList());
    }
}
