/*
 * Tests how pointer drags and gamepad axes turn the player and tilt the head, and how the pitch
 * stops limit the tilt. Yaw is read from the player's transform and pitch from the head's local X
 * angle, where looking up counts down from 360. Tests that turn or tilt step a frame after adding
 * the player before they give input. A drag needs two frames: the touch field measures it in the
 * first and the rotation follows in the second.
 */
using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;

namespace Stillshot.Game.Tests.Player;

public class LookTests
{
    [Fact]
    public void A_ten_pixel_drag_at_sensitivity_one_turns_two_degrees_on_the_next_frame()
    {
        var game = new GameFixture(p => p.SetFloat("sens", 1f));
        var rig = game.AddPlayer();
        game.Step();
        rig.Field.OnPointerDown(new PointerEvent(PointerEvent.MouseId, new Vector2(500, 500), Vector2.Zero, new Vector2(500, 500)));
        game.Input.MousePosition = new Vector2(510, 500);
        // This frame only measures the drag: 510 - 500 gives a TouchDist of 10 while the yaw is
        // still 0. The next frame turns by 10 * 0.2 = 2 degrees.
        game.Step();
        Assert.Equal(0f, rig.Player.Transform.EulerAngles.Y, 3);
        Assert.Equal(new Vector2(10, 0), rig.Field.TouchDist);
        game.Step();
        Assert.Equal(2f, rig.Player.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void Dragging_up_looks_up()
    {
        var game = new GameFixture(p => p.SetFloat("sens", 1f));
        var rig = game.AddPlayer();
        game.Step();
        rig.Field.OnPointerDown(new PointerEvent(PointerEvent.MouseId, new Vector2(500, 500), Vector2.Zero, new Vector2(500, 500)));
        game.Input.MousePosition = new Vector2(500, 450);   // screen y grows downwards
        // One frame measures the drag and one applies it. Moving from 500 to 450 is 50 pixels up,
        // so 50 * 0.2 = 10 degrees, which reads as 360 - 10 = 350.
        game.Step(2);
        Assert.Equal(350f, rig.Head.Transform.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void A_change_of_window_size_while_looking_turns_nothing()
    {
        var game = new GameFixture(p => p.SetFloat("sens", 1f));
        var rig = game.AddPlayer();
        game.Step();
        rig.Field.OnPointerDown(new PointerEvent(PointerEvent.MouseId, new Vector2(500, 280), Vector2.Zero, new Vector2(500, 280)));
        game.Input.MousePosition = new Vector2(500, 280);
        // A frame with the pointer held still settles the field first, so any distance seen later
        // could only come from the new window size.
        game.Step();
        game.Device.SetResolution(1920, 1080, true);
        game.Step(2);
        Assert.Equal(Vector2.Zero, rig.Field.TouchDist);
        Assert.Equal(0f, rig.Head.Transform.LocalEulerAngles.X, 2);
    }

    // Pitch p in [0, 360): above 70 down sets the down stop, above 70 up sets the up stop; 290..291 touches neither.
    [Theory]
    [InlineData(0f, false, false, false, false)]
    [InlineData(71f, false, false, false, true)]
    [InlineData(89f, false, false, false, true)]
    [InlineData(269f, false, false, true, false)]
    [InlineData(289.5f, false, false, true, false)]
    [InlineData(290.5f, true, false, true, false)]
    [InlineData(290.5f, false, true, false, true)]
    [InlineData(291.1f, true, true, false, false)]
    [InlineData(69.9f, true, true, false, false)]
    public void The_pitch_limiter_sets_and_clears_its_stops_by_window(float pitch, bool upBefore, bool downBefore, bool upAfter, bool downAfter)
    {
        var game = new GameFixture(p => p.SetInt("Gamepad", 1));
        var rig = game.AddPlayer();
        game.Step();
        rig.Head.Transform.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        // Presetting the stops tells clearing from leaving alone. At 290.5 whichever stop was set
        // stays set, while at 291.1 and 69.9 both are cleared. Looking 70 degrees up is a pitch of
        // 360 - 70 = 290.
        rig.Look.stopxplus = upBefore;
        rig.Look.stopxminus = downBefore;
        game.Step();
        Assert.Equal((upAfter, downAfter), (rig.Look.stopxplus, rig.Look.stopxminus));
    }

    [Fact]
    public void Past_70_degrees_down_further_down_input_is_ignored_while_up_still_works()
    {
        var game = new GameFixture(p => { p.SetInt("Gamepad", 1); p.SetFloat("sens", 1f); });
        var rig = game.AddPlayer();
        game.Step();
        rig.Head.Transform.LocalEulerAngles = new Vector3(75f, 0f, 0f);
        // The limiter needs this frame to see the 75 degrees and set the down stop before any
        // downward input arrives.
        game.Step();
        game.Input.SetAxis("axis4", -1f);   // down
        game.Step(5);
        Assert.Equal(75f, rig.Head.Transform.LocalEulerAngles.X, 2);
        game.Input.SetAxis("axis4", 1f);    // up: 1.8 degrees per frame
        game.Step();
        // The result, 73.2, is still past 70, so upward input has to work while the head is inside
        // the blocked range.
        Assert.Equal(75f - 1.8f, rig.Head.Transform.LocalEulerAngles.X, 2);
    }

    [Theory]
    [InlineData(0, 1f, 2.5f)]
    [InlineData(1, 1f, -2.5f)]
    public void Gamepad_turning_is_per_frame_and_the_inversion_flips_axes(int cxin, float axis, float degreesPerFrame)
    {
        var game = new GameFixture(p => { p.SetInt("Gamepad", 1); p.SetFloat("sens", 1f); p.SetInt("cxin", cxin); });
        var rig = game.AddPlayer();
        game.Step(100);
        game.Runtime.Clock.TimeScale = 0f;
        game.Input.SetAxis("axis3", axis);
        // Four frames at 2.5 degrees make 10. The inverted row makes -10, which Wrap turns into
        // 350 to match how the transform reports angles.
        game.Step(4);
        // The first frame reads the axis; look keeps full speed whatever the time scale.
        Assert.Equal(EulerMath.Wrap(degreesPerFrame * 4), rig.Player.Transform.EulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(0, 30)]
    [InlineData(1, 60)]
    public void The_stored_frame_rate_choice_sets_the_target(int fps, int target)
    {
        // The preference stores a choice, not a rate: 0 stands for 30 frames per second and 1 for
        // 60.
        var game = new GameFixture(p => p.SetInt("fps", fps));
        game.AddPlayer();
        game.Step();
        Assert.Equal(target, game.Runtime.Clock.TargetFrameRate);
    }
}
