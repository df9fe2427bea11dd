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
        var turn = where switch
        {
            "turned" or "ahead" => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f),
            "tilted" => Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 20f * MathF.PI / 180f),
            _ => Quaternion.Identity,
        };
        var thin = Vector3.Transform(Vector3.UnitX, turn);
        var up = Vector3.Transform(Vector3.UnitY, turn);
        var diagonal = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        float gap = reach + beyondReach;
        // Boxes 0.2 thin; each placed by the point of it nearest the capsule.
        var (centre, size) = where switch
        {
            "beside" => (new Vector3(gap + 0.1f, 1f, 0f), new Vector3(0.2f)),
            "corner" => (diagonal * gap + new Vector3(0.1f, 1f, 0.1f), new Vector3(0.2f)),
            "turned" => (new Vector3(0f, 1f, 0f) + thin * (gap + 0.1f), new Vector3(0.2f, 0.2f, 1.2f)),
            "tilted" => (new Vector3(0f, High, 0f) + up * (gap + 0.1f), new Vector3(2f, 0.2f, 2f)),
            _ => (new Vector3(to.X, 1f, to.Y) + thin * (gap + 0.1f), new Vector3(0.2f, 0.2f, 1.2f)),
        };
        using var world = new World();
        var shape = Box(world, centre, size, turn, placed);

        bool beyond = CapsuleClearance.Beyond(Vector2.Zero, to, Low, High, reach, shape);

        Assert.Equal(beyondReach > 0f, beyond);
        Assert.Equal(!beyond, WithinReach(shape, Vector3.Zero) || WithinReach(shape, new Vector3(to.X, 0f, to.Y)));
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
