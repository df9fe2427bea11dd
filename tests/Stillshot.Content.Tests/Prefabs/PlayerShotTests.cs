using System.Numerics;
using Stillshot.Engine.Physics;
using Stillshot.Game.Combat;

namespace Stillshot.Content.Tests.Prefabs;

public class PlayerShotTests
{
    // The shot leaves ahead of the eyes, beyond the body's reach: standing against a wall, it starts inside it,
    // where the bullet's ray sees nothing. A wall 0.4 m thick stands touching the body, facing +Z.
    [Theory]
    [InlineData(0.45f)]
    [InlineData(0.6f)]
    public void A_shot_fired_against_a_wall_ends_in_it_instead_of_flying_through(float wallNear)
    {
        const float thickness = 0.4f;
        var game = new RigGame(build: (scene, _) =>
        {
            var wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0f, 1.5f, wallNear + thickness / 2f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(4f, 3f, thickness) });
        });
        game.Step(10);

        game.Rig.Gun.Shoot();
        float farthest = 0f;
        for (int frame = 0; frame < 60; frame++)
        {
            game.Step();
            foreach (var shot in game.Runtime.Scenes.Current.Objects.Where(o => o.ActiveInHierarchy && !o.IsRemoved && o.GetComponent<bullet>() is { player: true }))
                farthest = MathF.Max(farthest, shot.Transform.Position.Z);
        }

        Assert.True(farthest < wallNear + thickness, $"a shot reached z = {farthest}, past the wall's far face at {wallNear + thickness}");
    }
}
