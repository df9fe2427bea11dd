/*
 * Tests how a language is chosen from a stored code, a list position or a system locale, and how
 * Langmanager writes the chosen texts into its labels. The label tests build a small scene with
 * managers, step one frame so that they translate, and then read the labels. Unknown codes and
 * positions end in Russian, whereas an unknown locale gives null and leaves the decision to the
 * caller.
 */
using Stillshot.Engine.Storage;
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Tests.Settings;

public class LanguageTests
{
    // A text of the game's own table.
    private const string Yes = "menu.yes";

    [Theory]
    [InlineData(null, "Да")]
    [InlineData("", "Да")]
    [InlineData("english", "Yes")]
    [InlineData("spanish", "Sí")]
    [InlineData("french", "Oui")]
    [InlineData("german", "Ja")]
    [InlineData("russian", "Да")]
    [InlineData("English", "Да")] // exact, case-sensitive comparison
    [InlineData("german ", "Да")]
    [InlineData("klingon", "Да")]
    public void The_stored_code_picks_the_text_and_anything_unmatched_is_Russian(string? code, string expected)
    {
        Text? label = null;
        // A null code leaves the preference unwritten, which is a different case from storing an
        // empty string, though both must give Russian.
        var game = new GameFixture(settings: prefs => { if (code is not null) prefs.SetString("lang", code); },
            build: scene =>
            {
                var canvas = scene.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                // The starting value matches none of the expected texts, so a label that was never
                // translated fails the test.
                label = scene.CreateObject("Label", canvas).AddComponent(new Text { Value = "unset" });
                canvas.AddComponent<Langmanager>().Add(label, Yes);
            });
        game.Step();
        Assert.Equal(expected, label!.Value);
    }

    [Theory]
    [InlineData(0, "english")]
    [InlineData(1, "spanish")]
    [InlineData(2, "french")]
    [InlineData(3, "german")]
    [InlineData(4, "russian")]
    [InlineData(9, "russian")]
    [InlineData(-1, "russian")]
    public void A_list_position_maps_through_the_one_order_to_the_stored_code_and_back(int position, string code)
    {
        var language = Languages.FromDropdownPosition(position);
        Assert.Equal(code, Languages.Code(language));
        Assert.Equal(language, Languages.FromCode(code));
        // Positions 9 and -1 become Russian, whose own position is 4, so the way back is checked
        // only for 0 to 4.
        if (position is >= 0 and <= 4) Assert.Equal(position, Languages.DropdownPosition(language));
    }

    /// <summary>
    /// The language part at the front decides, and country and encoding are ignored: "fr_CA" gives
    /// French just as "es" alone gives Spanish.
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
            manager.Add(first, Yes);
            scene.CreateObject("Other").AddComponent<Langmanager>().Add(second, Yes);
        });
        // One frame is enough for both managers to translate their own labels without being
        // called.
        game.Step();
        Assert.Equal(("Yes", "Yes"), (first!.Value, second!.Value));

        game.Preferences.SetString("lang", "german");
        // No frame is stepped after the language changes, so only this call can alter a label. It
        // reads the preference again and rewrites the first manager's label, while the second
        // keeps "Yes".
        manager!.trasnlate();
        Assert.Equal(("Ja", "Yes"), (first.Value, second.Value));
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
            var manager = canvas.AddComponent(new Langmanager { table = TableWithEmptyFrench() });
            // The record without a text comes before the real one, so if it stopped the
            // translation, the label would still read "old".
            manager.scenetext.Add(new texts { key = "greeting" });
            manager.Add(label, "greeting");
        });
        game.Step();
        // An empty translation counts as a text: it replaces "old" and doesn't fall back to the
        // "hello" of the other languages.
        Assert.Equal("", label!.Value);
    }

    // "greeting" in every language, empty in French.
    private static TextTable TableWithEmptyFrench() => new(Languages.Order.Select(language =>
    {
        // Each language gets a one-entry catalogue whose msgctxt is the key that records look up;
        // only the French msgstr is empty.
        var text = language == GameLanguage.French ? "" : "hello";
        return PoCatalog.Parse(new StringReader($"msgctxt \"greeting\"\nmsgid \"hello\"\nmsgstr \"{text}\"\n"), Languages.ShortName(language));
    }).ToList());
}
