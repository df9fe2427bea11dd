/*
 * Soldiers are tested for when they engage, how they time their shots, what blocks them and what
 * their death changes. The tests place a soldier facing or turned away from a player at the origin
 * and read its animator flags, timers and the recorded enemy shots. Timing tests first switch off
 * SlowMo and the player's gun, then fix the time scale, so that game time can be counted in
 * frames.
 */
using System.Numerics;
using Stillshot.Engine.Physics;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Tests.Combat;

public class SoldierTests
{
    /// <summary>
    /// The limit itself counts as within: 10.0 engages and 10.5 does not.
    /// </summary>
    [Theory]
    [InlineData(10.5f, false)]
    [InlineData(10.0f, true)]
    public void A_sentry_engages_only_within_its_path_distance(float distance, bool engages)
    {
        var game = new GameFixture();
        game.AddPlayer();
        // Facing away, so turning shows it engaged.
        var soldier = game.AddSoldier(new Vector3(0f, 0f, distance), yaw: 0f, sentry: true, stdtype: 10);
        game.Step(2);
        Assert.Equal(distance, soldier.Agent.RemainingDistance, 2);
        game.Step(100);
        Assert.Equal(engages ? 180f : 0f, soldier.Root.Transform.EulerAngles.Y, 1);
        Assert.Equal(engages, game.EnemyShots > 0);
        Assert.Equal(engages, soldier.Animator.GetBool(AnimatorParameters.SoldierShooting));
    }

    [Theory]
    [InlineData(1f, 49)]      // 0.8 s of game time, rounded up to whole 1/60 s frames
    [InlineData(0.05f, 961)]  // in slow motion: 16 s of real time
    public void A_firing_soldier_fires_every_0_8_seconds_of_game_time(float scale, int framesApart)
    {
        var game = new GameFixture();
        var rig = game.AddPlayer();
        // A player who died at the first shot would cut the series short.
        rig.Controller.godmode = true;
        game.Step(100);
        rig.Gun.Enabled = false;
        rig.SlowMo.Enabled = false;
        game.Runtime.Clock.TimeScale = scale;
        game.AddSoldier(new Vector3(0f, 0f, 8f), yaw: 180f, sentry: true);
        // Room for three shots but not four: at normal speed 157 frames hold shots near 49, 98 and
        // 147, while a fourth would need about 196.
        game.Step(framesApart * 3 + 10);
        var frames = game.Audio.Played.Where(e => e.Clip == "enemy shot").Select(e => e.Frame).ToList();
        Assert.Equal(3, frames.Count);
        Assert.InRange(frames[1] - frames[0], framesApart - 1, framesApart + 1);
        Assert.InRange(frames[2] - frames[1], framesApart - 1, framesApart + 1);
    }

    [Fact]
    public void Firing_time_is_kept_when_sight_is_lost_so_half_a_second_then_three_tenths_fires()
    {
        var game = new GameFixture();
        var rig = game.AddPlayer();
        rig.Controller.godmode = true;
        game.Step(100);
        rig.SlowMo.Enabled = false;
        rig.Gun.Enabled = false;
        game.Runtime.Clock.TimeScale = 1f;
        var soldier = game.AddSoldier(new Vector3(0f, 0f, 12f), yaw: 180f, sentry: false);
        var wall = game.Scene.CreateObject("Screen");
        wall.Transform.Position = new Vector3(0f, 1.5f, 6f);
        // Starts disabled, so the soldier has a clear view until the test switches the screen on.
        var screen = wall.AddComponent(new BoxCollider { Size = new Vector3(6f, 3f, 0.2f), Enabled = false });

        game.Step(31);   // about 0.5 s of firing
        Assert.Equal(0, game.EnemyShots);
        screen.Enabled = true;
        game.Step(60);
        Assert.Equal(0, game.EnemyShots);
        Assert.True(soldier.Animator.GetBool(AnimatorParameters.SoldierWalking));
        // A full second without sight has neither added to the timer nor reset it.
        Assert.InRange(soldier.Controller.shootwait, 0.45f, 0.55f);
        screen.Enabled = false;
        // The soldier has been walking meanwhile, so it is put back to see the player again from
        // the same distance.
        soldier.Root.Transform.Position = new Vector3(0f, 0f, 12f);
        // 31 + 16 frames make about 0.78 s, just short of 0.8, and four more make 0.85. Had the
        // timer restarted, those last 20 frames would give only 0.33 s and no shot.
        game.Step(16);   // 0.27 s: not yet
        Assert.Equal(0, game.EnemyShots);
        game.Step(4);
        Assert.Equal(1, game.EnemyShots);
    }

    [Fact]
    public void With_matchheight_a_blocked_muzzle_keeps_a_chaser_walking()
    {
        var game = new GameFixture();
        var rig = game.AddPlayer();
        rig.Controller.godmode = true;
        game.Step(100);
        rig.SlowMo.Enabled = false;
        game.Runtime.Clock.TimeScale = 1f;
        var soldier = game.AddSoldier(new Vector3(0f, 0f, 12f), yaw: 180f, sentry: false, matchheight: true);
        // Low cover: stops the muzzle ray at 1.3 m, not the eye ray at 1.6 m.
        var cover = game.Scene.CreateObject("Cover");
        // The cover's top is at 1.4, between the two rays, and it stands 1.2 in front of the
        // soldier.
        cover.Transform.Position = new Vector3(0f, 0.7f, 10.8f);
        cover.AddComponent(new BoxCollider { Size = new Vector3(3f, 1.4f, 0.2f) });
        game.Step(60);
        Assert.Equal(0, game.EnemyShots);
        Assert.False(soldier.Controller.shoot);
        Assert.True(soldier.Animator.GetBool(AnimatorParameters.SoldierWalking));
    }

    [Fact]
    public void Each_kill_lowers_the_counter_by_exactly_one()
    {
        var game = new GameFixture();
        var rig = game.AddPlayer();
        rig.SlowMo.enemies = 3;
        var soldiers = Enumerable.Range(0, 3).Select(i => game.AddSoldier(new Vector3(-6f + 6f * i, 0f, 30f), 180f, sentry: true)).ToList();
        game.Step();
        // No step follows, so killed must lower the count and swap the bodies before it returns.
        soldiers[0].Controller.killed();
        Assert.Equal(2, rig.SlowMo.enemies);
        Assert.False(soldiers[0].Controller.Owner.ActiveSelf);
        Assert.True(soldiers[0].Controller.broke!.ActiveSelf);
        Assert.False(soldiers[0].Controller.thisbody!.ActiveSelf);
        soldiers[1].Controller.killed();
        soldiers[2].Controller.killed();
        Assert.Equal(0, rig.SlowMo.enemies);
    }

    [Fact]
    public void A_player_bullet_kills_a_soldier_it_reaches()
    {
        var game = new GameFixture();
        var rig = game.AddPlayer();
        rig.SlowMo.enemies = 1;
        var soldier = game.AddSoldier(new Vector3(0f, 0f, 6f), 180f, sentry: true, stdtype: 0);
        game.Step();
        rig.Gun.Shoot();
        // At a bullet's full step of 1/7 the 6 units take about 42 frames, so 60 leave some room.
        game.Step(60);
        Assert.False(soldier.Controller.alive);
        Assert.Equal(0, rig.SlowMo.enemies);
    }
}
