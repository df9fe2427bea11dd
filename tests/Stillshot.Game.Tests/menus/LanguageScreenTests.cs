using Stillshot.Game.Menus;

namespace Stillshot.Game.Tests.Menus;

public class LanguageScreenTests
{
    /// <summary>
    /// The offered button comes from a valid stored code, then from the locale, then falls back to
    /// English. "pt_BR.UTF-8" names no offered language, so it gives English just as an empty
    /// locale does.
    /// </summary>
    [Theory]
    [InlineData("", null, "English")]
    [InlineData("de_DE.UTF-8", null, "Deutsch")]
    [InlineData("ru_RU.UTF-8", null, "Русский")]
    [InlineData("pt_BR.UTF-8", null, "English")]
    [InlineData("de_DE.UTF-8", "french", "Français")] // quit after a pick last time: that pick comes first
    [InlineData("de_DE.UTF-8", "French", "Deutsch")]  // not a stored code
    public void The_first_selection_rests_on_the_stored_then_the_system_language_and_nothing_is_written(string locale, string? stored, string selected)
    {
        var game = new MenuFixture(prefs => { if (stored is not null) prefs.SetString("lang", stored); }, locale: locale)
            .Load(SceneIndex.Language);
        game.Step(30);
        Assert.Equal(selected, game.Selected?.Owner.Name);
        // Resting on a button is not a pick: a missing code must still read as an empty string
        // after 30 frames.
        Assert.Equal(stored ?? "", game.Preferences.GetString("lang"));
        Assert.False(game.Find<langselct>().consent!.ActiveInHierarchy);
        // Before any pick the labels follow the stored code: Russian unless it is one of the four.
        Assert.Equal(stored == "french" ? "Choisissez votre langue" : "Выберите язык", game.TextOf("Title").Value);
    }

    [Theory]
    [InlineData("English", "english", "Choose your language", "Continue")]
    [InlineData("Español", "spanish", "Elige tu idioma", "Continuar")]
    [InlineData("Français", "french", "Choisissez votre langue", "Continuer")]
    [InlineData("Deutsch", "german", "Wähle deine Sprache", "Weiter")]
    [InlineData("Русский", "russian", "Выберите язык", "Продолжить")]
    public void A_pick_stores_the_code_switches_the_labels_at_once_and_offers_the_way_on(string button, string code, string title, string next)
    {
        var game = new MenuFixture(locale: "de_DE.UTF-8").Load(SceneIndex.Language);
        game.Step();
        game.Button(button).Press();
        game.Step();
        Assert.Equal(code, game.Preferences.GetString("lang"));
        Assert.Equal(title, game.TextOf("Title").Value);
        Assert.Equal(next, game.TextOf("Continue").Value);
        var screen = game.Find<langselct>();
        Assert.True(screen.consent!.ActiveInHierarchy);
        // Focus moves to the continue button, so the next Enter goes on instead of picking again.
        Assert.Same(screen.contbtn, game.Selected);
        Assert.Equal(SceneIndex.Language, game.Scene);
    }

    [Fact]
    public void With_the_keyboard_Enter_picks_the_offered_language_a_second_pick_replaces_it_and_continue_opens_the_menu()
    {
        // The Spanish locale puts the first selection on Español, so Enter alone picks it.
        var game = new MenuFixture(locale: "es_ES.UTF-8").Load(SceneIndex.Language);
        game.Step(2);
        game.Submit();
        Assert.Equal("spanish", game.Preferences.GetString("lang"));

        game.Button("Русский").Press();
        game.Step();
        Assert.Equal("russian", game.Preferences.GetString("lang"));
        Assert.Equal("Продолжить", game.TextOf("Continue").Value);

        // The second pick also left the continue button selected, so this Enter leaves the screen.
        game.Submit();
        game.Step();
        Assert.Equal(SceneIndex.MainMenu, game.Scene);
        Assert.Equal("russian", game.Preferences.GetString("lang"));
    }
}
