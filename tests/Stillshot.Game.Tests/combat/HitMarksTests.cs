/*
 * Checks the marks that shots leave on walls: a fixed number of slots drawn through one mesh, each
 * holding a position and a strength. HitMarks.In gives the same instance for a scene each time, so
 * a test can reach the marks that bullets made. The tests cover reuse of slots, fading over time,
 * and which surfaces take a mark.
 */
using System.Numerics;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Rendering;
using Stillshot.Game.Combat;

namespace Stillshot.Game.Tests.Combat;

public class HitMarksTests
{
    [Fact]
    public void The_pool_never_grows_past_its_size_and_the_oldest_mark_moves_to_the_newest_hit()
    {
        var game = new GameFixture();
        var marks = HitMarks.In(game.Scene);
        var mesh = marks.Owner.GetComponent<MeshRenderer>()!.Mesh!;
        int vertices = mesh.Vertices.Length;

        // X carries the hit's number, so a slot's centre later tells which hit it holds.
        for (int i = 0; i < HitMarks.Capacity + 5; i++) marks.Add(new Vector3(i, 1f, 0f), Vector3.UnitZ);
        game.Step();

        Assert.Equal(HitMarks.Capacity, marks.Count);
        Assert.Equal(vertices, mesh.Vertices.Length);
        Assert.Same(marks, HitMarks.In(game.Scene));
        // The first five slots now hold the last five hits.
        for (int slot = 0; slot < 5; slot++)
            Assert.Equal(new Vector3(HitMarks.Capacity + slot, 1f, 0f), marks.At(slot).Centre, new Vector3Comparer(0.02f));
        // The sixth hit is still in its slot, so only as many old marks were replaced as there
        // were extra hits.
        Assert.Equal(new Vector3(5f, 1f, 0f), marks.At(5).Centre, new Vector3Comparer(0.02f));
    }

    [Fact]
    public void A_mark_holds_then_fades_away_in_game_time_and_its_slot_is_free_again()
    {
        var game = new GameFixture();
        var marks = HitMarks.In(game.Scene);
        marks.Add(new Vector3(0f, 0f, 2f), -Vector3.UnitZ);

        game.Step((int)(HitMarks.Hold / GameFixture.Frame) - 10);
        Assert.Equal(1f, marks.At(0).Strength);
        // The 10 frames left out above are added here, which lands halfway through the fade, at a
        // strength near 0.5.
        game.Step((int)(HitMarks.Fade * 0.5f / GameFixture.Frame) + 10);
        Assert.InRange(marks.At(0).Strength, 0.3f, 0.7f);
        game.Step((int)(HitMarks.Fade / GameFixture.Frame));
        Assert.Equal(0f, marks.At(0).Strength);
        Assert.Equal(0, marks.Count);
    }

    [Theory]
    [InlineData(false, 1)] // a wall keeps the mark, facing the shooter
    [InlineData(true, 0)]  // a body that can move does not
    public void A_shot_that_hits_a_wall_leaves_a_mark_where_it_hit(bool moving, int expected)
    {
        var game = new GameFixture();
        var wall = game.Scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, 1f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 0.2f) });
        // Kinematic and without gravity, the wall stays put; having a Rigidbody is enough to
        // refuse the mark.
        if (moving) wall.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var templates = game.Scene.CreateObject("Templates");
        templates.SetActive(false);
        var template = GameFixture.Bullet(game.Scene, templates, player: true);
        game.Scene.Instantiate(template, new Vector3(0.3f, 1.2f, 0f), Quaternion.Identity);

        // Ten frames of 1/7 cover about 1.43, past the wall's near face at z = 0.9.
        game.Step(10);

        var marks = HitMarks.In(game.Scene);
        Assert.Equal(expected, marks.Count);
        if (expected == 0) return;
        var (centre, strength) = marks.At(0);
        Assert.Equal(1f, strength);
        Assert.Equal(0.3f, centre.X, 2);
        Assert.Equal(1.2f, centre.Y, 2);
        // The mark sits on the near face or up to 0.02 in front of it, towards the shooter.
        Assert.InRange(centre.Z, 0.88f, 0.9f);
    }

    /// <summary>
    /// Equality within a tolerance cannot agree with a real hash, so each vector gets the same one
    /// and Equals decides.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
