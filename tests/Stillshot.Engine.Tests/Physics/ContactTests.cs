/*
 * Checks which contact and trigger events the physics scene reports, to whom, and how bodies
 * behave as their colliders, rigid bodies or objects are switched, added or cloned. Each test
 * builds its own scene, hangs an EventLog on the objects that should hear something, then moves
 * bodies by hand or lets gravity act while it steps the physics. Afterwards it compares the logged
 * strings, and in the falling tests the resting heights. Logs must be added before the steps they
 * are to record, and a hand-moved body gets its new position before the step that should notice
 * it.
 */
using System.Numerics;
using Stillshot.Engine.Physics;

namespace Stillshot.Engine.Tests.Physics;

/// <summary>
/// Log entries name the other side of the pair, so a log on the wall reads "begin bullet". Events
/// holds one entry per call, while Folded joins a run of equal entries into one with a count, such
/// as "stay bullet x4".
/// </summary>
public class ContactTests
{
    // A kinematic bullet moved by code 0.25 per step along X through a 1-unit box at x = 3.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kinematic_body_moved_through_a_static_box_begins_stays_and_ends(bool listenOnBox)
    {
        var scene = new PhysicsScene();
        var wall = scene.Box("wall", new Vector3(3, 0, 0), Vector3.One);
        var bullet = scene.Ball("bullet", Vector3.Zero, 0.1f, kinematic: true);
        var log = (listenOnBox ? wall.Owner : bullet.Owner).AddComponent<EventLog>();
        string other = listenOnBox ? "bullet" : "wall";

        // 24 steps carry the bullet to x = 6, well past the box, so the end falls inside the run.
        // Of the five touching steps the first gives the begin and the other four the stays; step
        // 15, at x = 3.75, gives the end.
        for (int i = 0; i < 24; i++)
        {
            bullet.Transform.Position += new Vector3(0.25f, 0, 0);
            scene.Step();
        }

        // Touching from x = 2.4 to 3.6: steps 10 to 14 (x = 2.5 ... 3.5).
        Assert.Equal(new[] { $"begin {other}", $"stay {other} x4", $"end {other}" }, log.Folded());
    }

    // Nobody listens on the moving body or on the still ones lying about; the listener still hears it pass.
    [Theory]
    [InlineData("static", "begin debris", "stay debris x4", "end debris")]
    [InlineData("kinematic", "begin debris", "stay debris x4", "end debris")]
    [InlineData("trigger", "trigger debris")]
    public void A_kinematic_body_nobody_listens_on_is_heard_by_what_it_passes_through(string listener, params string[] expected)
    {
        var scene = new PhysicsScene();
        // The trigger case expects a single entry and no stay or end, although debris takes the
        // same path through the box in all three cases.
        var target = scene.Box("target", new Vector3(3, 0, 0), Vector3.One, trigger: listener == "trigger");
        if (listener == "kinematic") target.Owner.AddComponent(new Rigidbody { IsKinematic = true });
        var log = target.Owner.AddComponent<EventLog>();
        // These lie at y = -2, clear of the target's underside at -0.5 and of debris's path, so
        // any "settled" entry in the log would be a false contact.
        for (int i = 0; i < 4; i++) scene.Ball("settled", new Vector3(i, -2, 0), 0.1f, kinematic: true);
        var debris = scene.Ball("debris", Vector3.Zero, 0.1f, kinematic: true);

        for (int i = 0; i < 24; i++)
        {
            debris.Transform.Position += new Vector3(0.25f, 0, 0);
            scene.Step();
        }

        Assert.Equal(expected, log.Folded());
    }

    /// <summary>
    /// Both cases simulate two seconds, 100 x 0.02 and 2000 x 0.001, so the ball has the same time
    /// to fall and come to rest whatever the step length.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 100)]
    [InlineData(0.001f, 2000)]
    public void Dynamic_body_landing_on_the_floor_rests_and_reports_a_normal_pointing_at_each_receiver(float stepLength, int steps)
    {
        var scene = new PhysicsScene(stepLength);
        var floor = scene.Floor();
        var ball = scene.Ball("ball", new Vector3(0, 1, 0), 0.5f);
        var ballLog = ball.Owner.AddComponent<EventLog>();
        var floorLog = floor.Owner.AddComponent<EventLog>();

        scene.Step(steps);

        Assert.Equal("begin floor", ballLog.Events[0]);
        Assert.Equal("begin ball", floorLog.Events[0]);
        // One contact is seen with opposite normals: up for the ball, down for the floor. Checking
        // both sides catches a normal handed to the two receivers without being flipped for one of
        // them.
        Assert.True(ballLog.Contacts[0].Normal.Y > 0.9f, $"ball sees {ballLog.Contacts[0].Normal}");
        Assert.True(floorLog.Contacts[0].Normal.Y < -0.9f, $"floor sees {floorLog.Contacts[0].Normal}");
        Assert.Equal(0f, ballLog.Contacts[0].Point.Y, 1);
        // A ball of radius 0.5 rests with its centre near 0.5; the range leaves room for it to
        // sink slightly into the floor.
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(ball.AttachedRigidbody!.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Contacts_reach_the_rigid_bodys_object_when_the_collider_is_on_a_child()
    {
        var scene = new PhysicsScene();
        scene.Box("wall", new Vector3(1, 0, 0), Vector3.One);
        var root = scene.Scene.CreateObject("root");
        root.AddComponent(new Rigidbody { IsKinematic = true });
        var rootLog = root.AddComponent<EventLog>();
        var child = scene.Scene.CreateObject("child", root);
        var childCollider = child.AddComponent(new SphereCollider { Radius = 0.2f });
        var childLog = child.AddComponent<EventLog>();
        Assert.Same(root.GetComponent<Rigidbody>(), childCollider.AttachedRigidbody);

        // At the origin the sphere reaches only x = 0.2, short of the wall's face at 0.5. This
        // move puts its centre on that face, so the one step that follows yields a begin and no
        // stay.
        root.Transform.Position = new Vector3(0.5f, 0, 0);
        scene.Step();

        Assert.Equal(new[] { "begin wall" }, rootLog.Events);
        Assert.Equal(new[] { "begin wall" }, childLog.Events);
    }

    /// <summary>
    /// The sphere overlaps the volume between x = 2.3 and 3.7. Of the seven positions, 3, 3.1 and
    /// 3.2 make one entry, the return to 1 leaves, and the last two 3s make the second, hence two
    /// events for five overlapping steps.
    /// </summary>
    [Fact]
    public void Trigger_entry_is_reported_once_per_entry_to_both_sides()
    {
        var scene = new PhysicsScene();
        var volume = scene.Box("fire", new Vector3(3, 0, 0), Vector3.One, trigger: true);
        var mover = scene.Ball("player", Vector3.Zero, 0.2f, kinematic: true);
        var volumeLog = volume.Owner.AddComponent<EventLog>();
        var moverLog = mover.Owner.AddComponent<EventLog>();

        // In, out, and in again; a trigger never stops what enters it.
        foreach (float x in new[] { 1f, 3f, 3.1f, 3.2f, 1f, 3f, 3f })
        {
            mover.Transform.Position = new Vector3(x, 0, 0);
            scene.Step();
        }

        Assert.Equal(new[] { "trigger player", "trigger player" }, volumeLog.Events);
        Assert.Equal(new[] { "trigger fire", "trigger fire" }, moverLog.Events);
    }

    [Fact]
    public void Falling_dynamic_body_passes_through_a_trigger_and_enters_it()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var volume = scene.Box("kill", new Vector3(0, 2, 0), new Vector3(2, 0.5f, 2), trigger: true);
        var log = volume.Owner.AddComponent<EventLog>();
        var ball = scene.Ball("shard", new Vector3(0, 4, 0), 0.2f);

        scene.Step(100);

        Assert.Equal(new[] { "trigger shard" }, log.Events);
        // The ball would rest at about 0.2 on the floor; had the volume held it up, it would have
        // stopped above 2.25.
        Assert.True(ball.Transform.Position.Y < 0.3f);
    }

    [Theory]
    [InlineData("deactivated")]
    [InlineData("removed")]
    [InlineData("collider disabled")]
    public void A_side_that_goes_away_ends_its_contacts_without_further_calls_into_it(string how)
    {
        var scene = new PhysicsScene();
        var wall = scene.Box("wall", new Vector3(1, 0, 0), Vector3.One);
        var bullet = scene.Ball("bullet", new Vector3(0.5f, 0, 0), 0.2f, kinematic: true);
        var wallLog = wall.Owner.AddComponent<EventLog>();
        var bulletLog = bullet.Owner.AddComponent<EventLog>();
        // The bullet already overlaps the wall's face, so these two steps log a begin and one stay
        // before it goes away.
        scene.Step(2);

        switch (how)
        {
            case "deactivated": bullet.Owner.SetActive(false); break;
            case "removed": bullet.Owner.Remove(); break;
            default: bullet.Enabled = false; break;
        }
        scene.Step(3);

        // Removal waits for the end of the next frame, whose step still sees the bullet.
        var stays = how == "removed" ? 2 : 1;
        Assert.Equal(new[] { "begin bullet" }.Concat(Enumerable.Repeat("stay bullet", stays)).Append("end bullet"), wallLog.Events);
        // No end is expected here in any case, even when only the collider is disabled and the
        // bullet's object stays active. The wall alone hears the end.
        Assert.Equal(new[] { "begin wall" }.Concat(Enumerable.Repeat("stay wall", stays)), bulletLog.Events);
    }

    [Fact]
    public void A_clone_gets_a_body_of_its_own()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var template = scene.Ball("template", new Vector3(0, 5, 0), 0.5f);
        // Switched off, the template takes no part in the simulation and must still be at y = 5 at
        // the end.
        template.Owner.SetActive(false);

        var first = scene.Scene.Instantiate(template.Owner, new Vector3(-2, 3, 0), System.Numerics.Quaternion.Identity);
        var second = scene.Scene.Instantiate(template.Owner, new Vector3(2, 3, 0), System.Numerics.Quaternion.Identity);
        // Gravity goes off for one clone only. If the two shared a body, they would both hang or
        // both fall.
        second.GetComponent<Rigidbody>()!.UseGravity = false;
        scene.Step(100);

        Assert.InRange(first.Transform.Position.Y, 0.45f, 0.52f);
        Assert.Equal(3f, second.Transform.Position.Y, 3);
        Assert.Equal(new Vector3(0, 5, 0), template.Transform.Position);
        // The ray comes down over the first clone's landing place and must name that clone, which
        // shows that its collider moved along with it and belongs to it rather than to the
        // template.
        Assert.True(scene.Physics.Raycast(new Vector3(-2, 10, 0), -Vector3.UnitY, 20f, out var hit));
        Assert.Same(first, hit.Object);
    }

    [Fact]
    public void A_body_asleep_on_a_collider_that_goes_away_wakes_and_falls()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var shelf = scene.Box("shelf", new Vector3(0, 2, 0), new Vector3(2, 0.2f, 2));
        var crate = scene.Ball("crate", new Vector3(0, 2.6f, 0), 0.5f);
        scene.Step(200);
        // Without this check the test could pass with a crate that never slept, and would say
        // nothing about waking.
        Assert.True(crate.AttachedRigidbody!.IsSleeping);

        shelf.Enabled = false;
        scene.Step(100);

        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.52f);
    }

    // A collider that stood static first leaves an inert body behind when it moves onto a body given to it (or
    // its parent) later; that one must not stay in its way. On the object or on its parent, it falls straight.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_static_collider_given_a_body_later_falls_clear_of_where_it_stood(bool bodyOnParent)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var holder = scene.Scene.CreateObject("holder");
        holder.Transform.Position = new Vector3(0f, 2f, 0f);
        var crate = bodyOnParent ? scene.Scene.CreateObject("crate", holder) : holder;
        crate.AddComponent(new BoxCollider { Size = Vector3.One });
        // These steps must come before the Rigidbody is added, so that the collider has first been
        // simulated as static.
        scene.Step(5);

        holder.AddComponent(new Rigidbody());
        scene.Step(100);

        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.52f);
        // A body left at the old place would overlap the box and could hold it up or shove it
        // sideways, so the height and the sideways drift are both checked.
        Assert.Equal(0f, crate.Transform.Position.X, 0.001f);
        Assert.Equal(0f, crate.Transform.Position.Z, 0.001f);
    }

    [Fact]
    public void Switching_a_body_to_dynamic_at_run_time_lets_it_fall()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var body = scene.Ball("player", new Vector3(0, 3, 0), 0.5f, kinematic: true);
        scene.Step(30);
        // Compared exactly: gravity must not shift a kinematic body at all, and the fall below can
        // then only come from the switch.
        Assert.Equal(3f, body.Transform.Position.Y);

        body.AttachedRigidbody!.IsKinematic = false;
        scene.Step(100);

        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.52f);
    }
}
