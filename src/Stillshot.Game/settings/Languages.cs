using Stillshot.Engine.Storage;

namespace Stillshot.Game.Settings;

/// <summary>
/// The language codes stored under "lang" and the one rule that turns a stored code into a language: the four
/// codes compared exactly, and everything else (absent, differently cased, unknown, "russian") is Russian.
/// </summary>
public static class Languages
{
    public const string English = "english";
    public const string Spanish = "spanish";
    public const string French = "french";
    public const string German = "german";
    public const string Russian = "russian";

    public static GameLanguage FromCode(string? code) => code switch
    {
        English => GameLanguage.English,
        Spanish => GameLanguage.Spanish,
        French => GameLanguage.French,
        German => GameLanguage.German,
        _ => GameLanguage.Russian,
    };

    /// <summary>The language the store names now; read afresh on every call, since a pick changes it at once.</summary>
    public static GameLanguage Current(Preferences prefs) => FromCode(prefs.GetString(PrefKeys.Lang));

    public static string Code(GameLanguage language) => language switch
    {
        GameLanguage.English => English,
        GameLanguage.Spanish => Spanish,
        GameLanguage.French => French,
        GameLanguage.German => German,
        _ => Russian,
    };

    /// <summary>The options menu's dropdown lists English, French, Spanish, German, Russian.</summary>
    public static int DropdownPosition(GameLanguage language) => language switch
    {
        GameLanguage.English => 0,
        GameLanguage.French => 1,
        GameLanguage.Spanish => 2,
        GameLanguage.German => 3,
        _ => 4,
    };

    /// <summary>The language at a dropdown position; any position past German is Russian.</summary>
    public static GameLanguage FromDropdownPosition(int position) => position switch
    {
        0 => GameLanguage.English,
        1 => GameLanguage.French,
        2 => GameLanguage.Spanish,
        3 => GameLanguage.German,
        _ => GameLanguage.Russian,
    };

    /// <summary>
    /// The language of a POSIX locale name such as "de_DE.UTF-8" or "fr", or null when it is none of the five.
    /// </summary>
    public static GameLanguage? FromLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return null;
        int end = locale.IndexOfAny(new[] { '_', '.', '@', '-' });
        var prefix = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        return prefix switch
        {
            "en" => GameLanguage.English,
            "es" => GameLanguage.Spanish,
            "fr" => GameLanguage.French,
            "de" => GameLanguage.German,
            "ru" => GameLanguage.Russian,
            _ => null,
        };
    }
}
