using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;

namespace Stillshot.Game.Tests.Levelplay;

public class TimeFlowTests
{
    // The gun holds normal time for 1.3 s from the level's start: 78 frames at 1/60 s.
    private const int HoldFrames = 80;

    /// <summary>
    /// Counts from the fixture's start, so it is a running total: 1 after the first entry into slow
    /// motion, 2 after the second.
    /// </summary>
    private static int SlowSounds(GameFixture game) => game.Audio.Played.Count(e => e.Clip == "slow");

    public enum State { Hold, Moving, Still, Paused, DeathOverlay }

    [Theory]
    [InlineData(State.Hold, 1f, 0.02f)]
    [InlineData(State.Moving, 1f, 0.02f)]
    [InlineData(State.Still, 0.05f, 0.001f)]
    [InlineData(State.Paused, 0f, 0f)]
    [InlineData(State.DeathOverlay, 0f, 0f)]
    public void Time_scale_and_physics_step_follow_the_state(State state, float scale, float step)
    {
        var game = new GameFixture();
        var rig = game.AddPlayer();
        // Hold stops at frame 10, well inside the 78 held frames; the others go on to frame 100.
        // Hold and Still have no case below because a player left alone is already in them.
        game.Step(state == State.Hold ? 10 : HoldFrames + 20);
        switch (state)
        {
            case State.Moving:
                game.Input.Hold(Key.W);
                game.Step(30);
                break;
            case State.Paused:
                rig.SlowMo.pausee(false);
                game.Step();
                break;
            case State.DeathOverlay:
                rig.Death.Enabled = true;
                game.Step();
                break;
        }
        Assert.Equal(scale, game.TimeScale, 5);
        Assert.Equal(step, game.PhysicsStep, 6);
    }

    [Fact]
    public void The_slow_motion_sound_plays_once_per_entry_and_is_cut_on_return()
    {
        var game = new GameFixture();
        game.AddPlayer();
        // Frame 75, three short of the hold's end: the player is at rest, but neither the sound
        // nor the slow scale may have set in.
        game.Step(HoldFrames - 5);
        Assert.Equal(0, SlowSounds(game));
        Assert.Equal(1f, game.TimeScale);

        // Slow motion now lasts for most of these 100 frames, yet the sound has been started only
        // once.
        game.Step(100);
        Assert.Equal(1, SlowSounds(game));
        Assert.Equal(0.05f, game.TimeScale);

        game.Input.Hold(Key.W);
        game.Step(30);
        Assert.Equal(1f, game.TimeScale);
        Assert.Contains(game.Audio.Log, e => e.Kind == AudioEventKind.Stopped && e.Clip == "slow");

        game.Input.Hold(Key.W, false);
        game.Step(60);
        Assert.Equal(2, SlowSounds(game));
    }

    [Fact]
    public void Releasing_the_stick_drops_to_slow_motion_on_the_first_frame_the_velocity_is_exactly_zero()
    {
        var game = new GameFixture();
        var rig = game.AddPlayer();
        game.Step(HoldFrames + 20);
        game.Input.Hold(Key.W);
        game.Step(40);
        game.Input.Hold(Key.W, false);
        // The capsule needs some frames to brake. Scale and velocity are compared after every
        // frame, and against exact zero, so a capsule that still creeps counts as moving. The test
        // ends at the first frame of rest and fails if none comes within 20.
        for (int frame = 0; frame < 20; frame++)
        {
            game.Step();
            bool still = rig.Controller.Capsule!.Velocity == System.Numerics.Vector3.Zero;
            Assert.Equal(still ? 0.05f : 1f, game.TimeScale);
            if (still) return;
        }
        Assert.Fail("The capsule never came to rest.");
    }

    [Fact]
    public void Falling_with_no_input_counts_as_moving()
    {
        var game = new GameFixture();
        var rig = game.AddPlayer(new System.Numerics.Vector3(0f, 30f, 0f));
        game.Step(HoldFrames + 20);
        // Makes sure the capsule is still in the air; if it had landed, the next check would say
        // nothing about falling.
        Assert.NotEqual(System.Numerics.Vector3.Zero, rig.Controller.Capsule!.Velocity);
        Assert.Equal(1f, game.TimeScale);
    }

    [Fact]
    public void While_paused_the_stick_still_writes_runaxis_but_nothing_moves()
    {
        var game = new GameFixture();
        var rig = game.AddPlayer();
        game.Step(HoldFrames + 20);
        rig.SlowMo.pausee(false);
        var before = rig.Player.Transform.Position;
        game.Input.Hold(Key.D);
        game.Step(30);
        // The key is read although no game time passes, so the axis reaches 1 while the position
        // stays exactly the same.
        Assert.Equal(1f, rig.Controller.runaxis.X);
        Assert.Equal(before, rig.Player.Transform.Position);
    }

    [Theory]
    [InlineData(999, 5, 999)]
    [InlineData(3, 3, 3)]
    [InlineData(0, 1, 1)]
    [InlineData(-4, 1, 1)]
    public void The_level_starts_with_at_most_five_charges_and_repairs_an_empty_stock(int stored, int charges, int storedAfter)
    {
        var game = new GameFixture(p =>
        {
            p.SetInt("godmode", stored);
            p.SetString("lang", "english");
        });
        var rig = game.AddPlayer();
        var text = game.Scene.CreateObject("count").AddComponent<Stillshot.Engine.UI.Text>();
        rig.SlowMo.godmodetext = text.Owner;
        game.Step();
        Assert.Equal(charges, rig.SlowMo.gdmcount);
        Assert.Equal(storedAfter, game.Preferences.GetInt("godmode"));
        Assert.Equal($"Power Mode - {charges}", text.Value);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void Low_graphics_switches_off_the_shadow_objects(int graphics, bool shown)
    {
        var game = new GameFixture(p => p.SetInt("graphics", graphics));
        var rig = game.AddPlayer();
        var shadow = game.Scene.CreateObject("Shadow");
        // Set before the first step, in which the stored graphics value is applied; 0 hides the
        // object, 1 and 2 leave it shown.
        rig.SlowMo.shadows = new[] { shadow };
        game.Step();
        Assert.Equal(shown, shadow.ActiveSelf);
    }
}
