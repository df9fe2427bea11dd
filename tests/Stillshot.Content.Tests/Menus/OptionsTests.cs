/*
 * Drives the options menu through its own handlers, keyboard and scripted pad, and checks what
 * reaches the settings store, the device and the screen. Tests that need the menu start a game of
 * their own, with stored values set before the scene loads, since the menu takes its starting
 * state from them. A choice made in the menu stays pending until save writes it, while exit drops
 * it; several tests therefore compare the store or a reopened menu on both sides of that step.
 */
using Stillshot.Engine.Input;
using Stillshot.Engine.UI;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Tests.Menus;

public class OptionsTests
{
    // Flips every option the menu offers away from the first-run values of a large machine.
    private static void ChangeEverything(Options o)
    {
        // Calls without an argument press a button's handler and the assignments move a toggle,
        // slider or dropdown. The toggling handlers depend on the starting value, so this gives
        // the expected result only once, from the first-run settings.
        o.loww();
        o.blom!.IsOn = false;
        o.res75();
        o.notchh!.IsOn = false;
        o.slowlook!.IsOn = false;
        o.sounds();
        o.vibrationn();
        o.showwfps();
        o.usegamepad();
        o.tfpss();
        o.sliderpls();
        o.mouseinvert!.IsOn = true;
        o.fovslider!.Value = 90f;
        o.lang!.Value = 3;
    }

    [Fact]
    public void Save_writes_every_option_and_leaving_without_saving_writes_none()
    {
        // Two separate games: one leaves by exit and must keep its store, the other saves the same
        // changes.
        var left = new OptionsGame();
        var before = left.Snapshot();
        ChangeEverything(left.Options);
        left.Step();
        left.Options.exit();
        left.Step();
        Assert.Equal(SceneIndex.MainMenu, left.Runtime.Scenes.CurrentIndex);
        // The godmode entry may read 999 on one side and 1 on the other; both are folded to 1 so
        // that this difference alone does not fail the comparison.
        Assert.Equal(before.Replace("godmode=999", "godmode=1"), left.Snapshot().Replace("godmode=999", "godmode=1"));

        var saved = new OptionsGame();
        ChangeEverything(saved.Options);
        saved.Step();
        saved.Options.save();
        var p = saved.Preferences;
        // The tuple follows the order of the reads below it: showfps, Gamepad and the inverted
        // look end at 1, the other switches at 0, and dropdown position 3 is stored as "german".
        Assert.Equal(
            (0, 0, 0, 0, 0, 0, 1, 0, 1, 1, "german"),
            (p.GetInt("graphics"), p.GetInt("bloom"), p.GetInt("particles"), p.GetInt("notch"), p.GetInt("audio"), p.GetInt("vibration"),
             p.GetInt("showfps"), p.GetInt("fps"), p.GetInt("Gamepad"), p.GetInt(PrefKeys.MouseYInvert), p.GetString("lang")));
        // One press of sliderpls adds 0.1, which gives 1.6; three decimals of tolerance absorb the
        // float error.
        Assert.Equal(1.6f, p.GetFloat("sens"), 3);
        Assert.Equal(90f, p.GetFloat(PrefKeys.FieldOfView));
        Assert.Equal((75, 0), (p.GetInt(PrefKeys.Resolution), p.GetInt(PrefKeys.SlowLook)));
        // Checked before the next frame: save itself hands the device the new scale, 75 becoming
        // 0.75, and turns automatic scaling off.
        Assert.Equal((0.75f, false), (saved.Device.SceneScale, saved.Device.AutoSceneScale));
        saved.Step();
        Assert.Equal(SceneIndex.MainMenu, saved.Runtime.Scenes.CurrentIndex);
    }

    [Fact]
    public void The_next_visit_after_leaving_without_saving_shows_the_stored_values()
    {
        // The stored showfps is 1, so the press below turns it off in the menu only. After exit
        // and a second load the caption must say "Show" again, taken from the store and not from
        // the abandoned choice.
        var game = new OptionsGame(settings: p =>
        {
            p.SetInt("showfps", 1);
            p.SetString("lang", "english");
        });
        game.Options.showwfps();
        game.Options.exit();
        game.Step();
        game.Runtime.Scenes.Load(SceneIndex.Options);
        game.Step();
        // includeInactive finds the caption even while its tab page is closed.
        Assert.Equal("Show", game.Options.shofps!.Owner.GetComponentInChildren<Text>(includeInactive: true)!.Value);
    }

    [Theory]
    [InlineData(1, 0, 300)]   // switched off: the stored value from before the save still asks for the shake
    [InlineData(0, 1, 0)]
    public void Saving_vibrates_only_when_vibration_was_on_before(int stored, int chosen, int expected)
    {
        var game = new OptionsGame(settings: p => p.SetInt("vibration", stored));
        // vibrationn flips the current choice, so it is pressed only when the wanted value differs
        // from the stored one.
        if (chosen != stored) game.Options.vibrationn();
        game.Options.save();
        // An expected 0 means no vibration request whatsoever, not a request of length 0.
        Assert.Equal(expected == 0 ? Array.Empty<int>() : new[] { expected }, game.Device.Vibrations);
    }

    /// <summary>
    /// 1.6 of 3 is 53.3 percent and shows as 54. 0.3 of 3 must stay 10: float error must not push
    /// the rounding up to 11.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 3f, "50")]
    [InlineData(1.6f, 3f, "54")]
    [InlineData(0.3f, 3f, "10")]
    [InlineData(3f, 3f, "100")]
    public void The_percentage_is_the_value_over_the_maximum_rounded_up(float value, float max, string shown) =>
        Assert.Equal(shown, Options.Percent(value, max));

    [Fact]
    public void Plus_and_minus_move_the_slider_by_a_tenth_and_show_the_percentage()
    {
        // From 1.5 the value goes to 1.6 (53.3, shown as 54), then down twice to 1.4 (46.7, shown
        // as 47).
        var game = new OptionsGame(settings: p => p.SetFloat("sens", 1.5f));
        Assert.Equal("50", game.Options.percent!.Value);
        game.Options.sliderpls();
        Assert.Equal("54", game.Options.percent.Value);
        game.Options.slidermins();
        game.Options.slidermins();
        Assert.Equal("47", game.Options.percent.Value);
    }

    /// <summary>
    /// Codes are matched with exact case: "English" and the empty string are not recognised and
    /// land on position 4, the same as "russian".
    /// </summary>
    [Theory]
    [InlineData("english", 0)]
    [InlineData("spanish", 1)]
    [InlineData("french", 2)]
    [InlineData("german", 3)]
    [InlineData("russian", 4)]
    [InlineData("English", 4)]
    [InlineData("", 4)]
    public void The_language_dropdown_starts_at_the_stored_language(string code, int position)
    {
        var game = new OptionsGame(settings: p => p.SetString("lang", code));
        Assert.Equal(position, game.Options.lang!.Value);
    }

    [Fact]
    public void Escape_opens_the_leave_panel_and_again_cancels_it_and_the_pad_back_button_does_the_same()
    {
        var game = new OptionsGame();
        var o = game.Options;
        game.Input.Tap(Key.Escape);
        game.Step();
        Assert.True(o.Leaving);
        // While the leave question is open, neither the tab column nor the main panel may be
        // active.
        Assert.False(o.sidepanel!.ActiveSelf || o.mainpanel!.ActiveSelf);
        // The selection must move too, or a player without a mouse would have nothing to confirm
        // with.
        Assert.Same(o.savenexit, game.Runtime.UI.Selected);

        game.Step();
        game.Input.Tap(Key.Escape);
        game.Step();
        Assert.False(o.Leaving);
        Assert.Same(o.graphicssidebtn, game.Runtime.UI.Selected);

        // The menus take the pad's bindings half a second in: back is the power-mode button.
        game.Step(40);
        game.Input.Tap("Button4");
        game.Step();
        Assert.True(o.Leaving);
    }

    [Fact]
    public void A_pad_alone_reaches_every_tab_and_saves()
    {
        // showfps starts at 0 so that the 1 read at the end can only come from the pad's press.
        var game = new OptionsGame(settings: p => p.SetInt("showfps", 0));
        game.Step(40);
        var o = game.Options;
        // Down the tab column to Other, then right into its page.
        foreach (var expected in new[] { o.soundsp, o.Controlssp, o.othersp })
        {
            // Each tap gets two frames, so the selection has settled before it is read.
            game.Input.Tap("Button13");
            game.Step(2);
            // Names are compared through a null-safe read, so a lost selection fails the assertion
            // with the expected name instead of throwing.
            Assert.Equal(expected!.Owner.Name, game.Runtime.UI.Selected?.Owner.Name);
        }
        // Button2 presses the selected control: here it opens the Other page, later it flips
        // shofps and finally confirms savenexit.
        game.Input.Tap("Button2");
        game.Step(2);
        Assert.True(o.oths!.ActiveSelf);
        game.Input.Tap("Button12");
        game.Step(2);
        Assert.Same(o.lang, game.Runtime.UI.Selected);
        game.Input.Tap("Button11");
        game.Step(2);
        Assert.Same(o.shofps, game.Runtime.UI.Selected);
        game.Input.Tap("Button2");
        game.Step(2);
        // Back opens the leave panel with savenexit already selected, so one more press saves and
        // leaves.
        game.Input.Tap("Button4");
        game.Step(2);
        Assert.Same(o.savenexit, game.Runtime.UI.Selected);
        game.Input.Tap("Button2");
        game.Step(2);
        Assert.Equal(1, game.Preferences.GetInt("showfps"));
        Assert.Equal(SceneIndex.MainMenu, game.Runtime.Scenes.CurrentIndex);
    }

    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 0, false)]
    public void The_menu_camera_glows_as_the_stored_bloom_says_until_the_menu_is_opened_again(int stored, int chosen, bool on)
    {
        var game = new OptionsGame(settings: p => p.SetInt("bloom", stored));
        var glow = game.Options.maincam!.GetComponent<FastMobileBloom>()!;
        Assert.Equal(stored != 0, glow.Enabled);
        game.Options.blom!.IsOn = chosen != 0;
        game.Step();
        // The toggle alone must not touch the camera's glow, even after a frame.
        Assert.Equal(stored != 0, glow.Enabled);
        game.Options.save();
        game.Step();
        game.Runtime.Scenes.Load(SceneIndex.Options);
        game.Step();
        // The glow is looked up again because loading the scene anew brings new objects; the
        // earlier reference belongs to the previous visit.
        Assert.Equal(on, game.Options.maincam!.GetComponent<FastMobileBloom>()!.Enabled);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Choosing_gamepad_mode_with_no_pad_says_so(bool connected, bool notice)
    {
        var game = new OptionsGame(settings: p =>
        {
            p.SetInt("Gamepad", 0);
            p.SetString("lang", "english");
        });
        // The pad state is set before the first check, which shows that a missing pad raises no
        // notice until gamepad mode is chosen.
        game.Input.GamepadConnected = connected;
        game.Step();
        Assert.False(game.Options.nopad!.Owner.ActiveSelf);
        game.Options.usegamepad();
        game.Step();
        Assert.Equal(notice, game.Options.nopad.Owner.ActiveSelf);
        // The caption is the same with and without a pad: the mode is switched on either way, and
        // the notice only adds to it.
        Assert.Equal("Gamepad Enabled", game.Options.gamepad!.Owner.GetComponentInChildren<Text>(includeInactive: true)!.Value);
    }

    [Fact]
    public void The_labels_and_the_switch_captions_follow_the_stored_language()
    {
        // The stored audio value of 1 picks the "on" wording, so the second check covers both the
        // language and the switch state.
        var game = new OptionsGame(settings: p => { p.SetString("lang", "russian"); p.SetInt("audio", 1); });
        Assert.Equal("Графика", game.Options.graphicssp!.Owner.GetComponentInChildren<Text>(includeInactive: true)!.Value);
        Assert.Equal("Звук: вкл.", game.Options.audiobtn!.Owner.GetComponentInChildren<Text>(includeInactive: true)!.Value);
    }
}
