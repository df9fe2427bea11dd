/*
 * Drives a player through simulated frames and checks walking, falling, landing and the ways
 * contact can kill. Input goes in as held keys, held buttons or stick axes. Results are read from
 * the controller's capsule, the player's transform, the recorded sounds and the death component's
 * Enabled flag. Effects need frames to appear, so the tests step long enough for speed to build
 * up, for the body to settle or for a collision to be reported before they assert.
 */
using System.Numerics;
using Stillshot.Engine.Input;
using Stillshot.Engine.Physics;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Tests.Player;

public class MovementTests
{
    /// <summary>
    /// Leaves out the vertical part, so gravity and ground contact don't affect the speed compared.
    /// Capsule must exist by then, so call it only after stepping.
    /// </summary>
    private static float HorizontalSpeed(GameFixture.Rig rig)
    {
        var v = rig.Controller.Capsule!.Velocity;
        return new Vector2(v.X, v.Z).Length();
    }

    /// <summary>
    /// Forward plus right would be (1, 1) with length 1.414; dividing by that gives 0.7071 on each
    /// axis. Right and left together give x = 1 and don't cancel out.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Button12" }, 0f, 1f)]               // forward button alone
    [InlineData(new[] { "Button12", "Button13" }, 0.7071f, 0.7071f)]   // forward and right: normalised
    [InlineData(new[] { "Button13", "Button14" }, 1f, 0f)]   // right wins over left
    public void Gamepad_buttons_give_a_direction_of_length_at_most_one(string[] held, float x, float y)
    {
        var game = new GameFixture(p =>
        {
            p.SetInt("Gamepad", 1);
            p.SetString("mup", "Button12"); p.SetString("mdown", "Button11");
            p.SetString("mright", "Button13"); p.SetString("mleft", "Button14");
        });
        var rig = game.AddPlayer();
        game.Step();
        foreach (var b in held) game.Input.Hold(b);
        game.Step(20);
        Assert.Equal(x, rig.Controller.m_Input.X, 3);
        Assert.Equal(y, rig.Controller.m_Input.Y, 3);
        // The diagonal row must also reach 6, so holding two buttons gives no extra speed.
        Assert.Equal(6f, HorizontalSpeed(rig), 1);
    }

    [Fact]
    public void A_half_deflected_stick_moves_at_full_speed()
    {
        var game = new GameFixture(p => p.SetInt("Gamepad", 1));
        var rig = game.AddPlayer();
        game.Step();
        game.Input.SetAxis("axis2", 0.3f);
        game.Step(30);
        // A deflection of 0.3 still ends at the full 6 units per second, so the stick chooses a
        // direction and doesn't scale the speed.
        Assert.Equal(6f, HorizontalSpeed(rig), 1);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, -1)]
    public void The_strafe_inversion_flips_the_axis(int mxin, int sign)
    {
        var game = new GameFixture(p => { p.SetInt("Gamepad", 1); p.SetInt("mxin", mxin); });
        var rig = game.AddPlayer();
        game.Step();
        game.Input.SetAxis("axis1", 1f);
        game.Step(30);
        // Only the side matters here, so the sign of X is compared and not the distance covered.
        Assert.Equal(sign, MathF.Sign(rig.Player.Transform.Position.X));
    }

    [Fact]
    public void Standing_still_on_flat_ground_gives_exactly_zero_velocity()
    {
        var game = new GameFixture();
        var rig = game.AddPlayer();
        game.Step(400);
        // Exact equality is intended: after 400 frames no leftover gravity or sliding may remain
        // in the velocity, not even a tiny one.
        Assert.Equal(Vector3.Zero, rig.Controller.Capsule!.Velocity);
        Assert.True(rig.Controller.Capsule.IsGrounded);
    }

    [Fact]
    public void Walking_off_a_ledge_falls_and_landing_plays_the_landing_sound()
    {
        var game = new GameFixture(build: scene => GameFixture.Floor(scene, new Vector3(0f, 3f, 0f), new Vector3(4f, 1f, 4f), "Ledge"));
        var rig = game.AddPlayer(new Vector3(0f, 3f, 0f));
        rig.Controller.m_LandSound = Stillshot.Engine.Audio.ToneSynth.Tone("land", 80f, 0.1f, new Stillshot.Engine.Audio.Envelope());
        game.Step(100);
        Assert.True(rig.Controller.Capsule!.IsGrounded);
        // Counted after the player has settled, since dropping onto the ledge at the start may
        // already have played the sound. The final check therefore asks for exactly one more.
        int landings = game.Audio.Played.Count(e => e.Clip == "land");
        game.Input.Hold(Key.W);
        // Half a second at 6 units per second is about 3 units, more than half of the ledge's
        // 4-unit length, so the player clears the edge. The key is then released and the 120
        // frames that follow leave time to fall and land.
        game.Step(30);
        game.Input.Hold(Key.W, false);
        game.Step(120);
        Assert.True(rig.Player.Transform.Position.Y < 1.2f, $"still at {rig.Player.Transform.Position.Y}");
        Assert.True(rig.Controller.Capsule.IsGrounded);
        Assert.Equal(landings + 1, game.Audio.Played.Count(e => e.Clip == "land"));
    }

    [Fact]
    public void Fire_kills_even_in_power_mode()
    {
        var game = new GameFixture(build: scene =>
        {
            var fire = scene.CreateObject("Fire");
            fire.Tag = Tags.Fire;
            fire.Transform.Position = new Vector3(0f, 1f, 4f);
            fire.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
        });
        var rig = game.AddPlayer();
        rig.Controller.godmode = true;
        game.Step();
        game.Input.Hold(Key.W);
        // Death shows the cracked screen, which freezes the level where the player fell.
        for (int i = 0; i < 120 && !rig.Death.Enabled; i++) game.Step();
        Assert.True(rig.Death.Enabled);
        // One more frame is run after death is noticed before the time scale is expected to be 0.
        game.Step();
        Assert.Equal(0f, game.TimeScale);
        // The fire box is 2 deep around z = 4, so its near face is at z = 3. The lower bound is
        // less than that because the body touches the trigger before its centre gets there.
        Assert.InRange(rig.Player.Transform.Position.Z, 2.4f, 5f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_bullet_body_touching_the_player_kills_unless_power_mode_is_on(bool godmode, bool dies)
    {
        var game = new GameFixture();
        var rig = game.AddPlayer();
        rig.Controller.godmode = godmode;
        var stray = game.Scene.CreateObject("Stray");
        stray.Tag = Tags.Bullet;
        stray.Transform.Position = new Vector3(0f, 1f, 3f);
        stray.AddComponent(new SphereCollider { Radius = 0.1f });
        stray.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        game.Step(100);
        // Moves the bullet from z = 3 to z = -1 in 40 steps of 0.1. Each step is shorter than the
        // sphere's 0.2 diameter, so it can't jump past the player between frames.
        for (int i = 0; i < 40; i++)
        {
            stray.Transform.Position -= new Vector3(0f, 0f, 0.1f);
            game.Step();
        }
        game.Step(30);
        Assert.Equal(dies, rig.Death.Enabled);
    }
}
