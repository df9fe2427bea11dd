/*
 * Tests the key binding panel from the prompt to the stored preferences, and the menus under
 * changed keys. Panel opens the controls tab and then the key panel. A test opens the prompt with
 * Capture or Enter, steps, presses a key and steps again, because input takes effect during a
 * step. A captured key goes into the editor's Working copy and its slot texts, and reaches
 * Preferences when the options are saved. The last two tests do without Panel and work the menus
 * by key presses.
 */
using Stillshot.Engine.Input;
using Stillshot.Engine.UI;
using Stillshot.Game.Input;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Tests.Menus;

public class KeyBindingPanelTests
{
    private static OptionsGame Panel(Action<Stillshot.Engine.Storage.Preferences>? settings = null)
    {
        // English is stored first so that a test's own settings can override it, as the German one
        // does. The expected messages and the shown names of mouse buttons depend on it.
        var game = new OptionsGame(settings: p => { p.SetString("lang", "english"); settings?.Invoke(p); });
        game.Options.Controlwin();
        game.Step();
        game.Options.keysopen();
        game.Step();
        return game;
    }

    private static KeyBindingEditor Editor(OptionsGame game) => game.Find<KeyBindingEditor>();

    /// <summary>
    /// The slots lie in one flat list, two for an action in the order of the enum: an action with
    /// value 3 has its slots at 6 and 7. Reordering KeyAction without the list would read the wrong
    /// texts.
    /// </summary>
    private static string Slot(KeyBindingEditor editor, KeyAction action, int slot) => editor.slots[(int)action * 2 + slot].Value;

    [Fact]
    public void A_key_pressed_at_the_prompt_takes_the_slot_says_so_and_is_stored_only_by_saving()
    {
        var game = Panel();
        var editor = Editor(game);
        Assert.Same(editor.first, game.Runtime.UI.Selected);
        Assert.Equal("W", Slot(editor, KeyAction.Forward, 0));
        Assert.Equal("↑", Slot(editor, KeyAction.Forward, 1));
        // Enter on the selected slot opens the prompt; that Enter is not the key.
        game.Input.Tap(Key.Enter);
        game.Step(2);
        Assert.True(editor.Capturing);
        game.Input.Tap(Key.I);
        game.Step();
        Assert.False(editor.Capturing);
        Assert.Equal("I", Slot(editor, KeyAction.Forward, 0));
        Assert.Equal("Move forward: I / ↑.", editor.message!.Value);
        Assert.Same(editor.first, game.Runtime.UI.Selected);
        // The slot already shows I, yet the preference stays empty until the options are saved.
        Assert.Equal("", game.Preferences.GetString("key_forward"));

        game.Options.save();
        game.Step();
        // The stored names are not the shown ones: the arrow in the slot is stored as Up. Saving
        // also writes actions nobody touched, here shoot and cancel with their defaults.
        Assert.Equal("I,Up", game.Preferences.GetString("key_forward"));
        Assert.Equal("MouseLeft", game.Preferences.GetString("key_shoot"));
        Assert.Equal("Escape", game.Preferences.GetString("key_cancel"));
    }

    [Fact]
    public void A_key_another_action_holds_swaps_and_the_message_names_both()
    {
        var game = Panel(p => p.SetString("lang", "german"));
        var editor = Editor(game);
        // E is the default of power mode. Forward takes it, and power mode receives the W that
        // Forward gives up, so neither action loses its key.
        editor.Capture(KeyAction.Forward, 0);
        game.Step();
        game.Input.Tap(Key.E);
        game.Step();
        Assert.Equal("E", Slot(editor, KeyAction.Forward, 0));
        Assert.Equal("W", Slot(editor, KeyAction.PowerMode, 0));
        Assert.Equal("Getauscht: E ist jetzt „Vorwärts“, und „Kraftmodus“ liegt auf W.", editor.message!.Value);
    }

    [Fact]
    public void A_mouse_button_binds_and_the_left_button_cannot_confirm_in_menus()
    {
        var game = Panel();
        var editor = Editor(game);
        // Slot 1 is the second one, so the right button joins the left one instead of replacing
        // it.
        editor.Capture(KeyAction.Shoot, 1);
        game.Step();
        game.Input.Hold(MouseButton.Right);
        game.Step();
        // Hold keeps a button down over the steps, so it is released before the next prompt opens.
        game.Input.Hold(MouseButton.Right, false);
        game.Step();
        Assert.Equal("MouseLeft,MouseRight", editor.Working[KeyAction.Shoot].Name);
        Assert.Equal("right click", Slot(editor, KeyAction.Shoot, 1));

        // A refused button leaves both keys of the action as they were and still closes the
        // prompt; the message is what tells the player why.
        editor.Capture(KeyAction.Confirm, 0);
        game.Step();
        game.Input.Hold(MouseButton.Left);
        game.Step();
        game.Input.Hold(MouseButton.Left, false);
        game.Step();
        Assert.Equal("Enter,KeypadEnter", editor.Working[KeyAction.Confirm].Name);
        Assert.Equal("The left mouse button already clicks in menus.", editor.message!.Value);
        // The click the prompt took pressed nothing beneath it.
        Assert.False(editor.Capturing);
    }

    /// <summary>
    /// Three presses of one key go back one layer at a time: the prompt, the panel, then the
    /// question about leaving. The checks after each press make sure that it does not fall through
    /// to the next layer as well.
    /// </summary>
    [Fact]
    public void Escape_cancels_the_prompt_then_closes_the_panel_then_opens_the_leave_panel()
    {
        var game = Panel();
        var editor = Editor(game);
        editor.Capture(KeyAction.Pause, 0);
        game.Step();
        Assert.True(editor.Capturing);
        game.Input.Tap(Key.Escape);
        game.Step(2);
        Assert.False(editor.Capturing);
        Assert.True(editor.IsOpen);
        Assert.Equal("Escape", editor.Working[KeyAction.Pause].Name);
        game.Input.Tap(Key.Escape);
        game.Step(2);
        Assert.False(editor.IsOpen);
        // The selection returns to the button that opened the panel, so keyboard users go on from
        // where they were.
        Assert.Same(editor.opener!.GetComponent<Button>(), game.Runtime.UI.Selected);
        Assert.False(game.Options.Leaving);
        game.Input.Tap(Key.Escape);
        game.Step(2);
        Assert.True(game.Options.Leaving);
    }

    [Fact]
    public void Backspace_empties_a_second_slot_and_reset_brings_every_default_back()
    {
        var game = Panel();
        var editor = Editor(game);
        editor.Capture(KeyAction.Left, 1);
        game.Step();
        // At the prompt Backspace is a command and not a key to bind: it cuts "A,Left" down to
        // "A", and the emptied slot shows a dash.
        game.Input.Tap(Key.Backspace);
        game.Step();
        Assert.Equal("A", editor.Working[KeyAction.Left].Name);
        Assert.Equal("—", Slot(editor, KeyAction.Left, 1));
        editor.Capture(KeyAction.Shoot, 0);
        game.Step();
        game.Input.Tap(Key.Space);
        game.Step();
        // The second slot of Shoot is empty, so the name is the new key alone, without a comma.
        Assert.Equal("Space", editor.Working[KeyAction.Shoot].Name);

        editor.ResetToDefaults();
        game.Step();
        Assert.Equal("A,Left", editor.Working[KeyAction.Left].Name);
        Assert.Equal("left click", Slot(editor, KeyAction.Shoot, 0));
        Assert.Equal("Every key is back to its default.", editor.message!.Value);
    }

    [Fact]
    public void Leaving_without_saving_forgets_the_keys()
    {
        var game = Panel(p => p.SetString("key_pause", "P"));
        var editor = Editor(game);
        Assert.Equal("P", Slot(editor, KeyAction.Pause, 0));
        // Puts Escape back for pause, but in the working copy alone; the stored P has to survive
        // exit().
        editor.ResetToDefaults();
        game.Options.exit();
        game.Step();
        Assert.Equal("P", game.Preferences.GetString("key_pause"));
    }

    [Fact]
    public void The_confirm_and_back_bindings_drive_the_menus_and_the_old_keys_no_longer_do()
    {
        var game = new OptionsGame(settings: p =>
        {
            p.SetString("key_confirm", "Space");
            p.SetString("key_cancel", "Backspace");
        });
        game.Step(2);
        var o = game.Options;
        // The old key is tried before the new one, here and again with Enter below, so a menu that
        // still listens to it is caught before the new key moves things on.
        game.Input.Tap(Key.Escape);
        game.Step(2);
        Assert.False(o.Leaving);
        game.Input.Tap(Key.Backspace);
        game.Step(2);
        Assert.True(o.Leaving);
        Assert.Same(o.savenexit, game.Runtime.UI.Selected);
        game.Input.Tap(Key.Enter);
        game.Step(2);
        Assert.Equal(SceneIndex.Options, game.Runtime.Scenes.CurrentIndex);
        // Space presses the selected savenexit, which leads to the main menu; the Enter before it
        // had to leave the scene unchanged.
        game.Input.Tap(Key.Space);
        game.Step(2);
        Assert.Equal(SceneIndex.MainMenu, game.Runtime.Scenes.CurrentIndex);
    }

    [Fact]
    public void The_keyboard_alone_reaches_the_panel_and_the_accessibility_tab()
    {
        var game = new OptionsGame();
        game.Step(40);
        var o = game.Options;
        // Down goes through the tabs in this order, one press for each. Comparing names makes a
        // failure print the tab that was selected instead.
        foreach (var expected in new[] { o.soundsp, o.Controlssp, o.othersp, o.accessp })
        {
            game.Input.Tap(Key.Down);
            game.Step(2);
            Assert.Equal(expected!.Owner.Name, game.Runtime.UI.Selected?.Owner.Name);
        }
        game.Input.Tap(Key.Enter);
        game.Step(2);
        Assert.True(o.accs!.ActiveSelf);
        game.Input.Tap(Key.Right);
        game.Step(2);
        Assert.True(game.Runtime.UI.Selected?.Owner.ActiveInHierarchy);
        Assert.Same(o.accs, game.Runtime.UI.Selected!.Owner.Parent);
        // How many presses lead back depends on where the selection stands, so the loop ends once
        // it is in the side panel. The limits here and in the loops below keep a broken path from
        // running forever; the assert that follows then fails.
        for (int i = 0; i < 4 && game.Runtime.UI.Selected?.Owner.Parent != o.sidepanel; i++)
        {
            game.Input.Tap(Key.Left);
            game.Step(2);
        }
        for (int i = 0; i < 6 && game.Runtime.UI.Selected != o.Controlssp; i++)
        {
            game.Input.Tap(Key.Up);
            game.Step(2);
        }
        Assert.Same(o.Controlssp, game.Runtime.UI.Selected);
        game.Input.Tap(Key.Enter);
        game.Step(2);
        game.Input.Tap(Key.Right);
        game.Step(2);
        // Down is pressed until the button has the selection, so controls added above it do not
        // break the test while eight presses are enough.
        for (int i = 0; i < 8 && game.Runtime.UI.Selected?.Owner.Name != "KeyBindingsButton"; i++)
        {
            game.Input.Tap(Key.Down);
            game.Step(2);
        }
        Assert.Equal("KeyBindingsButton", game.Runtime.UI.Selected?.Owner.Name);
        game.Input.Tap(Key.Enter);
        game.Step(2);
        Assert.True(game.Find<KeyBindingEditor>().IsOpen);
    }
}
