using Stillshot.Engine.UI;

namespace Stillshot.Game.Settings;

/// <summary>One label a <see cref="Langmanager"/> translates: the text element and the key of its text in the table.</summary>
public sealed class texts
{
    /// <summary>The text element whose string is replaced.</summary>
    public Text? data;
    /// <summary>The key of the label's text in the text table.</summary>
    public string key = "";

    public texts() { }

    public texts(Text data, string key)
    {
        this.data = data;
        this.key = key;
    }

    /// <summary>The label in English.</summary>
    public string english => TextTable.Shipped.In(GameLanguage.English, key);
    /// <summary>The label in German.</summary>
    public string german => TextTable.Shipped.In(GameLanguage.German, key);
    /// <summary>The label in Spanish.</summary>
    public string spanish => TextTable.Shipped.In(GameLanguage.Spanish, key);
    /// <summary>The label in Russian.</summary>
    public string russian => TextTable.Shipped.In(GameLanguage.Russian, key);
    /// <summary>The label in French.</summary>
    public string french => TextTable.Shipped.In(GameLanguage.French, key);
}
