/*
 * Checks how gamepad names turn into numbers and how input changes from one frame to the next. The
 * name tests call the parser directly; the others set scripted input on a test game and step it. A
 * step is what turns that input into the current frame, so values are read after it and the down
 * and up signals last for a single step.
 */
using Stillshot.Engine.Input;

namespace Stillshot.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// Valid names run from Button0 to Button19, in exactly this case and without leading zeros, so
    /// each number has one spelling. Anything else, null included, gives -1 instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("Button0", 0)]
    [InlineData("Button19", 19)]
    [InlineData("Button20", -1)]
    [InlineData("Button01", -1)]
    [InlineData("button3", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    [InlineData("Button-1", -1)]
    public void Button_names(string? name, int number) => Assert.Equal(number, GamepadNames.ButtonNumber(name));

    /// <summary>
    /// Axes count from 1 to 10, unlike buttons, which start at 0.
    /// </summary>
    [Theory]
    [InlineData("axis1", 1)]
    [InlineData("axis10", 10)]
    [InlineData("axis0", -1)]
    [InlineData("axis11", -1)]
    [InlineData("Axis1", -1)]
    public void Axis_names(string name, int number) => Assert.Equal(number, GamepadNames.AxisNumber(name));

    [Fact]
    public void Buttons_report_held_and_went_down_this_frame_and_unknown_names_read_nothing()
    {
        var game = new TestGame();
        var input = game.Runtime.Input;
        game.Input.Hold("Button2");
        game.Step();
        Assert.True(input.GetButton("Button2"));
        Assert.True(input.GetButtonDown("Button2"));
        Assert.True(input.AnyDown);
        // The button is still held, but its press belongs to the previous frame, so both down
        // signals must be gone.
        game.Step();
        Assert.True(input.GetButton("Button2"));
        Assert.False(input.GetButtonDown("Button2"));
        Assert.False(input.AnyDown);
        game.Input.Hold("Button2", false);
        game.Step();
        Assert.True(input.GetButtonUp("Button2"));

        // Names that do not parse read as released or zero, so a wrong binding cannot throw.
        Assert.False(input.GetButton(""));
        Assert.False(input.GetButtonDown("Jump"));
        Assert.Equal(0f, input.GetAxis("axis42"));
        Assert.Equal(0f, input.GetAxis(""));
    }

    [Fact]
    public void Axes_are_clamped_and_taps_last_one_frame()
    {
        var game = new TestGame();
        game.Input.SetAxis("axis3", 4f);
        game.Input.Tap(Key.Escape);
        game.Step();
        // The raw value 4 is cut to the top of the range.
        Assert.Equal(1f, game.Runtime.Input.GetAxis("axis3"));
        Assert.True(game.Runtime.Input.GetKeyDown(Key.Escape));
        // Nothing releases the key here; a tap ends by itself on the next step, unlike Hold.
        game.Step();
        Assert.False(game.Runtime.Input.GetKey(Key.Escape));
    }

    [Fact]
    public void A_touch_that_begins_counts_as_any_down()
    {
        var game = new TestGame();
        // The touch carries the Began phase and is added once, so it is there for one frame and
        // the list is empty after the next step.
        game.Input.AddTouch(new Touch(0, new(100, 100), default, TouchPhase.Began));
        game.Step();
        Assert.True(game.Runtime.Input.AnyDown);
        Assert.Single(game.Runtime.Input.Touches);
        game.Step();
        Assert.Empty(game.Runtime.Input.Touches);
    }
}
