/*
 * Drives the main menu scene headlessly and checks what it does to the preferences, the buttons,
 * the device and the current scene. Each test seeds the preferences through a callback, loads the
 * menu, lets it run two frames and then presses buttons by name, submits the selected one or calls
 * the menu's methods. Scene changes are read only after a further step. Preferences, input and
 * device are created with each fixture, so tests pass none of them on to each other.
 */
using Stillshot.Engine.Storage;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Tests.Menus;

public class MainMenuTests
{
    /// <summary>
    /// The callback runs before the runtime is built, so the menu already finds the seeded values
    /// when it starts. Without a callback the store begins empty, which is what makes a visit the
    /// first one.
    /// </summary>
    private static MenuFixture Menu(Action<Preferences>? settings = null)
    {
        var game = new MenuFixture(settings).Load(SceneIndex.MainMenu);
        game.Step(2);
        return game;
    }

    /// <summary>
    /// Seeds a game in progress at level 6. The level differs from the 1 a new game writes, and 3
    /// differs from the 999 power points a visit hands out, so a test can tell kept values from
    /// overwritten ones. The defaults go in first so that these values win over them.
    /// </summary>
    private static void Started(Preferences prefs)
    {
        FirstRunDefaults.Apply(prefs, 8192);
        prefs.SetInt("firstplay", 1);
        prefs.SetInt("currentscene", 6);
        prefs.SetInt("godmode", 3);
    }

    [Fact]
    public void The_first_visit_writes_the_defaults_hides_Continue_and_New_Game_starts_level_one_at_once()
    {
        var game = Menu();
        var menu = game.Find<mainMenu>();
        Assert.Equal(1, game.Preferences.GetInt("Firsttime"));
        Assert.False(game.Button("Continue").Owner.ActiveInHierarchy);
        Assert.False(menu.conttext!.ActiveInHierarchy);
        Assert.True(menu.quit1!.ActiveInHierarchy);
        Assert.Same(menu.newgamebtn, game.Selected);

        // Enter goes to whatever is selected, which the assertion above has just shown to be New
        // Game.
        game.Submit();
        game.Step();
        Assert.Equal(SceneIndex.Loading, game.Scene);
        Assert.Equal(1, game.Preferences.GetInt("firstplay"));
        Assert.Equal(1, game.Preferences.GetInt("currentscene"));
    }

    [Fact]
    public void With_a_game_under_way_New_Game_asks_No_restores_the_menu_and_Yes_starts_over()
    {
        var game = Menu(Started);
        var menu = game.Find<mainMenu>();
        Assert.True(game.Button("Continue").Owner.ActiveInHierarchy);
        Assert.True(menu.conttext!.ActiveInHierarchy);

        game.Submit();
        Assert.True(menu.opt!.ActiveInHierarchy);
        Assert.All(menu.btn, b => Assert.False(b.ActiveInHierarchy));
        Assert.Same(menu.yesbtn, game.Selected);
        // Asking the question must not touch the progress; only Yes may replace the 6.
        Assert.Equal(6, game.Preferences.GetInt("currentscene"));

        // The selection returns to New Game during the press itself, while the panel and the
        // buttons are checked only after a frame.
        game.Button("No").Press();
        Assert.Same(menu.newgamebtn, game.Selected);
        game.Step();
        Assert.False(menu.opt.ActiveInHierarchy);
        // Every button comes back but the outside pages, which have no address here.
        Assert.All(menu.btn, b => Assert.Equal(b != menu.channelbtn && b != menu.pagebtn, b.ActiveInHierarchy));
        Assert.Same(menu.newgamebtn, game.Selected);
        Assert.Equal(SceneIndex.MainMenu, game.Scene);

        // The first Enter opens the question from New Game, and the second lands on Yes because
        // the selection has moved there. Level 6 then becomes 1.
        game.Submit();
        game.Submit();
        game.Step();
        Assert.Equal(SceneIndex.Loading, game.Scene);
        Assert.Equal(1, game.Preferences.GetInt("currentscene"));
    }

    [Theory]
    [InlineData("Continue", SceneIndex.Loading)]
    [InlineData("Options", SceneIndex.Options)]
    public void Continue_and_Options_leave_the_progress_alone(string button, int scene)
    {
        var game = Menu(Started);
        game.Button(button).Press();
        game.Step();
        // The target scene is compared only when its index is in the scene list; otherwise the row
        // still checks that the progress is untouched.
        if (game.Runtime.Scenes.List.Contains(scene)) Assert.Equal(scene, game.Scene);
        Assert.Equal(6, game.Preferences.GetInt("currentscene"));
        Assert.Equal(1, game.Preferences.GetInt("firstplay"));
    }

    [Theory]
    [InlineData("english", "Power Points = ")]
    [InlineData("russian", "Очки силы = ")]
    public void Exit_quits_and_every_visit_hands_out_999_power_points_and_shows_them(string lang, string label)
    {
        var game = Menu(prefs =>
        {
            Started(prefs);
            prefs.SetString("lang", lang);
        });
        Assert.Equal(999, game.Preferences.GetInt("godmode"));
        Assert.Equal(label + "999", game.Find<mainMenu>().pmpoints!.Value);
        // The label must follow the store while the menu is open: 998 written here shows up one
        // frame later without a reload.
        game.Preferences.SetInt("godmode", 998);
        game.Step();
        Assert.Equal(label + "998", game.Find<mainMenu>().pmpoints!.Value);

        game.Button("Exit").Press();
        Assert.True(game.Device.QuitRequested);
    }

    /// <summary>
    /// The last argument of each row is the scene scale that follows from "particles": 1 gives full
    /// resolution and 0 gives 0.75. The window size stays 1280 by 720 in all rows, full screen or
    /// not.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, true, 1f, 1f)]
    [InlineData(0, 0, 0, false, 0f, 0.75f)]
    [InlineData(2, 5, 1, false, 0f, 1f)] // only exactly 1 turns full screen and sound on
    public void Each_visit_applies_full_screen_sound_and_the_3D_resolution(int notch, int audio, int particles, bool fullScreen, float volume, float scale)
    {
        var game = Menu(prefs =>
        {
            FirstRunDefaults.Apply(prefs, 8192);
            prefs.SetInt("notch", notch);
            prefs.SetInt("audio", audio);
            prefs.SetInt("particles", particles);
        });
        Assert.Equal(fullScreen, game.Device.FullScreen);
        Assert.Equal((1280, 720), (game.Device.ScreenWidth, game.Device.ScreenHeight));
        Assert.Equal(volume, game.Audio.ListenerVolume);
        Assert.Equal(scale, game.Device.SceneScale);
        Assert.True(game.Device.NeverSleep);
    }

    /// <summary>
    /// A null in the opened column means the button must be hidden. An empty address hides it
    /// silently, while a file or script address hides it and also leaves a report that names the
    /// preference key.
    /// </summary>
    [Theory]
    [InlineData("Videos", "channelpage", "https://example.org/channel", "https://example.org/channel", false)]
    [InlineData("GamePage", "storepage", "http://example.org/game?x=1", "http://example.org/game?x=1", false)]
    [InlineData("GamePage", "storepage", "", null, false)]   // the release has no page of its own
    [InlineData("Videos", "channelpage", "file:///etc/passwd", null, true)]
    [InlineData("Videos", "channelpage", "javascript:alert(1)", null, true)]
    public void An_outside_page_button_shows_only_for_a_web_address_and_opens_it(string button, string key, string stored, string? opened, bool reported)
    {
        var game = Menu(prefs => prefs.SetString(key, stored));
        var pageButton = game.Button(button);
        Assert.Equal(opened is not null, pageButton.IsActiveAndEnabled);
        Assert.Equal(reported, game.Reports.Any(r => r.Contains(key)));
        if (opened is null) return;

        pageButton.Press();
        Assert.Equal(new[] { opened }, game.Device.OpenedAddresses);
    }

    [Fact]
    public void A_hidden_page_button_stays_hidden_when_the_new_game_question_is_answered_no()
    {
        var game = Menu(prefs => prefs.SetInt("firstplay", 1));
        var menu = game.Find<mainMenu>();
        // Calling the methods directly skips the buttons. No brings the menu back, so an active
        // New Game proves the restore ran and a hidden Videos proves that it left out a page
        // without an address.
        menu.newGame();
        menu.No();
        game.Step();

        Assert.False(game.Button("Videos").IsActiveAndEnabled);
        Assert.True(game.Button("NewGame").IsActiveAndEnabled);
    }
}
