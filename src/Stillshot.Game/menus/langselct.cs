using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Menus;

/// <summary>
/// The first-run language screen: a pick stores the language, switches the screen's labels at once and shows
/// the panel with the way on. The first selection rests on the language already stored, else on the system's,
/// so Enter picks it; nothing is stored until a button is pressed.
/// </summary>
public sealed class langselct : Component
{
    /// <summary>The panel shown once a language is picked, holding the continue button.</summary>
    public SceneObject? consent;
    /// <summary>The continue button on that panel; it takes the selection after a pick.</summary>
    public Button? contbtn;
    /// <summary>The five language buttons indexed by language.</summary>
    public Button?[] langbtns = new Button?[5];
    /// <summary>Played on every press.</summary>
    public Engine.Audio.AudioClip? click;

    protected override void Start()
    {
        consent?.SetActive(false);
        langbtns[(int)FirstChoice()]?.Select();
    }

    /// <summary>The stored language when one of the five is stored exactly, else the system's, else English.</summary>
    public GameLanguage FirstChoice()
    {
        var stored = Runtime.Preferences.GetString(PrefKeys.Lang);
        if (stored.Length > 0 && Languages.Code(Languages.FromCode(stored)) == stored) return Languages.FromCode(stored);
        return Languages.FromLocale(Runtime.Device.Locale) ?? GameLanguage.English;
    }

    public void english() => Pick(GameLanguage.English);
    public void french() => Pick(GameLanguage.French);
    public void spanish() => Pick(GameLanguage.Spanish);
    public void german() => Pick(GameLanguage.German);
    public void russian() => Pick(GameLanguage.Russian);

    public void cont()
    {
        Click();
        Runtime.Scenes.Load(SceneIndex.MainMenu);
    }

    /// <summary>Stores the language, shows the way on and puts the labels into it.</summary>
    public void Pick(GameLanguage language)
    {
        Click();
        Runtime.Preferences.SetString(PrefKeys.Lang, Languages.Code(language));
        consent?.SetActive(true);
        contbtn?.Select();
        FindFirstLangmanager()?.trasnlate();
    }

    private Langmanager? FindFirstLangmanager()
    {
        foreach (var o in Owner.Scene.Objects)
            if (o.GetComponent<Langmanager>() is { } found) return found;
        return null;
    }

    private void Click()
    {
        if (click is not null) Owner.GetComponentInChildren<Engine.Audio.AudioSource>()?.PlayOneShot(click);
    }
}
