/*
 * Checks path planning and walking on a grid built from a scene's colliders. Most tests lay a
 * floor with boxes, add an agent and set its destination, which plans a path at once; distance and
 * corners can be read before any frame has run. Stepping the runtime then moves the agent along
 * that path. The helpers give a shared walled layout and agents with equal speed, so expected
 * lengths can be worked out by hand. PlanCount and direct FindPath calls show when planning is
 * shared and whether shared results are still shortest.
 */
using System.Numerics;
using Stillshot.Engine.Navigation;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.Tests.Physics;

namespace Stillshot.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// Taken as the width of a grid cell and used as the tolerance where a result may be off by
    /// one.
    /// </summary>
    private const float Cell = 0.5f;

    // A floor with a wall across x = 0 from z = -8 to z = 4: the way from x = -4 to x = 4 goes round its end.
    private static (PhysicsScene Scene, BoxCollider Wall) WalledFloor()
    {
        var scene = new PhysicsScene();
        scene.Floor(size: 20f);
        // The wall reaches from z = -8 to 4. Going round the far end would take over 18 units, so
        // the end at z = 4 is clearly the shorter way.
        var wall = scene.Box("wall", new Vector3(0, 1, -2), new Vector3(1, 2, 12));
        return (scene, wall);
    }

    /// <summary>
    /// Speed and acceleration are the same for all agents here. The position lies on the floor,
    /// whose top is at y = 0.
    /// </summary>
    private static NavAgent Agent(PhysicsScene scene, Vector3 position, float stoppingDistance = 0f)
    {
        var o = scene.Scene.CreateObject("soldier");
        o.Transform.Position = position;
        return o.AddComponent(new NavAgent { Speed = 3.5f, Acceleration = 8f, StoppingDistance = stoppingDistance });
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void Agent_walks_round_a_wall_without_crossing_it_and_its_remaining_distance_is_its_path_length(float stoppingDistance)
    {
        var (scene, wall) = WalledFloor();
        var target = new Vector3(4, 0, 0);
        var agent = Agent(scene, new Vector3(-4, 0, 0), stoppingDistance);
        agent.Destination = target;
        // Read before the first step, so it is the length of the whole planned path.
        float planned = agent.RemainingDistance;
        Assert.True(agent.PathReachesDestination);

        float walked = 0f;
        var previous = agent.Transform.Position;
        // Ten seconds. At 3.5 units per second the longest accepted path, 15, takes a little over
        // four, so the agent has long come to rest at the end.
        for (int frame = 0; frame < 600; frame++)
        {
            // Set again on each frame, as a chaser would do; repeating the same target must not
            // disturb the walk.
            agent.Destination = target;
            scene.Runtime.Step(1f / 60f);
            var now = agent.Transform.Position;
            walked += Vector3.Distance(previous, now);
            // Lifts the ray off the floor, so it tests the wall at a height of 0.5 and does not
            // graze the ground.
            var lift = new Vector3(0, 0.5f, 0);
            var step = now - previous;
            // A step of zero length has no direction to cast along.
            if (step.LengthSquared() > 0f)
            {
                bool crossed = scene.Physics.Raycast(previous + lift, step, step.Length(), out var hit) && hit.Collider == wall;
                Assert.False(crossed, $"frame {frame}: {previous} -> {now} went through the wall");
            }
            // The ray finds crossings, and this finds positions inside. It also rules out a way
            // round the end at z = -8, because any crossing of the middle must happen beyond z =
            // 4.
            Assert.False(MathF.Abs(now.X) < 0.5f && now.Z < 4f, $"frame {frame}: inside the wall at {now}");
            previous = now;
        }

        // Round the wall end at z = 4 plus clearance: about 13.4 for a straight-cornered walk.
        Assert.InRange(planned, 13f, 15f);
        // The agent stops short by the stopping distance, measured along the path: of 13.4 planned
        // it walks 11.4 when that distance is 2.
        Assert.Equal(planned - stoppingDistance, walked, Cell);
        Assert.Equal(stoppingDistance, agent.RemainingDistance, 0.05f);
        // The last leg is straight and longer than 2, so near the target the path distance and the
        // direct distance agree.
        Assert.Equal(stoppingDistance == 0f ? 0f : 2f, Vector3.Distance(agent.Transform.Position, target), 0.3f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void A_stopped_agent_stays_put_but_still_knows_its_remaining_distance()
    {
        var (scene, _) = WalledFloor();
        var agent = Agent(scene, new Vector3(-4, 0, 0));
        agent.IsStopped = true;
        agent.Destination = new Vector3(4, 0, 0);

        for (int frame = 0; frame < 60; frame++) scene.Runtime.Step(1f / 60f);

        // Compared exactly: a stopped agent must not drift at all, although its path has been
        // planned.
        Assert.Equal(new Vector3(-4, 0, 0), agent.Transform.Position);
        Assert.InRange(agent.RemainingDistance, 13f, 15f);
    }

    [Fact]
    public void Re_aiming_within_the_same_cell_does_not_plan_again()
    {
        var (scene, _) = WalledFloor();
        var agent = Agent(scene, new Vector3(-4, 0, 0));
        var grid = scene.Runtime.Navigation;
        agent.Destination = new Vector3(4.1f, 0, 0.1f);
        int plans = grid.PlanCount;

        // Both new aims share the first one's cell, so the stored path is kept and its last corner
        // moves to the newest aim, put back on the floor at y = 0.
        agent.Destination = new Vector3(4.2f, 0, 0.2f);
        agent.Destination = new Vector3(4.15f, 1.6f, 0.3f);  // eye height above the same spot
        Assert.Equal(plans, grid.PlanCount);
        Assert.Equal(new Vector3(4.15f, 0, 0.3f), agent.Corners[^1], new Vector3Comparer(0.02f));

        // This aim is 0.85 further along x, more than a cell, so it must cost exactly one new
        // plan.
        agent.Destination = new Vector3(5f, 0, 0.2f);
        Assert.Equal(plans + 1, grid.PlanCount);
    }

    [Fact]
    public void Many_agents_chasing_one_target_get_paths_as_short_as_their_own_search_would_give()
    {
        var (scene, _) = WalledFloor();
        var target = new Vector3(4, 0, 0);
        var first = Agent(scene, new Vector3(-4, 0, 0));
        // Five agents along the same side of the wall, at z = -3 to 1, so each has a path of
        // different length to the shared target.
        var others = Enumerable.Range(0, 5).Select(i => Agent(scene, new Vector3(-4, 0, -3 + i))).ToList();
        var alone = new List<Vector3>();

        first.Destination = target;
        foreach (var agent in others) agent.Destination = target;
        // Same start and target as the first agent but planned last, so its length must not depend
        // on what was planned in between.
        var twin = Agent(scene, new Vector3(-4, 0, 0));
        twin.Destination = target;

        Assert.Equal(first.RemainingDistance, twin.RemainingDistance, 0.01f);
        var (fresh, _) = WalledFloor();
        foreach (var agent in others)
        {
            // On a grid of its own, with a plan elsewhere in between, every plan is a search of its own.
            fresh.Runtime.Navigation.FindPath(agent.Transform.Position, new Vector3(-8, 0, -8), alone);
            fresh.Runtime.Navigation.FindPath(agent.Transform.Position, target, alone);
            float searched = 0f;
            // Path length is the sum of the straight pieces between corners. The list is reused,
            // so FindPath has to replace its contents; leftovers would make the sum too long.
            for (int i = 1; i < alone.Count; i++) searched += Vector3.Distance(alone[i - 1], alone[i]);
            Assert.Equal(searched, agent.RemainingDistance, 0.05f);
        }
    }

    [Fact]
    public void An_unreachable_destination_gives_the_path_to_the_nearest_reachable_point()
    {
        var scene = new PhysicsScene();
        scene.Floor(size: 20f);
        // A closed pen round (6, 0, 0).
        scene.Box("west", new Vector3(4, 1, 0), new Vector3(0.5f, 2, 4.5f));
        scene.Box("east", new Vector3(8, 1, 0), new Vector3(0.5f, 2, 4.5f));
        scene.Box("north", new Vector3(6, 1, 2), new Vector3(4.5f, 2, 0.5f));
        scene.Box("south", new Vector3(6, 1, -2), new Vector3(4.5f, 2, 0.5f));
        var agent = Agent(scene, new Vector3(-4, 0, 0));

        agent.Destination = new Vector3(6, 0, 0);

        Assert.False(agent.PathReachesDestination);
        // Just outside the pen, as near as the agent's body allows.
        var end = agent.Corners[^1];
        // The wall's outer face is 2.25 from the pen's centre; the rest is the clearance the agent
        // keeps.
        Assert.InRange(Vector3.Distance(end, new Vector3(6, 0, 0)), 2.5f, 3f);
        // The way to the pen's near side is open, so the path must be as long as the straight
        // line, within a cell.
        Assert.Equal(Vector3.Distance(new Vector3(-4, 0, 0), end), agent.RemainingDistance, Cell);
    }

    [Fact]
    public void A_raised_floor_is_reached_by_its_ramp_not_up_its_sheer_side()
    {
        var scene = new PhysicsScene();
        scene.Floor(size: 30f);
        scene.Box("deck", new Vector3(6, 0.5f, 0), new Vector3(4, 1, 4));   // top at 1, from x = 4 to 8
        var ramp = scene.Box("ramp", Vector3.Zero, new Vector3(3, 0.3f, 4.5f));
        // A rise of 1 over a run of 4, about 14 degrees. The slope is about 4.12 long and the box
        // 4.5, so it overlaps slightly at both ends and leaves no gap at the deck.
        float a = MathF.Atan2(1f, 4f);
        // The negative angle about x lifts the end towards positive z, the one that meets the
        // deck.
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a);
        ramp.Transform.Position = new Vector3(6, 0.5f - 0.15f, -4f);                // rises from z = -6 to the deck edge at z = -2
        var agent = Agent(scene, new Vector3(0, 0, 0));

        agent.Destination = new Vector3(6, 1, 0);
        for (int frame = 0; frame < 900; frame++) scene.Runtime.Step(1f / 60f);

        Assert.True(agent.PathReachesDestination);
        // The straight way from the origin meets the deck's side at x = 4. A corner beyond z = -3
        // shows that the path went round to the ramp.
        Assert.Contains(agent.Corners, c => c.Z < -3f);
        Assert.Equal(new Vector3(6, 1, 0), agent.Transform.Position, new Vector3Comparer(0.1f));
    }

    [Fact]
    public void Colliders_that_walk_with_an_agent_are_no_obstacle()
    {
        var scene = new PhysicsScene();
        scene.Floor(size: 20f);
        var agent = Agent(scene, new Vector3(0, 0, 0));
        // The capsule hangs on a child of the agent and stands over its position, so counting it
        // as an obstacle would block the agent's own starting cell.
        var body = scene.Scene.CreateObject("hit", agent.Owner);
        body.AddComponent(new CapsuleCollider { Center = new Vector3(0, 1, 0) });

        agent.Destination = new Vector3(0, 0, 6);

        var grid = scene.Runtime.Navigation;
        var under = grid.NodePosition(grid.NodeAt(Vector3.Zero));
        // The nearest node must be within a cell and at floor height; a node further off or on top
        // of the capsule would mean the body had been counted.
        Assert.True(new Vector2(under.X, under.Z).Length() < Cell && MathF.Abs(under.Y) < 0.01f, $"the agent's own spot is blocked; nearest node {under}");
        Assert.Equal(6f, agent.RemainingDistance, 0.01f);
    }

    [Fact]
    public void The_grid_is_built_from_the_scene_that_went_live()
    {
        var list = new SceneList()
            .Add(0, "open", s => Ground(s))
            .Add(1, "walled", s =>
            {
                Ground(s);
                var wall = s.CreateObject("wall");
                wall.Transform.Position = new Vector3(0, 1, -2);
                wall.AddComponent(new BoxCollider { Size = new Vector3(1, 2, 12) });
            });
        var runtime = new Runtime(new RuntimeOptions(list));
        var corners = new List<Vector3>();

        runtime.Scenes.Load(0);
        runtime.Navigation.FindPath(new Vector3(-4, 0, 0), new Vector3(4, 0, 0), corners);
        // Two corners are just the start and the end, a straight path over open floor.
        Assert.Equal(2, corners.Count);

        runtime.Scenes.Load(1);
        runtime.Navigation.FindPath(new Vector3(-4, 0, 0), new Vector3(4, 0, 0), corners);
        // The same query now needs a detour, so the grid of the previous scene must not be used
        // again after a load.
        Assert.True(corners.Count > 2);
    }

    /// <summary>
    /// The box is 1 thick and centred at -0.5, which puts the walking surface at y = 0.
    /// </summary>
    private static void Ground(Scene s)
    {
        var floor = s.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(20, 1, 20) });
    }
}
