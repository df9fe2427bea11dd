/*
 * Measures when the gun fires and how long a shot keeps time at normal speed, frame by frame in a
 * GameFixture. Shots are detected by a rise in the number of active bullets, either around a
 * direct Shoot call or around a frame with a scripted gamepad press. The timing test instead reads
 * TimeScale and the slomowait flag.
 */
using Stillshot.Game.Combat;

namespace Stillshot.Game.Tests.Player;

public class GunTests
{
    private static int LiveBullets(GameFixture game) =>
        game.Scene.Objects.Count(o => o.GetComponent<bullet>() is not null && o.ActiveInHierarchy);

    [Fact]
    public void The_shoot_button_pressed_every_frame_fires_on_frames_0_41_82()
    {
        var game = new GameFixture();
        var rig = game.AddPlayer();
        game.Step();
        var shots = new List<int>();
        for (int frame = 0; frame < 100; frame++)
        {
            int before = LiveBullets(game);
            rig.Gun.Shoot();
            if (LiveBullets(game) > before) shots.Add(frame);
            game.Step();
        }
        Assert.Equal(new[] { 0, 41, 82 }, shots);
    }

    /// <summary>
    /// The cool-down ends at frame 41, but presses come only on even frames, so the next shot is at
    /// 42. The one after could come at 83 and waits for 84. A remembered press would have fired
    /// earlier.
    /// </summary>
    [Fact]
    public void The_gamepad_trigger_fires_once_per_press_and_drops_presses_during_the_cool_down()
    {
        var game = new GameFixture(p => p.SetInt("Gamepad", 1));
        game.AddPlayer();
        game.Step();
        var shots = new List<int>();
        for (int frame = 0; frame < 100; frame++)
        {
            // Pressed on every other frame: a press must come down to count.
            if (frame % 2 == 0) game.Input.Tap("Button2");
            int before = LiveBullets(game);
            game.Step();
            if (LiveBullets(game) > before) shots.Add(frame);
        }
        Assert.Equal(new[] { 0, 42, 84 }, shots);
    }

    [Fact]
    public void Each_shot_holds_normal_time_for_1_3_seconds_of_its_own()
    {
        var game = new GameFixture();
        var rig = game.AddPlayer();
        game.Step(100);
        Assert.Equal(0.05f, game.TimeScale);
        rig.Gun.Shoot();
        game.Step();
        Assert.Equal(1f, game.TimeScale);
        game.Step(42);          // 0.7 s later a second shot...
        rig.Gun.Shoot();
        // ...does not stretch the first hold. Its first frame still ran at 0.05, so 1.3 s of game time
        // have passed after 79 frames.
        game.Step(35);
        // So far 1 + 42 + 35 = 78 frames have run, about 77.05 / 60 = 1.284 s of game time, just
        // short of 1.3 s.
        Assert.True(rig.SlowMo.slomowait);
        game.Step();
        Assert.False(rig.SlowMo.slomowait);
        game.Step();
        Assert.Equal(0.05f, game.TimeScale);
    }

    [Fact]
    public void An_empty_shoot_binding_never_fires_from_the_gamepad()
    {
        var game = new GameFixture(p => { p.SetInt("Gamepad", 1); p.SetString("shoot", ""); });
        var rig = game.AddPlayer();
        game.Step();
        // Button2 fires under the default binding, so with the binding empty these twenty presses
        // must leave the gun idle.
        for (int i = 0; i < 20; i++) { game.Input.Tap("Button2"); game.Step(); }
        Assert.False(rig.Gun.waiting);
    }
}
