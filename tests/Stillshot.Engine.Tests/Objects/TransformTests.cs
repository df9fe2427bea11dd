/*
 * Fixes the conventions of the transform maths: rotation order, angle ranges, parenting, LookAt
 * and the two rotation spaces. The Euler tests call EulerMath directly, while the others place
 * objects in a TestGame scene and read the resulting world values. Expected vectors are worked out
 * by hand for quarter turns, where a wrong sign or order gives a clearly different axis.
 */
using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Tests.Objects;

public class TransformTests
{
    // The world is X right, Y up, Z forward; Euler angles apply z, then x, then y.
    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]     // yaw right
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]    // positive pitch looks down
    [InlineData(90, 90, 0, 0, 0, 1, 0, -1, 0)]   // x before y: still straight down
    [InlineData(0, 0, 90, 0, 1, 0, -1, 0, 0)]    // roll turns up to the left
    [InlineData(0, 90, 90, 0, 1, 0, 0, 0, 1)]    // z first, then y
    public void Euler_angles_rotate_in_z_x_y_order(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var rotated = Vector3.Transform(new Vector3(vx, vy, vz), EulerMath.FromEuler(x, y, z));
        AssertNear(new Vector3(ex, ey, ez), rotated);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-10, -20, -30)]
    [InlineData(0, 359, 0)]
    [InlineData(80, 200, 5)]
    [InlineData(300, 45, 0)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        var back = EulerMath.ToEuler(EulerMath.FromEuler(x, y, z));
        Assert.InRange(back.X, 0f, 360f);
        Assert.InRange(back.Y, 0f, 360f);
        Assert.InRange(back.Z, 0f, 360f);
        // A quaternion and its negative are the same rotation, so the dot product may be near 1 or
        // -1; hence the absolute value.
        Assert.True(Math.Abs(Quaternion.Dot(EulerMath.FromEuler(x, y, z), EulerMath.FromEuler(back))) > 0.99999f, $"{back}");
        // Pitch 100 can also be written as pitch 80 with the other angles changed, so X can only
        // be compared because the rows stay within 90 degrees of level. For example, -10 reads
        // back as 350.
        Assert.Equal(EulerMath.Wrap(x), back.X, 2);
    }

    [Fact]
    public void Parenting_keeps_world_placement_unless_told_not_to()
    {
        var game = new TestGame();
        var parent = game.Scene.CreateObject("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        var kept = game.Scene.CreateObject("kept");
        kept.Transform.Position = new Vector3(1, 1, 1);
        kept.Transform.SetParent(parent.Transform);
        AssertNear(new Vector3(1, 1, 1), kept.Transform.Position);
        // Under a parent scaled by 2, a world scale of 1 means the local scale was halved on
        // parenting.
        AssertNear(Vector3.One, kept.Transform.LossyScale);

        var local = game.Scene.CreateObject("local");
        local.Transform.Position = new Vector3(0, 0, 1);
        // The numbers set as world position are now taken as local ones, so the object moves.
        local.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        // Local (0,0,1) is scaled by 2 and turned to +X around the parent.
        AssertNear(new Vector3(7, 0, 0), local.Transform.Position);
        AssertNear(Vector3.UnitX, local.Transform.Forward);

        // The new parent is already a child of the object, so accepting it would close a loop in
        // the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(local.Transform));
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_with_the_given_up()
    {
        var game = new TestGame();
        var o = game.Scene.CreateObject("eye");
        o.Transform.Position = new Vector3(0, 1, 0);
        // The target is at eye height, so the direction is exactly +X and up stays +Y; right is
        // then up cross forward, which is -Z.
        o.Transform.LookAt(new Vector3(3, 1, 0));
        AssertNear(Vector3.UnitX, o.Transform.Forward);
        AssertNear(Vector3.UnitY, o.Transform.Up);
        AssertNear(-Vector3.UnitZ, o.Transform.Right);
    }

    [Fact]
    public void Rotate_in_self_and_world_space_differ_once_tilted()
    {
        var game = new TestGame();
        var self = game.Scene.CreateObject("self").Transform;
        var world = game.Scene.CreateObject("world").Transform;
        self.EulerAngles = world.EulerAngles = new Vector3(0, 0, 90);
        self.Rotate(new Vector3(0, 90, 0), Space.Self);
        world.Rotate(new Vector3(0, 90, 0), Space.World);
        // In a quaternion product the right-hand factor acts first: yaw takes +Z to +X, then the
        // roll takes that to +Y.
        AssertNear(Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0, 0, 90) * EulerMath.FromEuler(0, 90, 0)), self.Forward);
        // In world space the yaw comes after the roll, which leaves +Z alone, so forward ends at
        // +X.
        AssertNear(Vector3.UnitX, world.Forward);
    }

    /// <summary>
    /// Compares by distance, since float rotations leave small rounding errors that an exact
    /// comparison would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
