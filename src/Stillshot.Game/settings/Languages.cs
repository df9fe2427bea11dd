using Stillshot.Engine.Storage;

namespace Stillshot.Game.Settings;

/// <summary>
/// The language codes stored under "lang" and the one rule that turns a stored code into a language: the four
/// codes compared exactly, and everything else (absent, differently cased, unknown, "russian") is Russian.
/// Every list of languages the player sees follows <see cref="Order"/>.
/// </summary>
public static class Languages
{
    public const string English = "english";
    public const string Spanish = "spanish";
    public const string French = "french";
    public const string German = "german";
    public const string Russian = "russian";

    // Indexed by the language: its stored code and its two-letter name (the locale prefix and the text file's name).
    private static readonly (string Code, string Short)[] Names =
    {
        (English, "en"), (Spanish, "es"), (French, "fr"), (German, "de"), (Russian, "ru"),
    };

    /// <summary>The five languages in the one order every list shows them.</summary>
    public static IReadOnlyList<GameLanguage> Order { get; } = Enum.GetValues<GameLanguage>();

    public static GameLanguage FromCode(string? code)
    {
        foreach (var language in Order)
            if (language != GameLanguage.Russian && Names[(int)language].Code == code) return language;
        return GameLanguage.Russian;
    }

    /// <summary>The language the store names now; read afresh on every call, since a pick changes it at once.</summary>
    public static GameLanguage Current(Preferences prefs) => FromCode(prefs.GetString(PrefKeys.Lang));

    public static string Code(GameLanguage language) => Names[(int)language].Code;

    /// <summary>The two-letter name: "en", "es", "fr", "de", "ru".</summary>
    public static string ShortName(GameLanguage language) => Names[(int)language].Short;

    /// <summary>The language's name as its speakers write it.</summary>
    public static string OwnName(GameLanguage language) => TextTable.Shipped.In(language, "language.name");

    /// <summary>The options menu's dropdown lists the languages in <see cref="Order"/>.</summary>
    public static int DropdownPosition(GameLanguage language) => (int)language;

    /// <summary>The language at a dropdown position; any position past the last but one is Russian.</summary>
    public static GameLanguage FromDropdownPosition(int position) =>
        position >= 0 && position < Order.Count ? Order[position] : GameLanguage.Russian;

    /// <summary>
    /// The language of a POSIX locale name such as "de_DE.UTF-8" or "fr", or null when it is none of the five.
    /// </summary>
    public static GameLanguage? FromLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return null;
        int end = locale.IndexOfAny(new[] { '_', '.', '@', '-' });
        var prefix = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        foreach (var language in Order)
            if (Names[(int)language].Short == prefix) return language;
        return null;
    }
}
