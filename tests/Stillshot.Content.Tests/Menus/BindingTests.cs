using Stillshot.Engine.Input;
using Stillshot.Game.Input;

namespace Stillshot.Content.Tests.Menus;

public class BindingTests
{
    private static readonly string[] Keys = { "mleft", "mright", "mup", "mdown", "cright", "cleft", "cup", "cdown", "shoot", "pause", "powermode" };
    private const string Defaults = "axis1 axis1 axis2 axis2 axis3 axis3 axis4 axis4 Button2 Button3 Button4";

    private static OptionsGame Panel(string? stored = null)
    {
        var game = new OptionsGame(settings: p =>
        {
            if (stored is null) return;
            var values = stored.Split(' ');
            for (int i = 0; i < Keys.Length; i++) p.SetString(Keys[i], values[i] == "-" ? "" : values[i]);
        });
        game.Options.Controlwin();
        game.Step();
        game.Options.configmenuopen();
        game.Step();
        return game;
    }

    private static string Working(configuregamepad binder) =>
        string.Join(" ", Enumerable.Range(0, configuregamepad.SlotCount).Select(s => binder.WorkingBinding(s) is { Length: > 0 } b ? b : "-"));

    // Inputs of one frame: "Button5" goes down, "axis3=0.6" is pushed.
    private static void Press(OptionsGame game, string inputs)
    {
        foreach (var input in inputs.Split(' '))
        {
            var parts = input.Split('=');
            if (parts.Length == 2) game.Input.SetAxis(parts[0], float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
            else game.Input.Tap(input);
        }
        game.Step();
    }

    [Theory]
    // A button moves to the slot and leaves the slot that held it.
    [InlineData("axis1 axis1 axis2 axis2 axis3 axis3 axis4 axis4 Button2 Button5 Button4", 8, "Button5", "axis1 axis1 axis2 axis2 axis3 axis3 axis4 axis4 Button5 - Button4", false)]
    // An axis past the threshold either way binds the whole pair and clears the pair whose test slot held it.
    [InlineData(Defaults, 6, "axis1=0.6", "- - axis2 axis2 axis3 axis3 axis1 axis1 Button2 Button3 Button4", false)]
    [InlineData(Defaults, 1, "axis4=-0.6", "axis4 axis4 axis2 axis2 axis3 axis3 - - Button2 Button3 Button4", false)]
    // Move vertical is tested through move up alone: a button there spares it, an axis there clears it, button included.
    [InlineData("axis1 axis1 Button7 axis2 axis3 axis3 axis4 axis4 Button2 Button3 Button4", 7, "axis2=-0.9", "axis1 axis1 Button7 axis2 axis3 axis3 axis2 axis2 Button2 Button3 Button4", false)]
    [InlineData("axis1 axis1 axis2 Button7 axis3 axis3 axis4 axis4 Button2 Button3 Button4", 7, "axis2=0.9", "axis1 axis1 - - axis3 axis3 axis2 axis2 Button2 Button3 Button4", false)]
    // Exactly at the threshold does not count; fire, pause and power mode ignore axes and keep waiting.
    [InlineData(Defaults, 0, "axis5=0.5", Defaults, true)]
    [InlineData(Defaults, 8, "axis3=1", Defaults, true)]
    // A button and an axis in one frame: the axis wins the slot, the button is still taken from the others.
    [InlineData(Defaults, 0, "Button3 axis5=0.7", "axis5 axis5 axis2 axis2 axis3 axis3 axis4 axis4 Button2 - Button4", false)]
    // Empty and unknown stored names are shown as they are and bind over without fault.
    [InlineData("- nonsense axis2 axis2 axis3 axis3 axis4 axis4 - Button99 Button4", 8, "Button0", "- nonsense axis2 axis2 axis3 axis3 axis4 axis4 Button0 Button99 Button4", false)]
    public void A_capture_binds_the_input_by_the_rules(string stored, int slot, string inputs, string expected, bool stillWaiting)
    {
        var game = Panel(stored);
        var binder = game.Binder;
        Assert.Equal(stored, Working(binder));
        binder.takein(slot);
        game.Step();
        Press(game, inputs);
        Assert.Equal(expected, Working(binder));
        Assert.Equal(stillWaiting, binder.Capturing);
        Assert.Equal(binder.WorkingBinding(0), binder.ml!.Value);
        Assert.Equal(binder.WorkingBinding(10), binder.pmode!.Value);
    }

    [Fact]
    public void The_pad_press_that_opens_the_prompt_is_not_bound_and_escape_closes_it_unchanged()
    {
        var game = Panel();
        var binder = game.Binder;
        game.Step(40);
        Assert.Same(binder.firstbind, game.Runtime.UI.Selected);
        game.Input.Tap("Button2");
        game.Step();
        Assert.True(binder.Capturing);
        Assert.Equal("axis1", binder.WorkingBinding(0));

        game.Step();
        game.Input.Tap(Key.Escape);
        game.Step();
        Assert.False(binder.Capturing);
        Assert.True(binder.config!.ActiveSelf);
        Assert.Equal(Defaults, Working(binder));
        Assert.Same(binder.firstbind, game.Runtime.UI.Selected);

        // The power-mode button is the menus' back button, but while capturing it is just a button to bind.
        binder.takein(9);
        game.Step();
        game.Input.Tap("Button4");
        game.Step();
        Assert.Equal("Button4", binder.WorkingBinding(9));
        Assert.Equal("", binder.WorkingBinding(10));
        Assert.True(binder.config.ActiveSelf);
    }

    [Fact]
    public void Only_save_stores_the_bindings_and_inversions_and_reopening_shows_the_working_copy()
    {
        var game = Panel();
        var binder = game.Binder;
        binder.takein(8);
        game.Step();
        Press(game, "Button7");
        binder.looky!.IsOn = true;
        binder.done();
        game.Step();
        Assert.False(binder.config!.ActiveSelf);
        Assert.Equal("Button2", game.Preferences.GetString("shoot"));
        Assert.Equal(0, game.Preferences.GetInt("cyin"));
        Assert.Equal(game.Options.binder!.configgpadbtn!.GetComponent<Stillshot.Engine.UI.Selectable>(), game.Runtime.UI.Selected);

        game.Options.configmenuopen();
        game.Step();
        Assert.Equal("Button7", binder.shot!.Value);
        binder.savedata();
        Assert.Equal(("Button7", 1, 0), (game.Preferences.GetString("shoot"), game.Preferences.GetInt("cyin"), game.Preferences.GetInt("mxin")));
    }
}
