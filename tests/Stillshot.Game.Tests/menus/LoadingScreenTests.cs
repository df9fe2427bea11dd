using System.Numerics;
using Stillshot.Engine.Input;
using Stillshot.Engine.Storage;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Tests.Menus;

public class LoadingScreenTests
{
    /// <summary>
    /// The caller's settings run last, so they override the defaults and firstplay. One frame is
    /// stepped before the fixture is returned, so callers find a screen that has already run once.
    /// </summary>
    private static MenuFixture Loading(Action<Preferences>? settings = null)
    {
        var game = new MenuFixture(prefs =>
        {
            FirstRunDefaults.Apply(prefs, 8192);
            prefs.SetInt("firstplay", 1);
            settings?.Invoke(prefs);
        }).Load(SceneIndex.Loading);
        game.Step();
        return game;
    }

    private static Vector2 Centre(MenuFixture game, string name) => game.Button(name).ScreenRect.Center;

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Next_and_previous_wrap_round_keep_picture_and_text_together_and_vibrate_only_when_allowed(int vibration)
    {
        var game = Loading(prefs =>
        {
            prefs.SetInt("vibration", vibration);
            prefs.SetString("lang", "german");
        });
        var screen = game.Find<LoadScene>();
        int count = screen.sprites.Count;
        Assert.True(count >= 2);
        void Same()
        {
            Assert.Same(screen.sprites[screen.curhint], screen.loadingimage!.Texture);
            Assert.Equal(ControlNames.Fill(screen.hints[(int)GameLanguage.German].hint[screen.curhint], game.Preferences), screen.hint!.Value);
        }
        Same();
        int start = screen.curhint;
        for (int i = 1; i <= count; i++)
        {
            screen.next();
            Assert.Equal((start + i) % count, screen.curhint);
            Same();
        }
        screen.curhint = 0;
        screen.previou();
        Assert.Equal(count - 1, screen.curhint);
        Same();
        Assert.Equal(vibration == 1 ? Enumerable.Repeat(LoadScene.HintVibration, count + 1) : Enumerable.Empty<int>(), game.Device.Vibrations);
    }

    [Fact]
    public void Every_language_has_a_hint_for_every_picture()
    {
        var screen = Loading().Find<LoadScene>();
        Assert.Equal(5, screen.hints.Count);
        Assert.All(screen.hints, list =>
        {
            Assert.Equal(screen.sprites.Count, list.hint.Count);
            Assert.All(list.hint, h => Assert.False(string.IsNullOrWhiteSpace(h)));
        });
        // No text may occur twice, within a language or across languages, so a hint left
        // untranslated or pasted into two places lowers the distinct count.
        Assert.Equal(screen.hints.Count * screen.sprites.Count, screen.hints.SelectMany(l => l.hint).Distinct().Count());
    }

    [Fact]
    public void A_press_before_the_prompt_does_nothing_and_the_player_must_press_again()
    {
        var game = new MenuFixture(prefs => FirstRunDefaults.Apply(prefs, 8192)).Load(SceneIndex.Loading);
        var screen = game.Find<LoadScene>();
        // The tap arrives in the very first frame, before the prompt is enabled.
        game.Input.Tap(Key.Space);
        game.Step();
        Assert.False(screen.gon);
        game.StepUntil(() => screen.txt!.Enabled, 10);
        Assert.Equal("Нажмите где угодно, чтобы продолжить...", screen.txt!.Value);
        // Half a second with the prompt showing and no new input proves the early press was
        // dropped, not kept for later.
        game.Step(30);
        Assert.Equal(SceneIndex.Loading, game.Scene);

        game.Input.Tap(Key.Space);
        game.Step(3);
        Assert.Equal(SceneIndex.Level(1), game.Scene);
    }

    public enum Press { Key, PadButton, ClickOnBackdrop, ShootBinding, Enter, Arrow, Dpad, ClickOnNext, TouchOnPrevious, TouchOnBackdrop }

    [Theory]
    [InlineData(Press.Key, true)]
    [InlineData(Press.PadButton, true)]
    [InlineData(Press.ClickOnBackdrop, true)]
    [InlineData(Press.TouchOnBackdrop, true)]
    [InlineData(Press.ShootBinding, false)]     // the menus' submit: it presses the focused hint button
    [InlineData(Press.Enter, false)]
    [InlineData(Press.Arrow, false)]
    [InlineData(Press.Dpad, false)]
    [InlineData(Press.ClickOnNext, false)]
    [InlineData(Press.TouchOnPrevious, false)]
    public void Once_the_prompt_shows_any_press_continues_except_those_that_work_the_hint_buttons(Press press, bool continues)
    {
        var game = Loading(prefs => prefs.SetString("lang", "english"));
        var screen = game.Find<LoadScene>();
        game.Step(40); // the gamepad bindings reach the UI after half a second
        Assert.True(screen.txt!.Enabled);
        Assert.Equal("Click anywhere to continue...", screen.txt.Value);
        // A point near the left edge, clear of the hint buttons, so a click or touch here counts
        // as a press on the background.
        var backdrop = new Vector2(20f, 360f);
        switch (press)
        {
            case Press.Key: game.Input.Tap(Key.Q); break;
            case Press.PadButton: game.Input.Tap("Button7"); break;
            case Press.ShootBinding: game.Input.Tap("Button2"); break;
            case Press.Enter: game.Input.Tap(Key.Enter); break;
            case Press.Arrow: game.Input.Tap(Key.Left); break;
            case Press.Dpad: game.Input.Tap("Button12"); break;
            case Press.ClickOnBackdrop:
            case Press.ClickOnNext:
                game.Input.MousePosition = press == Press.ClickOnNext ? Centre(game, "Next") : backdrop;
                game.Input.Hold(MouseButton.Left);
                break;
            case Press.TouchOnBackdrop:
            case Press.TouchOnPrevious:
                var at = press == Press.TouchOnPrevious ? Centre(game, "Previous") : backdrop;
                game.Input.AddTouch(new Touch(1, at, Vector2.Zero, TouchPhase.Began));
                break;
        }
        // The press lasts exactly one frame. Releasing everything before the next three frames
        // keeps a held button from counting again, and those frames leave time for the scene
        // change.
        game.Step();
        game.Input.ReleaseAll();
        game.Step(3);
        Assert.Equal(continues, screen.gon);
        Assert.Equal(continues ? SceneIndex.Level(1) : SceneIndex.Loading, game.Scene);
    }

    /// <summary>
    /// Progress 14 is the only value here that shows the card; 13 guards against it appearing one
    /// level early.
    /// </summary>
    [Theory]
    [InlineData(14, true)]
    [InlineData(13, false)]
    [InlineData(1, false)]
    public void The_final_level_card_shows_from_the_moment_of_continuing_into_level_14_only(int progress, bool shown)
    {
        var game = Loading(prefs => prefs.SetInt("currentscene", progress));
        var screen = game.Find<LoadScene>();
        game.Step(2);
        Assert.False(screen.bpanel!.ActiveSelf);
        game.Input.Tap(Key.Space);
        // The card must be up in the same frame that takes the press, since the check follows
        // directly.
        game.Step();
        Assert.Equal(shown, screen.bpanel.ActiveSelf);
        if (shown)
        {
            // It is drawn for a moment before the level takes over.
            game.Step(59);
            // The pressing frame and 59 more make 60, a full second at 1/60 s, and the loading
            // screen is still current.
            Assert.Equal(SceneIndex.Loading, game.Scene);
        }
        // Without the card, these two frames are enough to leave; with it, they come after the
        // one-second hold.
        game.Step(2);
        Assert.NotEqual(SceneIndex.Loading, game.Scene);
    }
}
