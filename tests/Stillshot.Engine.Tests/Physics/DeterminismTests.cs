using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scenes;

namespace Stillshot.Engine.Tests.Physics;

// A replay is only as good as the physics under it: the same scene fed the same frames must come out the
// same in every bit, whatever the game did before and wherever Jitter's tables happen to put things.
public class DeterminismTests
{
    private const int Pile = 1, Clutter = 2, PileBehindPosts = 3;
    private const int Frames = 240;

    private static Runtime Game() => new(new RuntimeOptions(new SceneList()
        .Add(Pile, "pile", BuildPile)
        .Add(Clutter, "clutter", scene =>
        {
            Floor(scene);
            for (int i = 0; i < 300; i++) Body(scene, new Vector3(i % 20 - 10f, 1f + i / 20 * 0.6f, i / 20 % 3 * 0.4f), sphere: i % 2 == 0);
        })
        .Add(PileBehindPosts, "pile behind posts", scene =>
        {
            // Posts far off touch nothing, but take the first places in the tree, so every pair of the pile
            // is numbered, hashed and found in another order.
            for (int i = 0; i < 37; i++) Static(scene, new Vector3(500f + 3f * i, 0f, 500f));
            BuildPile(scene);
        })));

    // Boxes and balls dropped crooked onto each other: one island, many contacts solved together.
    private static void BuildPile(Scene scene)
    {
        Floor(scene);
        var random = new Random(7);
        for (int i = 0; i < 36; i++)
        {
            var at = new Vector3(i % 3 * 0.9f - 0.9f, 0.6f + i / 9 * 1.1f, i / 3 % 3 * 0.9f - 0.9f)
                + new Vector3((float)random.NextDouble() * 0.3f, 0f, (float)random.NextDouble() * 0.3f);
            Body(scene, at, sphere: i % 4 == 0).Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.7f, i * 0.3f, 0f);
        }
    }

    private static void Floor(Scene scene) => Static(scene, new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

    private static void Static(Scene scene, Vector3 at, Vector3? size = null)
    {
        var o = scene.CreateObject("static");
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = size ?? Vector3.One });
    }

    private static SceneObject Body(Scene scene, Vector3 at, bool sphere)
    {
        var o = scene.CreateObject("body");
        o.Transform.Position = at;
        o.AddComponent(new Rigidbody());
        if (sphere) o.AddComponent(new SphereCollider { Radius = 0.4f });
        else o.AddComponent(new BoxCollider { Size = new Vector3(0.8f) });
        return o;
    }

    private static List<string> Play(Runtime game, int scene)
    {
        game.Scenes.Load(scene);
        var bodies = game.Scenes.Current.Objects.Where(o => o.Name == "body").ToArray();
        var frames = new List<string>();
        for (int frame = 0; frame < Frames; frame++)
        {
            game.Step(frame % 3 == 0 ? 1f / 45f : 1f / 60f);
            frames.Add(string.Join(' ', bodies.Select(b => $"{b.Transform.Position.X:R},{b.Transform.Position.Y:R},{b.Transform.Position.Z:R}")));
        }
        return frames;
    }

    private static void AssertSame(List<string> expected, List<string> actual)
    {
        int first = Enumerable.Range(0, Frames).FirstOrDefault(i => expected[i] != actual[i], -1);
        Assert.True(first < 0, $"frame {first} differs:\n{(first < 0 ? "" : expected[first])}\n{(first < 0 ? "" : actual[first])}");
    }

    [Fact]
    public void A_scene_plays_out_the_same_in_a_game_that_ran_another_scene_before()
    {
        var fresh = Play(Game(), Pile);

        using var used = Game();
        Play(used, Clutter);
        Play(used, Pile);
        var again = Play(used, Pile);

        AssertSame(fresh, again);
    }

    [Fact]
    public void Where_the_pairs_fall_in_the_physics_tables_does_not_change_the_outcome()
    {
        var plain = Play(Game(), Pile);
        var shifted = Play(Game(), PileBehindPosts);

        AssertSame(plain, shifted);
    }
}
