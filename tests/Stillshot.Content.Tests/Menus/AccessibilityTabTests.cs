/*
 * Drives the accessibility tab of the options through its methods and switches, and compares the
 * live UI, the stored preferences and the values shown. A text size applies to the UI at once;
 * exit() takes it back and save() stores it. Damaged values are stored through the settings
 * callback and must show as defaults.
 */
using Stillshot.Engine.UI;
using Stillshot.Game.Menus;

namespace Stillshot.Content.Tests.Menus;

public class AccessibilityTabTests
{
    [Fact]
    public void The_text_size_shows_at_once_goes_back_on_leaving_without_saving_and_is_stored_by_saving()
    {
        var game = new OptionsGame();
        var o = game.Options;
        o.accesswin();
        game.Step();
        Assert.True(o.accs!.ActiveSelf);
        Assert.Equal(1f, game.Runtime.UI.TextScale);
        o.textsizechoice(2);
        Assert.Equal(1.5f, game.Runtime.UI.TextScale);
        o.exit();
        game.Step();
        Assert.Equal(1f, game.Runtime.UI.TextScale);
        // Choice 2 would have been stored as 150, so 0 shows that nothing was written.
        Assert.Equal(0, game.Preferences.GetInt("textsize"));

        Assert.True(game.Runtime.Scenes.Load(SceneIndex.Options));
        game.Step();
        // The scene was loaded again, so the options are fetched anew instead of through o.
        game.Options.textsizechoice(1);
        game.Options.save();
        game.Step();
        Assert.Equal(125, game.Preferences.GetInt("textsize"));
        Assert.Equal(1.25f, game.Runtime.UI.TextScale);
    }

    [Fact]
    public void Every_switch_and_choice_is_stored_by_saving()
    {
        var game = new OptionsGame();
        var o = game.Options;
        o.accesswin();
        game.Step();
        o.calm!.IsOn = true;
        o.bob!.IsOn = false;
        o.shake!.IsOn = false;
        o.crosshairsizechoice(2);
        o.crosshaircolorchoice(3);
        Assert.Equal("✓", o.crosscolors[3].Owner.GetComponentInChildren<Text>(includeInactive: true)!.Value);
        Assert.Equal("", o.crosscolors[0].Owner.GetComponentInChildren<Text>(includeInactive: true)!.Value);
        o.save();
        game.Step();
        var p = game.Preferences;
        Assert.Equal((1, 0, 0, 2, 3), (p.GetInt("reduceflashing"), p.GetInt("headbob"), p.GetInt("hitshake"), p.GetInt("crosshairsize"), p.GetInt("crosshaircolor")));
    }

    /// <summary>
    /// 130 lies between the offered 125 and 150 and is not rounded to either but becomes 100.
    /// Crosshair size 0 is a valid choice and must not be taken for a missing one.
    /// </summary>
    [Theory]
    [InlineData(130, 7, 100, 1)]
    [InlineData(150, 0, 150, 0)]
    [InlineData(-1, -3, 100, 1)]
    public void Out_of_range_stored_values_show_as_their_defaults(int textSize, int crosshair, int shownSize, int shownCrosshair)
    {
        var game = new OptionsGame(settings: p =>
        {
            p.SetInt("textsize", textSize);
            p.SetInt("crosshairsize", crosshair);
            // Text under a number's key must give the default 1, not 0, which would switch the
            // setting off.
            p.SetString("headbob", "no");
        });
        var o = game.Options;
        Assert.Equal(shownSize, o.textsize);
        Assert.Equal(shownCrosshair, o.crosshairsize);
        Assert.Equal(1, o.headbob);
    }
}
