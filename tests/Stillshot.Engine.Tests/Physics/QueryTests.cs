/*
 * Checks what rays, sphere casts and sphere overlaps find among colliders, and what they must
 * leave out: triggers, masked layers, disabled or inactive colliders, and shapes the query starts
 * in. The tests place boxes of side 1 at known spots, so a face lies 0.5 from its box's centre and
 * the distances can be worked out by hand. Objects are told apart by name or by reference.
 * Vector3Comparer, at the end, supplies the tolerance for vector results here and in other physics
 * tests.
 */
using System.Numerics;
using Stillshot.Engine.Physics;

namespace Stillshot.Engine.Tests.Physics;

public class QueryTests
{
    // Three boxes along +X at 3, 6 and 9; the nearest can be made a trigger or put on a masked layer.
    [Theory]
    [InlineData("plain", "near")]
    [InlineData("near is a trigger", "middle")]
    [InlineData("near is masked", "middle")]
    [InlineData("near and middle masked", "far")]
    [InlineData("too short", null)]
    public void Ray_hits_the_nearest_box_it_may_see(string setup, string? expected)
    {
        var scene = new PhysicsScene();
        // The setup text drives the arrangement: "near and middle masked" also begins with "near"
        // and contains "masked", so it masks this box as well as the middle one.
        scene.Box("near", new Vector3(3, 0, 0), Vector3.One, trigger: setup == "near is a trigger",
            layer: setup.StartsWith("near") && setup.Contains("masked") ? PhysicsScene.IgnoreBullets : 0);
        scene.Box("middle", new Vector3(6, 0, 0), Vector3.One, layer: setup == "near and middle masked" ? PhysicsScene.IgnoreBullets : 0);
        scene.Box("far", new Vector3(9, 0, 0), Vector3.One);
        // Inverting the single-layer mask leaves all the other layers visible.
        int mask = ~scene.Runtime.Layers.Mask("IgnoreBullets");
        // The near box's face is at 2.5, so a ray of length 2 ends before it.
        float length = setup == "too short" ? 2f : 200f;

        bool hit = scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, length, mask, out var result);

        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, result.Object.Name);
        float face = result.Object.Transform.Position.X - 0.5f;
        Assert.Equal(face, result.Distance, 3);
        Assert.Equal(new Vector3(face, 0, 0), result.Point, new Vector3Comparer(1e-3f));
        Assert.Equal(-Vector3.UnitX, result.Normal, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void Ray_starting_inside_a_collider_passes_out_of_it()
    {
        var scene = new PhysicsScene();
        scene.Box("shell", Vector3.Zero, Vector3.One);
        scene.Box("wall", new Vector3(5, 0, 0), Vector3.One);

        // The ray begins at the centre of the shell, so a query that counted the starting collider
        // would report it instead of the wall.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, out var hit));
        Assert.Equal("wall", hit.Object.Name);
    }

    [Fact]
    public void Ray_sees_a_static_collider_where_code_moved_it()
    {
        var scene = new PhysicsScene();
        var box = scene.Box("box", new Vector3(5, 0, 0), Vector3.One);
        box.Transform.Position = new Vector3(0, 0, 5);
        // The box has no rigidbody and is moved through its transform alone; the queries are made
        // after a step has run with the new position.
        scene.Step();

        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, out _));
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void Disabled_or_deactivated_colliders_are_not_hit()
    {
        var scene = new PhysicsScene();
        var disabled = scene.Box("disabled", new Vector3(2, 0, 0), Vector3.One);
        var inactive = scene.Box("inactive", new Vector3(4, 0, 0), Vector3.One);
        scene.Box("wall", new Vector3(6, 0, 0), Vector3.One);
        disabled.Enabled = false;
        inactive.Owner.SetActive(false);

        // No step runs between switching the colliders off and casting, so the change has to count
        // at once. The same goes for switching one back on below.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, out var hit));
        Assert.Equal("wall", hit.Object.Name);

        disabled.Enabled = true;
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, out hit));
        Assert.Equal("disabled", hit.Object.Name);
    }

    [Fact]
    public void Sphere_cast_down_finds_the_floor_and_its_normal_but_not_what_it_starts_in()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        // The small box lies wholly within the starting sphere of radius 0.5, so the cast must
        // pass over it.
        scene.Box("start inside", new Vector3(0, 1, 0), new Vector3(0.2f, 0.2f, 0.2f));

        Assert.True(scene.Physics.SphereCast(new Vector3(0, 1, 0), 0.5f, -Vector3.UnitY, 2f, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal("floor", hit.Object.Name);
        // The sphere's lowest point starts at 0.5, and the floor's top is at 0.
        Assert.Equal(0.5f, hit.Distance, 2);
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vector3Comparer(1e-3f));
        Assert.Equal(0f, hit.Point.Y, 2);
        // A sweep of 0.4 stops 0.1 above the floor, and the box it starts in must still not count
        // as a hit.
        Assert.False(scene.Physics.SphereCast(new Vector3(0, 1, 0), 0.5f, -Vector3.UnitY, 0.4f, PhysicsWorld.AllLayers, out _));
    }

    [Fact]
    public void Overlap_returns_exactly_the_colliders_touching_the_sphere_in_a_stable_order()
    {
        var scene = new PhysicsScene();
        var inside = scene.Box("inside", new Vector3(1, 0, 0), Vector3.One);
        // Its nearest corner is at (1.8, 1.8). Either coordinate alone is within 2.5, so a test of
        // bounding boxes would wrongly let it in.
        var corner = scene.Box("corner", new Vector3(2.3f, 2.3f, 0), Vector3.One);
        var edge = scene.Box("edge", new Vector3(0, 0, 2.9f), Vector3.One);        // near face 2.4 away
        scene.Box("outside", new Vector3(0, 0, 3.1f), Vector3.One);                // near face 2.6 away
        scene.Box("trigger", new Vector3(-1, 0, 0), Vector3.One, trigger: true);
        scene.Box("masked", new Vector3(0, -1, 0), Vector3.One, layer: PhysicsScene.PostProcessing);
        var ball = scene.Ball("ball", new Vector3(0, 1.5f, 0), 0.5f);
        var results = new List<Collider>();
        int mask = ~scene.Runtime.Layers.Mask("PostProcessing");

        int count = scene.Physics.OverlapSphere(Vector3.Zero, 2.5f, mask, results);

        // The order is part of the check: it is the order in which the colliders were created.
        var expected = new Collider[] { inside, edge, ball };
        Assert.Equal(expected.Length, count);
        Assert.Equal(expected, results);
        // The corner of the diagonal box is 1.8 * sqrt 2 = 2.55 away: just outside.
        Assert.DoesNotContain(corner, results);
    }
}

/// <summary>
/// Treats vectors as equal when the distance between them is at most the tolerance, so the error is
/// measured over all three axes together. A NaN component makes the comparison fail.
/// </summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash code, and nearly equal ones would hash
    /// differently, so one constant serves for all.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
