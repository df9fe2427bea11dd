using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;

namespace Stillshot.Game.Settings;

/// <summary>
/// Puts a scene's fixed labels into the stored language when it first runs, and again whenever asked (the
/// language screen asks right after a pick). Each label names its text by key in the text table; an empty text
/// empties its label, with no fallback to another language.
/// </summary>
public sealed class Langmanager : Component
{
    /// <summary>The labels of this scene with the keys of their texts.</summary>
    public List<texts> scenetext = new();

    /// <summary>The table the texts come from: the game's own unless a test gives another.</summary>
    public TextTable table = TextTable.Shipped;

    /// <summary>Adds a label; its text is set when the component runs.</summary>
    public Text Add(Text data, string key)
    {
        scenetext.Add(new texts(data, key));
        return data;
    }

    /// <summary>Adds a button's caption.</summary>
    public Button Add(Button button, string key)
    {
        if (button.Owner.GetComponentInChildren<Text>(includeInactive: true) is { } caption) Add(caption, key);
        return button;
    }

    protected override void Start() => trasnlate();

    public void trasnlate()
    {
        foreach (var record in scenetext)
        {
            if (record.data is null) continue;
            record.data.Value = table.For(Runtime.Preferences, record.key);
        }
    }
}
