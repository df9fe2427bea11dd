/*
 * Checks how the stored language code selects label text, and how codes, dropdown positions, hint
 * positions and system locales map to one another. Label tests build a canvas with a Langmanager
 * in the fixture's scene callback, register phrases on it and step once, after which the labels
 * are translated without an explicit call. The mapping tests call Languages directly and need no
 * scene.
 */
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Tests.Settings;

public class LanguageTests
{
    /// <summary>
    /// The versions go in the order English, Spanish, French, German, Russian, the same order as
    /// the hint positions tested below.
    /// </summary>
    private static readonly Phrase Hello = new("Hello", "Hola", "Bonjour", "Hallo", "Привет");

    [Theory]
    [InlineData(null, "Привет")]
    [InlineData("", "Привет")]
    [InlineData("english", "Hello")]
    [InlineData("spanish", "Hola")]
    [InlineData("french", "Bonjour")]
    [InlineData("german", "Hallo")]
    [InlineData("russian", "Привет")]
    [InlineData("English", "Привет")] // exact, case-sensitive comparison
    [InlineData("german ", "Привет")]
    [InlineData("klingon", "Привет")]
    public void The_stored_code_picks_the_text_and_anything_unmatched_is_Russian(string? code, string expected)
    {
        Text? label = null;
        // A null code leaves the key unset, while an empty one is stored, so the two rows cover a
        // missing and a blank setting.
        var game = new GameFixture(settings: prefs => { if (code is not null) prefs.SetString("lang", code); },
            build: scene =>
            {
                var canvas = scene.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                label = scene.CreateObject("Label", canvas).AddComponent(new Text { Value = "unset" });
                canvas.AddComponent<Langmanager>().Add(label, Hello);
            });
        game.Step();
        Assert.Equal(expected, label!.Value);
    }

    /// <summary>
    /// The dropdown lists French before Spanish and the hints do the reverse, so position 1 means
    /// French in one and Spanish in the other. Converting through the code keeps them from being
    /// mixed up.
    /// </summary>
    [Theory]
    [InlineData(0, "english", 0)]
    [InlineData(1, "french", 2)]
    [InlineData(2, "spanish", 1)]
    [InlineData(3, "german", 3)]
    [InlineData(4, "russian", 4)]
    [InlineData(9, "russian", 4)]
    public void Dropdown_positions_and_hint_positions_map_through_the_code(int dropdown, string code, int hint)
    {
        var language = Languages.FromDropdownPosition(dropdown);
        Assert.Equal(code, Languages.Code(language));
        Assert.Equal(hint, (int)Languages.FromCode(code));
        // Position 9 falls back to Russian, whose own position is 4, so only 0 to 4 survive the
        // round trip.
        if (dropdown <= 4) Assert.Equal(dropdown, Languages.DropdownPosition(language));
    }

    /// <summary>
    /// Only the language part before the region or encoding counts. Unlike a stored code, an
    /// unknown locale gives null and not Russian, which leaves the caller to decide.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", GameLanguage.German)]
    [InlineData("fr_CA", GameLanguage.French)]
    [InlineData("es", GameLanguage.Spanish)]
    [InlineData("en_GB.utf8", GameLanguage.English)]
    [InlineData("ru_RU.KOI8-R", GameLanguage.Russian)]
    [InlineData("pt_BR.UTF-8", null)]
    [InlineData("C", null)]
    [InlineData("", null)]
    public void A_system_locale_names_one_of_the_five_or_none(string locale, GameLanguage? expected) =>
        Assert.Equal(expected, Languages.FromLocale(locale));

    [Fact]
    public void Two_managers_translate_themselves_and_an_explicit_call_reaches_only_the_one_called()
    {
        Text? first = null, second = null;
        Langmanager? manager = null;
        var game = new GameFixture(settings: prefs => prefs.SetString("lang", "english"), build: scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            first = scene.CreateObject("First", canvas).AddComponent<Text>();
            second = scene.CreateObject("Second", canvas).AddComponent<Text>();
            manager = canvas.AddComponent<Langmanager>();
            manager.Add(first, Hello);
            scene.CreateObject("Other").AddComponent<Langmanager>().Add(second, Hello);
        });
        game.Step();
        Assert.Equal(("Hello", "Hello"), (first!.Value, second!.Value));

        // Changing the preference alone repaints nothing. Only the manager called afterwards
        // rereads it, so the second label keeps its English text.
        game.Preferences.SetString("lang", "german");
        manager!.trasnlate();
        Assert.Equal(("Hallo", "Hello"), (first.Value, second.Value));
    }

    [Fact]
    public void An_empty_version_empties_its_label_and_a_record_without_a_text_is_skipped()
    {
        Text? label = null;
        var game = new GameFixture(settings: prefs => prefs.SetString("lang", "french"), build: scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            label = scene.CreateObject("Label", canvas).AddComponent(new Text { Value = "old" });
            var manager = canvas.AddComponent<Langmanager>();
            // The record without a text comes first, so failing on it would leave the label below
            // at "old".
            manager.scenetext.Add(new texts { english = "kept only in English" });
            // An empty version is used as it is, with no fallback to another language.
            manager.Add(label, Hello with { French = "" });
        });
        game.Step();
        Assert.Equal("", label!.Value);
    }
}
