using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stillshot.Engine.Physics;

namespace Stillshot.Engine.Tests.Physics;

public class CapsuleClearanceTests
{
    private const float Radius = 0.5f;
    private const float Extra = 0.16f; // a capsule's reach beyond its radius
    private const float Low = 0.5f, High = 1.5f;

    // Upright capsule on the axis from (0, 0.5, 0) to (0, 1.5, 0), radius 0.5, reaching 0.16 beyond it; boxes a hair
    // within or beyond that reach: beside it, past the corner of an upright box, a long thin box turned so that its
    // bounds reach far inside while the box does not, a slab tilted above the capsule's top, and a turned box ahead of
    // a move. The cheap test must leave out exactly those Jitter's own exact test finds out of reach, wherever the box
    // is held: on its body or placed off it.
    [Theory]
    [InlineData("beside", 0.02f, false)]
    [InlineData("beside", -0.02f, false)]
    [InlineData("corner", 0.02f, false)]
    [InlineData("corner", -0.02f, false)]
    [InlineData("turned", 0.02f, false)]
    [InlineData("turned", -0.02f, false)]
    [InlineData("turned", 0.02f, true)]
    [InlineData("turned", -0.02f, true)]
    [InlineData("tilted", 0.02f, false)]
    [InlineData("tilted", -0.02f, false)]
    [InlineData("tilted", 0.02f, true)]
    [InlineData("tilted", -0.02f, true)]
    [InlineData("ahead", 0.02f, false)]
    [InlineData("ahead", -0.02f, false)]
    [InlineData("ahead", 0.02f, true)]
    public void Leaves_out_only_what_the_exact_test_finds_out_of_reach(string where, float beyondReach, bool placed)
    {
        float reach = Radius + Extra;
        var to = where == "ahead" ? new Vector2(1f, 0f) : Vector2.Zero;
        using var world = new World();
        var shape = Place(world, where, reach + beyondReach, to, placed);

        bool beyond = CapsuleClearance.Beyond(Vector2.Zero, to, Low, High, reach, shape);

        Assert.Equal(beyondReach > 0f, beyond);
        Assert.Equal(!beyond, WithinReach(shape, Vector3.Zero) || WithinReach(shape, new Vector3(to.X, 0f, to.Y)));
    }

    // The same capsule against boxes just beyond its reach, just within it, and 0.04 into its radius, as above, with
    // an edge towards it, and under its lower rounded end turned every way: the cheap exact test for a capsule's axis against a box finds
    // the overlap (less than nothing when apart), normal and points Jitter's general test finds. When the axis itself reaches into the box, it
    // leaves the case to the general test.
    [Theory]
    [InlineData("beside", 0.02f, false)]
    [InlineData("beside", -0.02f, false)]
    [InlineData("beside", -0.2f, false)]
    [InlineData("corner", -0.02f, false)]
    [InlineData("corner", -0.2f, false)]
    [InlineData("turned", 0.02f, true)]
    [InlineData("turned", -0.2f, true)]
    [InlineData("tilted", -0.02f, false)]
    [InlineData("tilted", -0.2f, true)]
    [InlineData("low", 0.02f, false)]
    [InlineData("low", -0.02f, true)]
    [InlineData("low", -0.2f, false)]
    [InlineData("edge", -0.02f, false)]
    [InlineData("edge", -0.2f, true)]
    [InlineData("under", -0.02f, false)]
    [InlineData("under", -0.2f, true)]
    [InlineData("beside", -0.71f, false)]
    public void A_box_meets_the_capsule_where_the_general_test_says(string where, float beyondReach, bool placed)
    {
        float gap = Radius + Extra + beyondReach;
        using var world = new World();
        var shape = Place(world, where, gap, Vector2.Zero, placed);
        Assert.True(PlacedBox.Of(shape, out var box));

        bool found = SegmentBox.CapsuleContact(new JVector(0f, Low, 0f), new JVector(0f, High, 0f), Radius, box,
            out var onCapsule, out var onBox, out var normal, out float penetration);

        Assert.Equal(gap > 0f, found);
        if (!found) return;
        var capsule = new CapsuleShape(Radius, High - Low);
        var identity = JQuaternion.Identity;
        var at = new JVector(0f, (Low + High) / 2f, 0f);
        var orientation = shape.RigidBody.Orientation;
        var position = shape.RigidBody.Position;
        Assert.True(NarrowPhase.Collision(in capsule, in shape, in identity, in orientation, in at, in position,
            out var pointA, out var pointB, out var expectedNormal, out float expected));
        Assert.Equal(expected, penetration, 1e-3f);
        Assert.Equal(Radius - gap, penetration, 1e-3f);
        // The general test's normal is good to a few thousandths; where a side lies along the axis, any of the
        // points facing each other across it are nearest, so the points must only lie where the general test's lie
        // along the normal.
        Assert.Equal(expectedNormal.ToV(), normal.ToV(), new Vector3Comparer(1e-2f));
        Assert.Equal(0f, JVector.Dot(pointA - onCapsule, normal), 2e-3f);
        Assert.Equal(0f, JVector.Dot(pointB - onBox, normal), 2e-3f);
    }

    // Boxes 0.2 thin, each placed by the point of it nearest the capsule, that far from its axis.
    private static RigidBodyShape Place(World world, string where, float gap, Vector2 to, bool placed)
    {
        var turn = where switch
        {
            "turned" or "ahead" => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f),
            "tilted" => Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 20f * MathF.PI / 180f),
            "edge" => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 6f),
            "low" => Quaternion.CreateFromYawPitchRoll(0.3f, 0.4f, 0.2f),
            _ => Quaternion.Identity,
        };
        var thin = Vector3.Transform(Vector3.UnitX, turn);
        var up = Vector3.Transform(Vector3.UnitY, turn);
        var diagonal = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        // Under the rounded end, the box's face looks up at the lower end's centre.
        var below = Vector3.Normalize(new Vector3(0.6f, -1f, 0.3f));
        var (centre, size) = where switch
        {
            "beside" => (new Vector3(gap + 0.1f, 1f, 0f), new Vector3(0.2f)),
            "corner" => (diagonal * gap + new Vector3(0.1f, 1f, 0.1f), new Vector3(0.2f)),
            "edge" => (new Vector3(0f, 1.2f, gap) - Vector3.Transform(new Vector3(0f, -0.1f, -0.1f), turn), new Vector3(0.2f)),
            "turned" => (new Vector3(0f, 1f, 0f) + thin * (gap + 0.1f), new Vector3(0.2f, 0.2f, 1.2f)),
            "tilted" => (new Vector3(0f, High, 0f) + up * (gap + 0.1f), new Vector3(2f, 0.2f, 2f)),
            "low" or "under" => (new Vector3(0f, Low, 0f) + below * (gap + 0.1f), new Vector3(0.2f)),
            _ => (new Vector3(to.X, 1f, to.Y) + thin * (gap + 0.1f), new Vector3(0.2f, 0.2f, 1.2f)),
        };
        // The same box either way round: its x axis towards the capsule or away from it.
        if (where == "low") turn = TurnFacing(-below);
        if (where == "under") turn = TurnFacing(below);
        return Box(world, centre, size, turn, placed);
    }

    // A turn that takes the box's x axis to the direction given.
    private static Quaternion TurnFacing(Vector3 direction)
    {
        var axis = Vector3.Cross(Vector3.UnitX, direction);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitX, direction), -1f, 1f));
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }

    // A box on a body of its own, or placed off a body that holds part of its turn: the same box in the world.
    private static RigidBodyShape Box(World world, Vector3 centre, Vector3 size, Quaternion turn, bool placed)
    {
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        var box = new BoxShape(size.ToJ());
        if (!placed)
        {
            body.AddShape(box);
            body.Orientation = turn.ToJ();
            body.Position = centre.ToJ();
            return box;
        }
        var held = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var offset = new Vector3(0.3f, 0.1f, 0f);
        var shape = new TransformedShape(box, offset.ToJ(), JMatrix.CreateFromQuaternion((Quaternion.Inverse(held) * turn).ToJ()));
        body.AddShape(shape);
        body.Orientation = held.ToJ();
        body.Position = (centre - Vector3.Transform(offset, held)).ToJ();
        return shape;
    }

    private static bool WithinReach(RigidBodyShape shape, Vector3 foot)
    {
        var capsule = new CapsuleShape(Radius, High - Low);
        var identity = JQuaternion.Identity;
        var at = new JVector(foot.X, (Low + High) / 2f, foot.Z);
        var orientation = shape.RigidBody.Orientation;
        var position = shape.RigidBody.Position;
        return NarrowPhase.Collision(in capsule, in shape, in identity, in orientation, in at, in position,
            out _, out _, out _, out float penetration) && penetration > -Extra;
    }
}
