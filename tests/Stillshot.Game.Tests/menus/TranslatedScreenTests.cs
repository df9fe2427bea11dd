/*
 * Checks that the main menu shows the shipped table's texts in each language, and that the
 * language screen and the options list name the languages in one order. Each case stores a
 * language code before the scene is loaded, steps the fixture and compares the visible texts with
 * the table or with Languages.Order.
 */
using Stillshot.Engine.UI;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Tests.Menus;

public class TranslatedScreenTests
{
    private static readonly TextTable Table = TextTable.Shipped;

    public static TheoryData<GameLanguage> AllLanguages => new(Languages.Order);

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void The_main_menu_built_in_a_language_shows_that_languages_texts(GameLanguage language)
    {
        var game = new MenuFixture(prefs =>
        {
            FirstRunDefaults.Apply(prefs, 8192);
            prefs.SetInt("firstplay", 1);
            prefs.SetString("lang", Languages.Code(language));
        }).Load(SceneIndex.MainMenu);
        game.Step(2);
        foreach (var (name, key) in new[] { ("NewGame", "menu.new_game"), ("Options", "menu.options"), ("Exit", "menu.exit"), ("GamePage", "menu.game_page") })
            Assert.Equal(Table.In(language, key), game.TextOf(name).Value);
        // The table holds the label with a {0} placeholder, filled here with the 999 points that a
        // visit to the menu hands out.
        Assert.Equal(Table.In(language, "menu.power_points").Replace("{0}", "999"), game.Find<mainMenu>().pmpoints!.Value);
        // The table supplies the expected texts too, so a language filled with English would pass
        // the loop above; this comparison catches that.
        if (language != GameLanguage.English)
            Assert.NotEqual(Table.In(GameLanguage.English, "menu.new_game"), game.TextOf("NewGame").Value);
    }

    [Fact]
    public void The_language_screen_and_the_options_list_show_the_languages_in_one_order()
    {
        var names = Languages.Order.Select(Languages.OwnName).ToList();
        Assert.Equal(new[] { "English", "Español", "Français", "Deutsch", "Русский" }, names);

        var screen = new MenuFixture(prefs => prefs.SetString("lang", "english")).Load(SceneIndex.Language);
        screen.Step();
        var buttons = screen.Find<langselct>().langbtns;
        // Sorting by horizontal position compares what a player reads from left to right, whatever
        // order the button array has.
        var shown = buttons.OrderBy(b => b!.Owner.GetComponent<RectLayout>()!.AnchoredPosition.X)
            .Select(b => b!.Owner.GetComponentInChildren<Text>(includeInactive: true)!.Value);
        Assert.Equal(names, shown);

        var options = new MenuFixture(prefs => prefs.SetString("lang", "english")).Load(SceneIndex.Options);
        options.Step();
        Assert.Equal(names, options.Find<Options>().lang!.Options);
    }
}
