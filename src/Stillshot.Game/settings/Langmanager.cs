using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;

namespace Stillshot.Game.Settings;

/// <summary>
/// Puts a scene's fixed labels into the stored language when it first runs, and again whenever asked (the
/// language screen asks right after a pick). An empty version empties its label; there is no fallback.
/// </summary>
public sealed class Langmanager : Component
{
    /// <summary>The labels of this scene with their five versions each.</summary>
    public List<texts> scenetext = new();

    /// <summary>Adds a label; its text is set when the component runs.</summary>
    public Text Add(Text data, Phrase phrase)
    {
        scenetext.Add(new texts(data, phrase));
        return data;
    }

    /// <summary>Adds a button's caption.</summary>
    public Button Add(Button button, Phrase phrase)
    {
        if (button.Owner.GetComponentInChildren<Text>(includeInactive: true) is { } caption) Add(caption, phrase);
        return button;
    }

    protected override void Start() => trasnlate();

    public void trasnlate()
    {
        foreach (var record in scenetext)
        {
            if (record.data is null) continue;
            record.data.Value = record.Phrase.For(Runtime.Preferences);
        }
    }
}
