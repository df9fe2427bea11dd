/*
 * Checks what follows when a barrel's destr is called: how hard a loose body is thrown, who dies,
 * how neighbouring barrels follow, and how explosion objects are reused. Each test builds its own
 * scene and steps it once before the first destr. Most then step again before looking, because the
 * blast reaches its surroundings in a later frame than the call.
 */
using System.Numerics;
using Stillshot.Engine.Physics;
using Stillshot.Game.Combat;

namespace Stillshot.Game.Tests.Combat;

public class BlastTests
{
    private static readonly Vector3 Centre = new(0f, 3f, 0f);

    // The blast throws from its centre moved 2 down, with an impulse of twice a strength drawn from [5, 10],
    // falling linearly to nothing at 6 × mult.
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, 3f)]
    [InlineData(1f, 5.5f)]
    [InlineData(1f, 6.5f)]
    [InlineData(3f, 6.5f)]
    [InlineData(3f, 17f)]
    [InlineData(3f, 18.5f)]
    public void A_blast_pushes_by_distance_within_six_times_its_size(float mult, float distance)
    {
        const float mass = 2f;
        Rigidbody? ball = null;
        explode? barrel = null;
        var game = new GameFixture(build: scene =>
        {
            barrel = PropsFixture.Barrel(scene, new Vector3(0f, 30f, 0f), mult);
            barrel.Transform.Position = Centre;
            ball = PropsFixture.Ball(scene, Centre + new Vector3(distance, 0f, 0f), mass);
        });
        game.Step();
        barrel!.destr();
        game.Step(2);

        // With mult 1 the reach is 6, so 5.5 is pushed and 6.5 is not; with mult 3 it is 18, so
        // the same 6.5 lies well inside.
        float radius = 6f * mult;
        var speed = ball!.Velocity.Length();
        if (distance >= radius)
        {
            // An exact zero also needs a ball that nothing else moves, gravity included, during
            // these three steps.
            Assert.Equal(0f, speed);
            return;
        }
        // Falloff is measured from Centre, not from the lowered throwing point, and to where the
        // ball is after the steps. At distance 3 with mult 1 it is about 0.5, so a mass of 2 must
        // leave at 2.45 to 5.1, slack of 2% included.
        float falloff = 1f - Vector3.Distance(ball.Transform.Position, Centre) / radius;
        Assert.InRange(speed, 2f * 5f * falloff / mass * 0.98f, 2f * 10f * falloff / mass * 1.02f);
        // The throwing point lies 2 below the ball's starting height, which gives the sideways
        // push its upward part.
        Assert.True(ball.Velocity.X > 0f && ball.Velocity.Y > 0f, "thrown away from the blast and upwards");
    }

    [Fact]
    public void Three_barrels_in_a_row_go_off_one_after_another()
    {
        var barrels = new explode[3];
        var game = new GameFixture(build: scene =>
        {
            for (int i = 0; i < 3; i++) barrels[i] = PropsFixture.Barrel(scene, new Vector3(5f * i, 0f, 10f));
        });
        game.Step();
        // Zero means "not seen going off yet", so the loop records the first frame for each barrel
        // and leaves it alone afterwards.
        var wentOff = new long[3];
        barrels[0].destr();
        wentOff[0] = game.Runtime.Clock.FrameCount;
        for (int frame = 0; frame < 10; frame++)
        {
            game.Step();
            for (int i = 0; i < 3; i++)
                if (barrels[i].destroyed && wentOff[i] == 0) wentOff[i] = game.Runtime.Clock.FrameCount;
        }
        Assert.All(barrels, b => Assert.True(b.destroyed));
        // Strict order fails if two barrels go off in one frame, so the blast must take at least a
        // frame to pass from each to the next.
        Assert.True(wentOff[0] < wentOff[1] && wentOff[1] < wentOff[2], string.Join(", ", wentOff));
        Assert.All(barrels, b => Assert.False(b.bdestr!.ActiveSelf));
        Assert.All(barrels, b => Assert.True(b.adest!.ActiveSelf));
    }

    [Fact]
    public void A_shot_and_a_blast_in_the_same_frame_make_one_explosion()
    {
        explode? near = null, far = null;
        var game = new GameFixture(build: scene =>
        {
            near = PropsFixture.Barrel(scene, new Vector3(0f, 0f, 10f));
            far = PropsFixture.Barrel(scene, new Vector3(3f, 0f, 10f));
        });
        game.Step();
        near!.destr();
        game.Step();      // the blast sets off the far barrel
        far!.destr();     // and a shot reaches it in the same frame
        game.Step(3);
        // One explosion per barrel; a third would mean the far barrel answered both the blast and
        // the direct call.
        Assert.Equal(2, game.Scene.Objects.Count(o => o.Name == "Explosion" && o.ActiveInHierarchy));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]  // power mode
    public void A_blast_kills_soldiers_behind_walls_and_the_player_outside_power_mode(bool godmode, bool playerDies)
    {
        var game = new GameFixture();
        var rig = game.AddPlayer();
        // Set by hand to 3 although only two soldiers are added, so ending at 2 shows exactly one
        // death was counted.
        rig.SlowMo.enemies = 3;
        rig.Controller.godmode = godmode;
        // The barrel stands at x = 0: this soldier is 3 away with the wall between them, the other
        // 9 away in the open.
        var inside = game.AddSoldier(new Vector3(3f, 0f, 4f), yaw: 180f, sentry: true);
        var outside = game.AddSoldier(new Vector3(-9f, 0f, 4f), yaw: 180f, sentry: true);
        var wall = game.Scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(1.5f, 1.5f, 4f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 3f, 3f) });
        var barrel = PropsFixture.Barrel(game.Scene, new Vector3(0f, 0f, 4f));
        game.Step();
        barrel.destr();
        game.Step(2);

        Assert.False(inside.Controller.alive);
        Assert.True(outside.Controller.alive);
        Assert.Equal(2, rig.SlowMo.enemies);
        // A dying player's body is handed to the physics engine.
        Assert.Equal(playerDies, !rig.Player.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void A_later_blast_reuses_the_explosion_a_spent_one_gave_back_to_the_pool()
    {
        explode? first = null, second = null;
        var game = new GameFixture(build: scene =>
        {
            first = PropsFixture.Barrel(scene, new Vector3(-20f, 0f, 10f));
            second = PropsFixture.Barrel(scene, new Vector3(20f, 0f, 10f));
            // Both barrels must share one template, or the second would have no reason to take the
            // first one's spent copy.
            second.exphigh = first.exphigh;
            first.exphigh!.AddComponent(new PooledEffect { lifetime = 1f });
        });
        game.Step();
        first!.destr();
        game.Step(2);
        var copy = Assert.Single(game.Scene.Objects, o => o.Name == "Explosion" && o.Parent is null);
        // 72 frames since the barrel went, about 1.2 s at 60 frames a second, outlast the 1 s
        // lifetime.
        game.Step(70);
        Assert.False(copy.ActiveSelf);  // spent: back in the pool

        second!.destr();
        // Checked with no step in between: destr itself takes the copy from the pool and places
        // it.
        Assert.True(copy.ActiveSelf);
        Assert.Equal(second.Transform.Position, copy.Transform.Position);
        Assert.Single(game.Scene.Objects, o => o.Name == "Explosion" && o.Parent is null);
    }
}
