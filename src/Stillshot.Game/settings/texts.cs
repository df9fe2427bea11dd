using Stillshot.Engine.UI;

namespace Stillshot.Game.Settings;

/// <summary>One label a <see cref="Langmanager"/> translates, with its five versions.</summary>
public sealed class texts
{
    /// <summary>The text element whose string is replaced.</summary>
    public Text? data;
    /// <summary>The label in English.</summary>
    public string english = "";
    /// <summary>The label in German.</summary>
    public string german = "";
    /// <summary>The label in Spanish.</summary>
    public string spanish = "";
    /// <summary>The label in Russian.</summary>
    public string russian = "";
    /// <summary>The label in French.</summary>
    public string french = "";

    public texts() { }

    public texts(Text data, Phrase phrase)
    {
        this.data = data;
        english = phrase.English;
        german = phrase.German;
        spanish = phrase.Spanish;
        russian = phrase.Russian;
        french = phrase.French;
    }

    public Phrase Phrase => new(english, spanish, french, german, russian);
}
