/*
 * Checks sliders, toggles and dropdowns by setting their values directly and by feeding scripted
 * pointer and key input through a running game. xUnit builds a new instance for each test case, so
 * each starts with its own game, canvas and input module. Tests create a widget through UiFactory,
 * subscribe to its change event where reports matter, then act and step frames. Scripted input
 * takes effect only when the game is stepped, while direct assignments are checked at once.
 */
using System.Numerics;
using Stillshot.Engine.Input;
using Stillshot.Engine.UI;

namespace Stillshot.Engine.Tests.UI;

public class WidgetTests
{
    private readonly TestGame game = new();
    private readonly Canvas canvas;

    public WidgetTests()
    {
        canvas = UiFactory.Canvas(game.Scene);
        UiFactory.InputModule(game.Scene);
    }

    /// <summary>
    /// Holds the button for one frame and releases it for the next, because the widgets need to see
    /// both edges of a click. The pointer is placed before the press and stays there afterwards. A
    /// widget at Vector2.Zero has its centre at pixel (960, 540).
    /// </summary>
    private void Click(Vector2 at)
    {
        game.Input.MousePosition = at;
        game.Input.Hold(MouseButton.Left);
        game.Step();
        game.Input.Hold(MouseButton.Left, false);
        game.Step();
    }

    /// <summary>
    /// NaN falls back to the minimum instead of being stored. With whole numbers the result must be
    /// whole and in range at once: 0 set on 0.5..9.5 gives 1, the first whole number inside, not
    /// the bound 0.5.
    /// </summary>
    [Theory]
    // min, max, whole numbers, value set, value kept
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, -2f, 0f)]
    [InlineData(0f, 3f, false, float.NaN, 0f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(0f, 10f, true, 11f, 10f)]
    [InlineData(0.5f, 9.5f, true, 0f, 1f)]
    public void Slider_keeps_its_value_within_range_and_whole_when_asked(float min, float max, bool whole, float set, float kept)
    {
        var slider = UiFactory.Slider(canvas.Owner, "slider", Vector2.Zero, new Vector2(400f, 40f), min, max);
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(kept, slider.Value);
    }

    [Fact]
    public void Slider_reports_changes_only_with_the_clamped_value_and_not_when_set_quietly()
    {
        // Starts at the maximum of 5. Setting 7 clamps back to 5 and reports nothing, 2 is
        // reported, 4 is stored quietly, and lowering the maximum to 3 pulls 4 down to 3 and
        // reports that. The handle then sits at 3 / 3 = 1 of the track.
        var slider = UiFactory.Slider(canvas.Owner, "slider", Vector2.Zero, new Vector2(400f, 40f), 0f, 5f, 5f);
        var seen = new List<float>();
        slider.OnValueChanged.Add(seen.Add);

        slider.Value = 7f;           // already at the top: no change
        slider.Value = 2f;
        slider.SetValueWithoutNotify(4f);
        slider.MaxValue = 3f;        // the value follows the range down

        Assert.Equal(new[] { 2f, 3f }, seen);
        Assert.Equal(3f, slider.Value);
        Assert.Equal(1f, slider.Handle!.AnchorMin.X);
    }

    [Theory]
    [InlineData(false, 0.6f)]
    [InlineData(true, 3f)]
    public void Slider_steps_with_left_and_right_and_leaves_with_up(bool whole, float afterTwoRights)
    {
        // A key press moves a fractional slider by a tenth of its range, 0.4 + 2 * 0.1 = 0.6, and
        // a whole-number one by 1, so 1 + 2 = 3.
        var slider = UiFactory.Slider(canvas.Owner, "slider", Vector2.Zero, new Vector2(400f, 40f), 0f, whole ? 10f : 1f, whole ? 1f : 0.4f);
        slider.WholeNumbers = whole;
        // Screen y grows downwards, so the offset of -200 puts this button above the slider, where
        // Up must find it.
        var above = UiFactory.Button(canvas.Owner, "above", "", new Vector2(0f, -200f), new Vector2(200f, 60f));
        slider.Select();

        for (int i = 0; i < 2; i++)
        {
            game.Input.Tap(Key.Right);
            game.Step(2);
        }
        Assert.Equal(afterTwoRights, slider.Value, 4);

        game.Input.Tap(Key.Up);
        game.Step();
        Assert.Equal(above, game.Runtime.UI.Selected);
    }

    [Fact]
    public void Slider_follows_the_pointer_along_its_track()
    {
        // The track spans x 760..1160.
        var slider = UiFactory.Slider(canvas.Owner, "slider", Vector2.Zero, new Vector2(400f, 40f), 0f, 10f);

        // 100 px into a 400 px track is a quarter, so the value is 2.5 on a range of 0 to 10.
        game.Input.MousePosition = new Vector2(860f, 540f);
        game.Input.Hold(MouseButton.Left);
        game.Step();
        Assert.Equal(2.5f, slider.Value, 4);

        // The button is still held from the previous step, so this is a drag. Far beyond the right
        // end of the track the value stops at the maximum.
        game.Input.MousePosition = new Vector2(2000f, 560f);
        game.Step();
        Assert.Equal(10f, slider.Value, 4);
    }

    [Fact]
    public void Toggle_flips_on_click_and_submit_and_reports_each_change()
    {
        var toggle = UiFactory.Toggle(canvas.Owner, "toggle", "Bloom", Vector2.Zero, new Vector2(400f, 60f));
        var seen = new List<bool>();
        toggle.OnValueChanged.Add(seen.Add);

        Click(new Vector2(960f, 540f));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark!.Enabled);

        // The click also selected the toggle, which is why Enter reaches it and turns it off
        // again.
        game.Input.Tap(Key.Enter);
        game.Step();
        toggle.IsOn = false;               // no change
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal(new[] { true, false }, seen);
        Assert.True(toggle.Checkmark.Enabled);
    }

    [Fact]
    public void Dropdown_value_stays_within_its_options_and_reports_changes()
    {
        var dropdown = UiFactory.Dropdown(canvas.Owner, "language", new[] { "English", "Français", "Русский" }, Vector2.Zero, new Vector2(300f, 60f));
        var seen = new List<int>();
        dropdown.OnValueChanged.Add(seen.Add);

        // The assignments of 7 and 2 give a single report of 2 between them, and -1 ends at index
        // 0, which is reported too.
        dropdown.Value = 7;
        dropdown.Value = 2;
        dropdown.Value = -1;

        Assert.Equal(new[] { 2, 0 }, seen);
        Assert.Equal("English", dropdown.Caption!.Value);
    }

    /// <summary>
    /// The third item covers y 690 to 750, so the click at 570 + 150 = 720 hits its middle. Opening
    /// moves the selection to the current item, and closing must hand it back to the dropdown, or
    /// the keyboard would be left on a vanished item.
    /// </summary>
    [Fact]
    public void Dropdown_opens_on_click_and_a_clicked_item_sets_the_value_and_closes_the_list()
    {
        var dropdown = UiFactory.Dropdown(canvas.Owner, "language", new[] { "English", "Français", "Русский" }, Vector2.Zero, new Vector2(300f, 60f));
        var seen = new List<int>();
        dropdown.OnValueChanged.Add(seen.Add);

        Click(new Vector2(960f, 540f));
        Assert.True(dropdown.IsOpen);
        Assert.Equal(3, dropdown.Items.Count);
        Assert.Equal(dropdown.Items[0], game.Runtime.UI.Selected);

        // Items are 60 px tall below the dropdown, whose bottom edge is at y 570.
        Click(new Vector2(960f, 570f + 60f * 2.5f));

        Assert.False(dropdown.IsOpen);
        Assert.Equal(new[] { 2 }, seen);
        Assert.Equal("Русский", dropdown.Caption!.Value);
        Assert.Equal(dropdown, game.Runtime.UI.Selected);
    }

    [Fact]
    public void Dropdown_list_is_driven_by_arrows_and_submit_and_closed_by_cancel_or_a_press_outside()
    {
        var dropdown = UiFactory.Dropdown(canvas.Owner, "language", new[] { "English", "Français", "Русский" }, Vector2.Zero, new Vector2(300f, 60f));
        dropdown.Select();

        game.Input.Tap(Key.Enter);
        game.Step();
        game.Input.Tap(Key.Down);
        game.Step();
        game.Input.Tap(Key.Enter);
        game.Step();
        Assert.Equal(1, dropdown.Value);
        Assert.False(dropdown.IsOpen);

        // Opening again with Enter works only because the dropdown got the selection back. Down
        // moves on to another item, but Escape drops that move and the value stays 1.
        game.Input.Tap(Key.Enter);
        game.Step();
        game.Input.Tap(Key.Down);
        game.Step();
        game.Input.Tap(Key.Escape);
        game.Step();
        Assert.False(dropdown.IsOpen);
        Assert.Equal(1, dropdown.Value);

        dropdown.Show();
        Click(new Vector2(50f, 50f));
        Assert.False(dropdown.IsOpen);
    }
}
