/*
 * Checks the direction that the on-screen joystick reports for touches, the mouse and the WASD
 * keys. Make puts a stick in the middle of the screen, and each test sets input, steps one frame
 * and then reads Direction. Screen positions grow downward while Direction has y up, so the sign
 * of y turns between input and result.
 */
using System.Numerics;
using Stillshot.Engine.Input;
using Stillshot.Engine.UI;

namespace Stillshot.Engine.Tests.UI;

public class JoystickTests
{
    private static (TestGame Game, OnScreenJoystick Stick) Make(int width, int height)
    {
        var game = new TestGame(width, height);
        var canvas = UiFactory.Canvas(game.Scene);
        // Centred on the screen, full deflection at 150 reference pixels.
        var stick = UiFactory.Joystick(canvas.Owner, "stick", Vector2.Zero, 300f);
        return (game, stick);
    }

    /// <summary>
    /// Each offset is divided by the range of 150: (-30, 60) gives (-0.2, 0.4), and y is then
    /// turned over. (600, -600) would give (4, 4) and is cut back to length one, keeping its angle.
    /// </summary>
    [Theory]
    // drag from the centre in reference pixels (y down on screen), expected direction (y up)
    [InlineData(150f, 0f, 1f, 0f)]
    [InlineData(0f, -75f, 0f, 0.5f)]
    [InlineData(-30f, 60f, -0.2f, -0.4f)]
    [InlineData(600f, -600f, 0.70710677f, 0.70710677f)]
    [InlineData(-5000f, 0f, -1f, 0f)]
    public void A_drag_gives_a_direction_scaled_to_the_range_and_limited_to_length_one(float dx, float dy, float x, float y)
    {
        // Run on two screens, because the range must shrink with the canvas: at 1280 x 720 full
        // deflection is 100 real pixels.
        foreach (var (width, height) in new[] { (1920, 1080), (1280, 720) })
        {
            var (game, stick) = Make(width, height);
            float scale = width / 1920f;
            var centre = new Vector2(width, height) * 0.5f;

            // The finger lands slightly off the centre, yet the expected values take no account of
            // it. Direction is therefore measured from the stick's centre and not from the point
            // of the press.
            game.Input.AddTouch(new Touch(0, centre + new Vector2(1f, 1f), Vector2.Zero, TouchPhase.Began));
            game.Step();
            game.Input.AddTouch(new Touch(0, centre + new Vector2(dx, dy) * scale, Vector2.Zero, TouchPhase.Moved));
            game.Step();

            Assert.Equal(x, stick.Direction.X, 4);
            Assert.Equal(y, stick.Direction.Y, 4);
            // The comparison to four decimals would let 1.00001 pass; this holds the limit
            // exactly.
            Assert.InRange(stick.Direction.X, -1f, 1f);
            Assert.InRange(stick.Direction.Y, -1f, 1f);

            game.Input.AddTouch(new Touch(0, centre, Vector2.Zero, TouchPhase.Ended));
            game.Step();
            Assert.Equal(Vector2.Zero, stick.Direction);
        }
    }

    /// <summary>
    /// Two keys at right angles are limited to length one like a diagonal drag, and opposite keys
    /// cancel out.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new Key[0], 0f, 0f)]
    public void WASD_push_the_stick_like_a_finger(Key[] keys, float x, float y)
    {
        var (game, stick) = Make(1280, 720);
        foreach (var key in keys) game.Input.Hold(key);

        game.Step();

        Assert.Equal(x, stick.Direction.X, 4);
        Assert.Equal(y, stick.Direction.Y, 4);
        // The handle is drawn where a finger would have pulled it, in reference pixels with y
        // down: W puts it at (0, -150). The screen is 1280 wide here, so a handle placed in real
        // pixels would fail.
        Assert.Equal(new Vector2(x, -y) * 150f, stick.Handle!.AnchoredPosition);
    }

    [Fact]
    public void A_finger_on_the_stick_wins_over_the_keys_and_the_keys_stop_counting_once_released()
    {
        var (game, stick) = Make(1920, 1080);
        game.Input.Hold(Key.W);
        // 75 pixels right of the centre is half of the range, hence 0.5. W is held as well, and
        // any share of it would show in y.
        game.Input.MousePosition = new Vector2(960f + 75f, 540f);
        game.Input.Hold(MouseButton.Left);
        game.Step();
        Assert.Equal(new Vector2(0.5f, 0f), stick.Direction);

        // W is still down, so the keys take over in the frame in which the mouse lets go.
        game.Input.Hold(MouseButton.Left, false);
        game.Step();
        Assert.Equal(new Vector2(0f, 1f), stick.Direction);

        game.Input.Hold(Key.W, false);
        game.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
    }
}
