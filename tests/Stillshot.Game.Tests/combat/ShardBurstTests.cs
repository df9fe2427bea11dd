/*
 * A body broken into physics boxes is switched on, left to collapse, and checked to have come
 * fully to rest. The helper builds it hidden, so that the burst begins only when a test activates
 * it. Positions are recorded once after settling and compared again later.
 */
using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Game.Combat;

namespace Stillshot.Game.Tests.Combat;

public class ShardBurstTests
{
    // A broken body of a few small boxes stacked into each other, as a soldier's is, half a metre up.
    private static (SceneObject Broken, List<Rigidbody> Shards) Broken(GameFixture game)
    {
        var broken = game.Scene.CreateObject("Broken");
        broken.SetActive(false);
        broken.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var shards = new List<Rigidbody>();
        for (int i = 0; i < 6; i++)
        {
            var shard = game.Scene.CreateObject("Shard", broken);
            // Boxes 0.13 high are stacked 0.12 apart, so neighbours overlap from the start and the
            // solver has to push them apart.
            shard.Transform.LocalPosition = new Vector3(0.05f * (i % 2), 0.12f * i, 0f);
            shard.Transform.LocalEulerAngles = new Vector3(30f * i, 45f * i, 0f);
            shard.AddComponent(new BoxCollider { Size = new Vector3(0.16f, 0.13f, 0.11f) });
            shards.Add(shard.AddComponent(new Rigidbody { Mass = 0.4f }));
        }
        broken.AddComponent(new ShardBurst { settleAfter = 2f });
        return (broken, shards);
    }

    [Fact]
    public void Settled_shards_lie_still_on_the_floor_and_go_to_sleep()
    {
        var game = new GameFixture();
        var (broken, shards) = Broken(game);
        broken.SetActive(true);
        // 150 frames are 2.5 s, past the 2 s of settleAfter.
        game.Step(150);
        var resting = shards.Select(s => s.Transform.Position).ToList();

        game.Step(120);

        Assert.All(shards, s =>
        {
            Assert.True(s.IsKinematic);
            Assert.Equal(Vector3.Zero, s.Velocity);
            Assert.Equal(Vector3.Zero, s.AngularVelocity);
            Assert.True(s.IsSleeping);
            Assert.InRange(s.Transform.Position.Y, 0f, 0.4f);
        });
        // Exact equality over two more seconds: even slight creep or jitter fails.
        Assert.Equal(resting, shards.Select(s => s.Transform.Position));
    }
}
