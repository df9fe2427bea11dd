using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;

namespace Stillshot.Engine.Tests.Physics;

/// <summary>Drives a capsule each physics step the way a first-person walker does: stick to the ground, else fall.</summary>
internal sealed class Walker : Component
{
    public Vector3 Heading;
    public float Speed = 6f;
    public float StickToGround = 10f;
    public CharacterCapsule Capsule = null!;
    public CollisionFlags Flags;
    public readonly List<Vector3> Velocities = new();

    private float fall;

    protected override void FixedUpdate()
    {
        float dt = Runtime.Clock.PhysicsStepLength;
        if (Capsule.IsGrounded) fall = -StickToGround;
        else fall += Runtime.Physics.Gravity.Y * 2f * dt;
        var motion = Heading * Speed;
        motion.Y = fall;
        Flags = Capsule.Move(motion * dt);
        Velocities.Add(Capsule.Velocity);
    }
}

public class CapsuleTests
{
    private static Walker Player(PhysicsScene scene, Vector3 position, Vector3 heading)
    {
        var o = scene.Scene.CreateObject("player");
        o.Transform.Position = position;
        var capsule = o.AddComponent(new CharacterCapsule { Radius = 0.5f, Height = 2f, Center = Vector3.Zero });
        return o.AddComponent(new Walker { Capsule = capsule, Heading = heading });
    }

    // A capsule standing still on a floor, settled.
    private static Walker StandingPlayer(PhysicsScene scene)
    {
        scene.Floor();
        var player = Player(scene, new Vector3(0f, 1.2f, 0f), Vector3.Zero);
        scene.Step(30);
        return player;
    }

    private static bool IsPositiveZero(float value) => BitConverter.SingleToInt32Bits(value) == 0;

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.001f)]
    public void Standing_still_on_flat_ground_gives_a_velocity_of_exactly_zero(float stepLength)
    {
        var scene = new PhysicsScene(stepLength);
        scene.Floor();
        var player = Player(scene, new Vector3(0, 1.3f, 0), Vector3.Zero);
        scene.Step(stepLength > 0.01f ? 50 : 1000); // land and settle
        var settled = player.Transform.Position;
        player.Velocities.Clear();

        scene.Step(1000);

        Assert.Equal(1000, player.Velocities.Count);
        Assert.All(player.Velocities, v => Assert.True(IsPositiveZero(v.X) && IsPositiveZero(v.Y) && IsPositiveZero(v.Z), $"moved: {v}"));
        Assert.True(player.Capsule.IsGrounded);
        Assert.Equal(CollisionFlags.Below, player.Flags);
        Assert.Equal(settled, player.Transform.Position);
        Assert.InRange(settled.Y, 1f, 1f + 2f * player.Capsule.SkinWidth);
    }

    [Theory]
    [InlineData(0.02f, 100)]
    [InlineData(0.001f, 2000)]
    public void Walking_diagonally_into_a_wall_slides_along_it(float stepLength, int steps)
    {
        var scene = new PhysicsScene(stepLength);
        scene.Floor();
        scene.Box("wall", new Vector3(2.5f, 1, 0), new Vector3(1, 2, 40));
        var player = Player(scene, new Vector3(0, 1.05f, 0), Vector3.Normalize(new Vector3(1, 0, 1)));

        scene.Step(steps);

        var p = player.Transform.Position;
        Assert.InRange(p.X, 1.5f - 0.1f, 1.5f - 0.01f);   // a skin width off the wall face at x = 2
        Assert.True(p.Z > 6f, $"slid only to {p}");
        Assert.True((player.Flags & CollisionFlags.Sides) != 0);
        Assert.True(player.Capsule.IsGrounded);
    }

    [Fact]
    public void Walking_off_a_ledge_ungrounds_it_and_gravity_takes_it_down()
    {
        var scene = new PhysicsScene();
        scene.Box("ledge", new Vector3(0, 2.5f, 0), new Vector3(4, 1, 4));  // top at 3, edge at x = 2
        scene.Floor();
        var player = Player(scene, new Vector3(0, 4.05f, 0), Vector3.UnitX);
        scene.Step(5);
        Assert.True(player.Capsule.IsGrounded);

        var heights = new List<float>();
        bool leftGround = false;
        for (int i = 0; i < 60 && !leftGround; i++)
        {
            scene.Step();
            leftGround = !player.Capsule.IsGrounded;
        }
        Assert.True(leftGround);
        Assert.True(player.Transform.Position.X > 2f);
        for (int i = 0; i < 8; i++)
        {
            scene.Step();
            heights.Add(player.Transform.Position.Y);
        }
        // Falling faster every step.
        for (int i = 2; i < heights.Count; i++)
            Assert.True(heights[i - 1] - heights[i] > heights[i - 2] - heights[i - 1]);

        scene.Step(100);
        Assert.True(player.Capsule.IsGrounded);
        Assert.InRange(player.Transform.Position.Y, 1f, 1.2f);
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(40f, true)]
    [InlineData(60f, false)]
    public void A_ramp_within_the_slope_limit_is_climbed(float degrees, bool climbs)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        // A slab tilted about Z so that it rises towards +X, its low end buried in the floor near x = 1.
        var ramp = scene.Box("ramp", Vector3.Zero, new Vector3(8, 0.5f, 4));
        float a = degrees * EulerMath.DegToRad;
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        ramp.Transform.Position = new Vector3(1f + 4f * MathF.Cos(a), 4f * MathF.Sin(a) - 0.25f / MathF.Cos(a), 0);
        var player = Player(scene, new Vector3(-1.5f, 1.05f, 0), Vector3.UnitX);

        scene.Step(100);

        float y = player.Transform.Position.Y;
        if (climbs) Assert.True(y > 2.5f, $"stuck at {player.Transform.Position}");
        else Assert.True(y < 1.3f, $"climbed to {player.Transform.Position}");
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void A_step_up_to_the_step_offset_is_walked_over(float stepHeight, bool over)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("step", new Vector3(4, stepHeight / 2f, 0), new Vector3(4, stepHeight, 4));
        var player = Player(scene, new Vector3(0, 1.05f, 0), Vector3.UnitX);

        scene.Step(60);

        Assert.Equal(over, player.Transform.Position.X > 3f);
    }

    [Fact]
    public void Walking_into_a_loose_box_reports_the_hit_with_its_body_and_a_push_moves_it()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var crateObject = scene.Scene.CreateObject("crate");
        crateObject.Transform.Position = new Vector3(2, 0.5f, 0);
        var crate = crateObject.AddComponent(new Rigidbody());
        crateObject.AddComponent(new BoxCollider());
        var player = Player(scene, new Vector3(0, 1.05f, 0), Vector3.UnitX);
        var log = player.Owner.AddComponent<EventLog>();
        var pusher = player.Owner.AddComponent<Pusher>();

        scene.Step(40);

        var hit = log.Hits.First(h => h.Object == crateObject);
        Assert.Same(crate, hit.Rigidbody);
        Assert.Equal(-Vector3.UnitX, hit.Normal, new Vector3Comparer(0.05f));
        Assert.Equal(Vector3.UnitX, hit.MoveDirection, new Vector3Comparer(0.05f));
        Assert.True(pusher.Pushes > 0);
        Assert.True(crateObject.Transform.Position.X > 2.05f, $"{crateObject.Transform.Position}");
    }

    [Theory]
    [InlineData(0.02f, 30)]
    [InlineData(0.001f, 300)]
    public void A_hit_carries_the_velocity_the_capsule_came_in_at_though_the_blocked_move_barely_moves(float stepLength, int steps)
    {
        var scene = new PhysicsScene(stepLength);
        scene.Floor();
        scene.Box("wall", new Vector3(1.2f, 1f, 0f), new Vector3(0.2f, 2f, 4f));
        var player = Player(scene, new Vector3(0, 1.05f, 0), Vector3.UnitX);
        var log = player.Owner.AddComponent<EventLog>();

        scene.Step(steps);

        var wallHits = log.Hits.Where(h => h.Object.Name == "wall").ToList();
        Assert.True(wallHits.Count > 2, $"{wallHits.Count} hits, at {player.Transform.Position}");
        Assert.All(wallHits, h => Assert.Equal(new Vector3(6f, 0f, 0f), h.Velocity, new Vector3Comparer(1e-3f)));
        Assert.True(player.Velocities[^1].X < 0.01f, $"{player.Velocities[^1]}");
    }

    private sealed class Pusher : Component
    {
        public int Pushes;

        protected override void OnCapsuleHit(in CapsuleHit hit)
        {
            if (hit.Rigidbody is not { IsKinematic: false } body) return;
            body.AddForceAtPosition(hit.Capsule.Velocity * 0.1f, hit.Point, ForceMode.Impulse);
            Pushes++;
        }
    }

    [Fact]
    public void Switched_off_and_on_it_still_moves_blocks_rays_and_enters_triggers()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var fire = scene.Box("fire", new Vector3(3, 1, 0), new Vector3(1, 2, 4), trigger: true);
        var fireLog = fire.Owner.AddComponent<EventLog>();
        var player = Player(scene, new Vector3(0, 1.05f, 0), Vector3.UnitX);
        player.Owner.Tag = "Player";
        var log = player.Owner.AddComponent<EventLog>();

        player.Capsule.Enabled = false;
        Assert.False(scene.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 3.5f, out _));
        Assert.Equal(CollisionFlags.None, player.Capsule.Move(Vector3.UnitX));
        player.Capsule.Enabled = true;
        Assert.True(scene.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 3.5f, out var hit));
        Assert.Equal("player", hit.Object.Name);

        scene.Step(40);

        Assert.Equal(new[] { "trigger fire" }, log.Events.Where(e => e.StartsWith("trigger")));
        Assert.Equal(new[] { "trigger player" }, fireLog.Events);
    }

    [Fact]
    public void A_kinematic_bullet_flying_into_the_capsule_reports_a_contact_on_both()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var player = Player(scene, new Vector3(0, 1.05f, 0), Vector3.Zero);
        var playerLog = player.Owner.AddComponent<EventLog>();
        var bullet = scene.Ball("bullet", new Vector3(-3, 1, 0), 0.1f, kinematic: true);

        for (int i = 0; i < 20; i++)
        {
            bullet.Transform.Position += new Vector3(0.25f, 0, 0);
            scene.Step();
        }

        Assert.Equal("begin bullet", playerLog.Events.First(e => !e.StartsWith("hit")));
        Assert.Equal(0f, player.Velocities[^1].X);
    }

    // A capsule rests a skin width off the ground, so no overlap ever shows it touching: a moving platform must
    // still hear that someone stands on it, and that they stepped off.
    [Fact]
    public void A_capsule_walking_over_a_kinematic_platform_begins_and_ends_a_contact_with_it()
    {
        var scene = new PhysicsScene();
        // Ground on both sides of a gap the platform fills.
        scene.Box("near", new Vector3(-4f, -0.5f, 0f), new Vector3(11.9f, 1f, 10f));
        scene.Box("far", new Vector3(10f, -0.5f, 0f), new Vector3(11.9f, 1f, 10f));
        var platform = scene.Box("platform", new Vector3(3f, -0.15f, 0f), new Vector3(1.9f, 0.3f, 2f));
        platform.Owner.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var log = platform.Owner.AddComponent<EventLog>();
        var player = Player(scene, new Vector3(0f, 1.2f, 0f), Vector3.Zero);
        scene.Step(30);
        Assert.True(log.Events.Count == 0, string.Join(",", log.Folded()));

        player.Heading = Vector3.UnitX;
        scene.Step(30);   // on it, 3 m along
        player.Heading = Vector3.Zero;
        scene.Step(10);
        Assert.Equal(new[] { "begin player" }, log.Folded().Take(1));
        Assert.DoesNotContain(log.Events, e => e.StartsWith("end"));

        player.Heading = Vector3.UnitX;
        scene.Step(40);   // and off again beyond it
        Assert.StartsWith("end player", log.Folded()[^1]);
    }

    // Debris round a capsule's feet: beside it, at a corner, low under its rounded end. Within the capsule's reach
    // (two skin widths) it is touching; a hair beyond, not. What the capsule hears must not depend on the cheap
    // test that spares the exact one for what is out of reach.
    [Theory]
    [InlineData("beside", -0.02f, true)]
    [InlineData("beside", 0.02f, false)]
    [InlineData("corner", -0.02f, true)]
    [InlineData("corner", 0.02f, false)]
    [InlineData("low", -0.02f, true)]
    [InlineData("low", 0.02f, false)]
    public void Debris_just_within_a_capsules_reach_touches_it_and_just_beyond_does_not(string where, float beyondReach, bool touching)
    {
        var scene = new PhysicsScene();
        var player = StandingPlayer(scene);
        var capsule = player.Capsule;
        float gap = capsule.Radius + 2f * capsule.SkinWidth + beyondReach;
        var feet = player.Transform.Position - new Vector3(0f, capsule.Height / 2f - capsule.Radius, 0f);
        var diagonal = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        // Boxes of 0.2 across; the tall ones stand level with the capsule's straight part.
        var (centre, size) = where switch
        {
            "beside" => (new Vector3(gap + 0.1f, feet.Y + 0.3f, 0f), new Vector3(0.2f, 0.8f, 0.2f)),
            "corner" => (diagonal * gap + new Vector3(0.1f, feet.Y + 0.3f, 0.1f), new Vector3(0.2f, 0.8f, 0.2f)),
            _ => (diagonal * MathF.Sqrt(gap * gap - (feet.Y - 0.2f) * (feet.Y - 0.2f)) + new Vector3(0.1f, 0.1f, 0.1f), new Vector3(0.2f)),
        };
        var debris = scene.Scene.CreateObject("debris");
        debris.Transform.Position = centre;
        debris.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        debris.AddComponent(new BoxCollider { Size = size });
        var log = debris.AddComponent<EventLog>();

        scene.Step(3);

        Assert.Equal(touching, log.Events.Contains("begin player"));
    }

    // A long thin box whose far corner lies within a settled capsule's reach touches it step after step; then one
    // side changes place between steps while the other stays still: the box slid on, turned where it lies, or the
    // capsule walked off, each leaving the corner 0.07 out of reach though the box's bounds and sides still come
    // within it. The contact must end, though every step before met the same two bodies in the same places.
    [Theory]
    [InlineData("box slid")]
    [InlineData("box turned")]
    [InlineData("capsule walked")]
    public void A_contact_with_still_debris_ends_when_either_side_changes_place(string how)
    {
        var scene = new PhysicsScene();
        var player = StandingPlayer(scene);
        float turned = how == "box turned" ? 20f : 30f;
        float along = how == "box turned" ? 1.35f : 1.23f;
        var debris = scene.Scene.CreateObject("debris");
        debris.Transform.Position = new Vector3(0f, player.Transform.Position.Y, along);
        debris.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turned * MathF.PI / 180f);
        debris.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        debris.AddComponent(new BoxCollider { Size = new Vector3(0.1f, 0.8f, 1.6f) });
        var log = debris.AddComponent<EventLog>();
        scene.Step(5);
        Assert.Equal(new[] { "begin player" }, log.Folded().Take(1));
        Assert.DoesNotContain(log.Events, e => e.StartsWith("end"));

        if (how == "box slid") debris.Transform.Position += new Vector3(0f, 0f, 0.12f);
        else if (how == "box turned") debris.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6f);
        else (player.Heading, player.Speed) = (-Vector3.UnitZ, 0.12f / scene.Runtime.Clock.PhysicsStepLength);
        scene.Step();

        Assert.StartsWith("end player", log.Folded()[^1]);
        Assert.Equal(1, log.Events.Count(e => e.StartsWith("begin")));
    }

    // A box beside a capsule's path, straight ahead of where it stops, or with a corner diagonally ahead: a hair
    // nearer than the capsule's radius (and the skin width it keeps ahead) it is hit; a hair farther, not. What
    // a move meets must not depend on the cheap test that spares the exact sweep for what is out of its path.
    [Theory]
    [InlineData("beside", -0.02f, true)]
    [InlineData("beside", 0.02f, false)]
    [InlineData("ahead", -0.02f, true)]
    [InlineData("ahead", 0.02f, false)]
    [InlineData("corner", -0.02f, true)]
    [InlineData("corner", 0.02f, false)]
    public void A_move_meets_a_box_just_within_its_path_and_not_one_just_beyond(string where, float beyondPath, bool meets)
    {
        var scene = new PhysicsScene();
        var player = StandingPlayer(scene);
        var log = player.Owner.AddComponent<EventLog>();
        var capsule = player.Capsule;
        var start = player.Transform.Position;
        float end = start.X + 1f + capsule.SkinWidth;
        float gap = capsule.Radius + beyondPath;
        float corner = gap * MathF.Sqrt(0.5f);
        // Tall boxes 0.2 across, level with the capsule's straight part, each given by its corner nearest the path.
        var near = where switch
        {
            "beside" => new Vector2(start.X + 0.4f, gap),
            "ahead" => new Vector2(end + gap, -0.1f),
            _ => new Vector2(end + corner, corner),
        };
        scene.Box("debris", new Vector3(near.X + 0.1f, start.Y, near.Y + 0.1f), new Vector3(0.2f, 0.8f, 0.2f));

        scene.Physics.SyncTransforms();
        capsule.Move(new Vector3(1f, 0f, 0f));

        Assert.Equal(meets, log.Events.Contains("hit debris"));
    }
}

public class CapsuleDepenetrationTests
{
    [Fact]
    public void A_capsule_put_into_the_floor_gets_out_on_its_next_move()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var o = scene.Scene.CreateObject("player");
        o.Transform.Position = new Vector3(0, 0.8f, 0);
        var capsule = o.AddComponent(new CharacterCapsule());

        var flags = capsule.Move(new Vector3(0, -0.01f, 0));

        Assert.Equal(CollisionFlags.Below, flags);
        Assert.InRange(o.Transform.Position.Y, 0.999f, 1.1f);
    }
}
