using Stillshot.Engine.Storage;

namespace Stillshot.Game.Settings;

/// <summary>One text in the five languages.</summary>
public readonly record struct Phrase(string English, string Spanish, string French, string German, string Russian)
{
    public string In(GameLanguage language) => language switch
    {
        GameLanguage.English => English,
        GameLanguage.Spanish => Spanish,
        GameLanguage.French => French,
        GameLanguage.German => German,
        _ => Russian,
    };

    /// <summary>The version for the language the store names now.</summary>
    public string For(Preferences prefs) => In(Languages.Current(prefs));
}
