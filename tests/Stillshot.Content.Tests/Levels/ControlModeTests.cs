/*
 * Plays the first level with scripted input to check the controls with the Gamepad preference at 0
 * and at 1. Each test builds a new OptionsGame with that preference set, changes the keys, mouse,
 * focus or pad, and steps frames so that the game can react before anything is asserted. Results
 * are read from the running scene: the player's position and yaw, the active player bullets, the
 * key captions and the pause panel.
 */
using System.Numerics;
using Stillshot.Content.Tests.Menus;
using Stillshot.Engine.Input;
using Stillshot.Engine.UI;
using Stillshot.Game.Combat;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Menus;

namespace Stillshot.Content.Tests.Levels;

public class ControlModeTests
{
    private static OptionsGame Level(int gamepad) => new(SceneIndex.Level(1), p => p.SetInt("Gamepad", gamepad));

    private static int PlayerBullets(OptionsGame game) =>
        game.Runtime.Scenes.Current.Objects.Count(o => o.ActiveInHierarchy && o.GetComponent<bullet>() is { player: true });

    // The panel's title is up exactly while the level is paused (nobody dies or wins in these tests).
    private static bool Paused(SlowMo slowMo) => slowMo.gam!.Owner.ActiveSelf;

    /// <summary>
    /// Both buttons have a child called Key, so the parent's name tells them apart; Single throws
    /// if the scene holds none or more than one.
    /// </summary>
    private static string KeyCaption(OptionsGame game, string button) =>
        game.Runtime.Scenes.Current.Objects.Single(o => o.Name == "Key" && o.Parent?.Name == button).GetComponent<Text>()!.Value;

    [Theory]
    [InlineData(0, "Esc", "E")]
    [InlineData(1, "North", "L shoulder")]
    public void The_touch_art_is_never_drawn_and_the_buttons_name_their_control(int gamepad, string pause, string power)
    {
        var game = Level(gamepad);
        var slowMo = game.Find<SlowMo>();
        // W is the alpha of the drawn colour, so zero means the art is invisible even if its
        // object is still there.
        foreach (var art in new Graphic?[] { slowMo.gear, slowMo.innergear, slowMo.shoot, slowMo.touchpad })
            Assert.Equal(0f, art!.DrawColor.W);
        Assert.True(slowMo.pauseimg!.IsActiveAndEnabled && slowMo.pauseimg.DrawColor.W > 0f);
        Assert.Equal((pause, power), (KeyCaption(game, "PauseButton"), KeyCaption(game, "PowerButton")));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Keyboard_and_mouse_play_in_every_control_mode(int gamepad)
    {
        var game = Level(gamepad);
        var player = game.Runtime.Scenes.Current.FindWithTag("Player")!;
        game.Step(5);
        Assert.True(game.Runtime.Input.MouseCaptured);

        var start = player.Transform.Position;
        game.Input.Hold(Key.W);
        game.Step(20);
        game.Input.Hold(Key.W, false);
        Assert.True(Vector3.Distance(start, player.Transform.Position) > 0.5f, "W did not move the player");

        float yaw = player.Transform.EulerAngles.Y;
        game.Input.MouseDelta = new Vector2(40f, 0f);
        game.Input.MousePosition += new Vector2(40f, 0f);
        game.Step(3);
        // The delta goes back to zero so that the view is no longer being turned when the shot is
        // fired below.
        game.Input.MouseDelta = Vector2.Zero;
        Assert.NotEqual(yaw, player.Transform.EulerAngles.Y);

        game.Step(60);
        // The button is down for one frame and up for the next, so a single click must give
        // exactly one bullet.
        game.Input.Hold(MouseButton.Left);
        game.Step();
        game.Input.Hold(MouseButton.Left, false);
        game.Step();
        Assert.Equal(1, PlayerBullets(game));
    }

    [Fact]
    public void Clicking_the_pause_button_pauses_or_resumes_and_never_fires()
    {
        var game = Level(0);
        var slowMo = game.Find<SlowMo>();
        game.Step(100);
        game.Input.Tap(Key.Escape);
        game.Step(2);
        Assert.True(Paused(slowMo));
        game.Step();
        Assert.False(game.Runtime.Input.MouseCaptured);

        // A free mouse clicks the pause button to go on; the click must not reach the gun after the capture.
        var centre = slowMo.pauseimg!.ScreenRect.Center;
        // The pointer rests on the button for a frame before the press, so the press begins with
        // the button already under it. The three frames after the release give the level time to
        // resume and a stray shot time to appear.
        game.Input.MousePosition = centre;
        game.Step();
        game.Input.Hold(MouseButton.Left);
        game.Step();
        game.Input.Hold(MouseButton.Left, false);
        game.Step(3);
        Assert.False(Paused(slowMo));
        Assert.True(game.Runtime.Input.MouseCaptured);
        Assert.Equal(0, PlayerBullets(game));
    }

    [Theory]
    [InlineData(0, "focus", true)]
    [InlineData(1, "focus", true)]
    [InlineData(1, "pad", true)]
    [InlineData(0, "pad", false)]
    public void Losing_the_focus_or_the_pad_pauses_the_level(int gamepad, string lost, bool paused)
    {
        var game = Level(gamepad);
        // The pad starts connected in every row, so switching it off is a real loss. With the
        // preference at 0 that loss is ignored, while losing the focus pauses with either value.
        game.Input.GamepadConnected = true;
        var slowMo = game.Find<SlowMo>();
        game.Step(10);
        if (lost == "focus") game.Input.WindowFocused = false;
        else game.Input.GamepadConnected = false;
        game.Step(5);
        Assert.Equal(paused, Paused(slowMo));

        // Coming back does not resume by itself, and staying away does not toggle the pause off again.
        game.Input.WindowFocused = true;
        game.Input.GamepadConnected = true;
        game.Step(5);
        Assert.Equal(paused, Paused(slowMo));
    }
}
