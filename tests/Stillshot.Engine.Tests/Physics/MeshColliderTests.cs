/*
 * Checks that a MeshCollider built from triangles stops rays and a moving capsule, and that it
 * follows changes to its mesh. Both tests use the same small level of a ground and a roof, and
 * probe it with rays cast straight down from y = 10, so the expected distance is 10 minus the
 * height of the surface. New vertex data is only checked after a step, which is when the collider
 * has to pick it up.
 */
using System.Numerics;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Rendering;

namespace Stillshot.Engine.Tests.Physics;

public class MeshColliderTests
{
    // Two combined parts in world coordinates: a 20 x 20 ground quad at y = 0 and a 2 x 2 roof quad at y = 3.
    private static Mesh GroundAndRoof() => new()
    {
        Vertices = new[]
        {
            new Vector3(-10, 0, -10), new Vector3(10, 0, -10), new Vector3(10, 0, 10), new Vector3(-10, 0, 10),
            new Vector3(-1, 3, -1), new Vector3(1, 3, -1), new Vector3(1, 3, 1), new Vector3(-1, 3, 1),
        },
        Indices = new[] { 0, 2, 1, 0, 3, 2, 4, 6, 5, 4, 7, 6 },
    };

    [Fact]
    public void Rays_and_a_capsule_meet_the_triangles_of_a_combined_mesh()
    {
        var scene = new PhysicsScene();
        var level = scene.Scene.CreateObject("level");
        var collider = level.AddComponent(new MeshCollider { Mesh = GroundAndRoof() });

        Assert.True(scene.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, out var roof));
        Assert.Same(collider, roof.Collider);
        Assert.Equal(7f, roof.Distance, 3);
        // At x = z = 5 the ray passes beside the roof, which reaches only 1 from the middle, and
        // goes on to the ground.
        Assert.True(scene.Physics.Raycast(new Vector3(5, 10, 5), -Vector3.UnitY, 20f, out var ground));
        Assert.Equal(10f, ground.Distance, 3);

        var player = scene.Scene.CreateObject("player");
        player.Transform.Position = new Vector3(5, 1.5f, 5);
        var capsule = player.AddComponent(new CharacterCapsule());
        // The moves add up to 5 downwards from a height of 1.5, so without a contact the capsule
        // would end at -3.5.
        for (int i = 0; i < 50; i++) capsule.Move(new Vector3(0, -0.1f, 0));
        Assert.True(capsule.IsGrounded);
        Assert.InRange(player.Transform.Position.Y, 1f, 1.1f);
    }

    [Fact]
    public void Replacing_the_mesh_data_rebuilds_the_collider_at_the_next_step()
    {
        var scene = new PhysicsScene();
        var level = scene.Scene.CreateObject("level");
        var mesh = GroundAndRoof();
        level.AddComponent(new MeshCollider { Mesh = mesh });

        // Assigns a new array to the mesh the collider already holds; the indices stay valid
        // because the vertex count and order are kept. The ground rises to 1, which shortens the
        // ray to 9.
        mesh.Vertices = mesh.Vertices.Select(v => v + new Vector3(0, 1, 0)).ToArray();
        scene.Step();

        Assert.True(scene.Physics.Raycast(new Vector3(5, 10, 5), -Vector3.UnitY, 20f, out var ground));
        Assert.Equal(9f, ground.Distance, 3);
    }
}
