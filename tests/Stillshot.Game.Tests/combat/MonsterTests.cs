/*
 * The monster's attack cycle, its fireballs, its health and its death are played out frame by
 * frame against a player at the origin. Arena builds the scene with time fixed, so that seconds
 * can be turned into frame counts. Attack tests let the monster form and throw its own ball, while
 * the finer fireball tests place a copy and set its fire flag by hand. Health is lost through hit
 * zones, and reaching zero or less starts the death, which lowers the enemy count and hands over
 * to a dissolving body.
 */
using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Game.Combat;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Tests.Combat;

public class MonsterTests
{
    // The player at the origin facing +Z, time held at normal speed; the monster 14 units ahead facing them.
    private static (GameFixture Game, GameFixture.Rig Rig, PropsFixture.Monster Monster) Arena(bool godmode = false)
    {
        var game = new GameFixture();
        var rig = game.AddPlayer();
        rig.Controller.godmode = godmode;
        // SlowMo must be off, or it could change the time scale set below and the frame counts
        // would no longer match seconds.
        rig.SlowMo.Enabled = false;
        rig.Gun.Enabled = false;
        game.Runtime.Clock.TimeScale = 1f;
        var monster = PropsFixture.AddMonster(game.Scene, rig.Player, new Vector3(0f, 0f, 14f), yaw: 180f);
        return (game, rig, monster);
    }

    /// <summary>
    /// Looks only at direct children of the hand. A throw detaches the ball, so null means either
    /// not formed yet or already thrown.
    /// </summary>
    private static SceneObject? Held(PropsFixture.Monster monster) =>
        monster.Hand.Transform.Children.Select(c => c.Owner).FirstOrDefault(o => o.GetComponent<fireball>() is not null);

    /// <summary>
    /// Rounds instead of truncating, since a float product just under a whole number would lose a
    /// frame: 1.9 s is 114 frames.
    /// </summary>
    private static int Seconds(float s) => (int)MathF.Round(s * 60f);

    [Fact]
    public void The_monster_cools_down_watches_forms_a_ball_throws_it_and_cools_down_again()
    {
        // Power mode keeps the player alive through the first ball, so that a second cycle can be
        // watched.
        var (game, rig, monster) = Arena(godmode: true);
        var anim = monster.Body.GetComponent<Stillshot.Engine.Animation.Animator>()!;
        game.Step(Seconds(1.9f));
        Assert.False(anim.GetBool("Attack"));

        // The checks at 1.9 s and 2.1 s bracket a cooldown of about 2 s.
        game.Step(Seconds(0.2f));
        Assert.True(anim.GetBool("Attack"));
        Assert.False(monster.Controller.canattack);

        game.Step(Seconds(PropsFixture.FormAt) + 1);
        var ball = Held(monster);
        Assert.NotNull(ball);
        Assert.False(ball.GetComponent<fireball>()!.fire);

        game.Step(Seconds(PropsFixture.ThrowAt - PropsFixture.FormAt));
        Assert.Null(Held(monster));
        Assert.Null(ball.Parent);
        Assert.True(ball.GetComponent<fireball>()!.fire);
        Assert.False(anim.GetBool("Attack"));

        // At 2.5 a frame the ball covers 20 in 8 frames, more than the 14 between monster and
        // player.
        game.Step(8);  // it reaches the player in power mode: it bursts and the player lives
        Assert.False(ball.ActiveSelf); // back in the level's pool
        Assert.True(rig.Player.GetComponent<Rigidbody>()!.IsKinematic);

        // With the 8 frames since the throw this makes about 1.83 s, and the 0.4 s below brings it
        // to about 2.23 s, so the second cooldown is bracketed too.
        game.Step(Seconds(1.7f));
        Assert.False(anim.GetBool("Attack"));
        game.Step(Seconds(0.4f));
        Assert.True(anim.GetBool("Attack"));
        // The next ball is the same copy, formed afresh.
        game.Step(Seconds(PropsFixture.FormAt) + 1);
        Assert.Same(ball, Held(monster));
        // The flag was set when this copy was thrown, so reuse must clear it, or the ball would
        // leave the hand at once.
        Assert.False(ball.GetComponent<fireball>()!.fire);
    }

    [Fact]
    public void A_thrown_fireball_kills_the_player_it_reaches()
    {
        var (game, rig, _) = Arena();
        game.Step(Seconds(2.1f + PropsFixture.ThrowAt) + 10);
        Assert.False(rig.Player.GetComponent<Rigidbody>()!.IsKinematic);
    }

    // Wall and player both lie on one step of the ball: what it meets first takes the blow.
    [Fact]
    public void A_thrown_fireball_bursts_on_a_wall_just_before_the_player()
    {
        var (game, rig, monster) = Arena();
        game.Step();
        var wall = game.Scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1f, 1.3f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(2f, 3f, 0.2f) });
        // Turned to fly towards −Z. One step of 2.5 would take it from 1.8 to −0.7, past both the
        // wall at 1.3 and the player at 0, so the hits have to be ordered by distance.
        var ball = game.Scene.Instantiate(monster.Controller.Fireball!, new Vector3(0f, 0.92f, 1.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        game.Step();
        ball.GetComponent<fireball>()!.fire = true;
        game.Step(3);
        // Removed, not just switched off like the monster's own ball, because this copy was
        // instantiated directly and belongs to no pool.
        Assert.True(ball.IsRemoved);
        Assert.True(rig.Player.GetComponent<Rigidbody>()!.IsKinematic);
    }

    /// <summary>
    /// There are just two speeds here: slow motion and a frozen clock both give 1, so a thrown
    /// ball, unlike a bullet, keeps moving at scale 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 2.5f)]
    [InlineData(0.05f, 1f)]
    [InlineData(0f, 1f)]
    public void A_thrown_fireball_moves_a_fixed_distance_per_frame(float scale, float perFrame)
    {
        var (game, _, monster) = Arena();
        game.Step();
        var ball = game.Scene.Instantiate(monster.Controller.Fireball!, new Vector3(20f, 2f, 0f), Quaternion.Identity);
        game.Step();
        ball.GetComponent<fireball>()!.fire = true;
        game.Runtime.Clock.TimeScale = scale;
        float before = ball.Transform.Position.Z;
        game.Step(4);
        Assert.Equal(before + 4 * perFrame, ball.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(GameLayers.IgnoreBullets, false)]
    [InlineData(GameLayers.PostProcessing, false)]
    [InlineData(0, true)]
    public void A_held_fireball_bursts_on_anything_but_the_two_passing_layers(int layer, bool bursts)
    {
        var (game, _, monster) = Arena();
        game.Step();
        // The fire flag stays unset, so the ball hovers in place and must find the post, whose
        // near face is 0.15 ahead, without moving.
        var ball = game.Scene.Instantiate(monster.Controller.Fireball!, new Vector3(20f, 2f, 0f), Quaternion.Identity);
        var post = game.Scene.CreateObject("Post");
        post.Layer = layer;
        post.Transform.Position = new Vector3(20f, 2f, 0.3f);
        post.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 0.3f, 0.3f) });
        game.Step(3);
        Assert.Equal(bursts, ball.IsRemoved);
    }

    /// <summary>
    /// Health starts at 42: 20 shots leave 22, and 12 shots with three blasts take 12 + 30, so
    /// landing exactly on 0 must already kill.
    /// </summary>
    [Theory]
    [InlineData(20, 0, 22)]
    [InlineData(12, 3, 0)]
    public void Shots_on_the_zones_cost_one_and_each_zone_in_a_blast_ten(int shots, int blasts, int left)
    {
        var (game, rig, monster) = Arena(godmode: true);
        rig.SlowMo.enemies = 10;
        // Keeps the monster from starting an attack, whose fireball could get in the way.
        monster.Controller.canattack = false;
        game.Step();
        var templates = game.Scene.CreateObject("Templates");
        templates.SetActive(false);
        var bullet = GameFixture.Bullet(game.Scene, templates, player: true);
        for (int i = 0; i < shots; i++)
        {
            game.Scene.Instantiate(bullet, new Vector3(0.2f, 1.7f, 12.8f), Quaternion.Identity);
            game.Step(2);
        }
        // Each barrel stands where its blast reaches the lowest zone alone.
        for (int i = 0; i < blasts; i++)
        {
            var barrel = PropsFixture.Barrel(game.Scene, new Vector3(0f, 0f, 14f));
            // With a reach of 6 the blast gets to a height of about 1.1 at most, short of the
            // upper zones.
            barrel.Transform.Position = new Vector3(0f, -4.9f, 14f);
            game.Step();
            barrel.destr();
            game.Step(2);
        }
        Assert.Equal(left, monster.Controller.health);
        Assert.Equal(left, monster.Bar.Value);
        Assert.Equal(left == 0, !monster.Body.ActiveSelf);
        Assert.Equal(left == 0 ? 0 : 10, rig.SlowMo.enemies);
    }

    [Fact]
    public void A_blast_that_holds_two_zones_costs_twenty()
    {
        var (game, _, monster) = Arena(godmode: true);
        monster.Controller.canattack = false;
        var barrel = PropsFixture.Barrel(game.Scene, new Vector3(0f, 0f, 14f));
        // 0.8 higher than where one zone is hit, so the reach rises to about 1.9 and takes in a
        // second zone: 42 − 20 = 22.
        barrel.Transform.Position = new Vector3(0f, -4.1f, 14f);
        game.Step();
        barrel.destr();
        game.Step(2);
        Assert.Equal(22, monster.Controller.health);
        Assert.Equal(22f, monster.Bar.Value);
    }

    [Fact]
    public void A_blast_that_kills_it_through_several_zones_costs_the_count_ten_once()
    {
        var (game, rig, monster) = Arena(godmode: true);
        rig.SlowMo.enemies = 10;
        monster.Controller.canattack = false;
        monster.Controller.health = 5;
        var barrel = PropsFixture.Barrel(game.Scene, new Vector3(0f, 0f, 14f));
        barrel.Transform.Position = new Vector3(0f, 1.5f, 14f);
        game.Step();
        barrel.destr();
        game.Step(2);
        // Three zones of ten each are taken from 5 with no floor at zero. The first already kills,
        // so charging the count for each zone would leave it at −20 instead of 0.
        Assert.Equal(-25, monster.Controller.health);
        Assert.Equal(0, rig.SlowMo.enemies);
    }

    [Fact]
    public void Its_death_costs_the_count_ten_and_its_dead_body_dissolves_then_completes_the_level()
    {
        var (game, rig, monster) = Arena(godmode: true);
        rig.SlowMo.enemies = 10;
        game.Step();
        // The whole health goes in one call, and the checks up to the next step show that the swap
        // of bodies happens inside it.
        monster.Controller.dechealth(42);
        Assert.Equal(0, rig.SlowMo.enemies);
        Assert.False(monster.Body.ActiveSelf);
        Assert.False(monster.Eyes.ActiveSelf);
        var dead = monster.Dead.Owner;
        Assert.True(dead.ActiveSelf);
        Assert.Equal(monster.Body.Transform.Position, dead.Transform.Position);

        // From −1, one step a frame: the eyes go out after 1.2 s and the body is gone after 1.8 s.
        game.Step(Seconds(1.1f));
        Assert.True(monster.DeadEyes.ActiveSelf);
        // After 1.1 s the value has risen from −1 to about 0.1, a gain of 1 a second. By that rate
        // the eyes go out near 0.2 and the body goes near 0.8.
        Assert.InRange(monster.Dissolve.GetFloat(monsterHealth.DissolveFloat), 0.05f, 0.15f);
        game.Step(Seconds(0.2f));
        Assert.False(monster.DeadEyes.ActiveSelf);
        Assert.False(dead.IsRemoved);
        // This makes 1.9 s in all, just past the body's end.
        game.Step(Seconds(0.6f));
        Assert.True(dead.IsRemoved);
        Assert.Contains(1000, game.Device.Vibrations);
    }
}
