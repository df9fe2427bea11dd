/*
 * Checks how far a bullet moves per frame, what ends it and whom it can kill. Bullets are copied
 * from a template that sits under an inactive parent, so the template itself never flies. The copy
 * gets no parent and an identity rotation, which sends it along +Z, and the tests then step the
 * game and look at its position or removal.
 */
using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;

namespace Stillshot.Game.Tests.Combat;

public class BulletTests
{
    /// <summary>
    /// The scene callback runs before the bullet is made, so walls it adds are in place for the
    /// bullet's first step.
    /// </summary>
    private static (GameFixture Game, SceneObject Bullet) Fire(bool player, Vector3 from, Action<GameFixture>? scene = null)
    {
        var game = new GameFixture();
        scene?.Invoke(game);
        var templates = game.Scene.CreateObject("Templates");
        templates.SetActive(false);
        var template = GameFixture.Bullet(game.Scene, templates, player);
        var shot = game.Scene.Instantiate(template, from, Quaternion.Identity);
        return (game, shot);
    }

    [Theory]
    [InlineData(1f, 1f / 7f)]
    [InlineData(2f, 1f / 7f)]
    [InlineData(0.05f, 0.001f)]
    [InlineData(0f, 0f)]
    public void A_bullet_steps_a_fixed_distance_per_frame_by_time_scale(float scale, float perFrame)
    {
        var (game, shot) = Fire(player: true, new Vector3(0f, 2f, 0f));
        game.Runtime.Clock.TimeScale = scale;
        game.Step(10);
        Assert.Equal(10 * perFrame, shot.Transform.Position.Z, 4);
    }

    [Fact]
    public void Frozen_bullets_still_test_their_ray()
    {
        var (game, shot) = Fire(player: false, new Vector3(0f, 1.5f, 0f), g =>
        {
            var wall = g.Scene.CreateObject("Wall");
            // The near face is at z = 0.4 and the bullet stays at 0, so only the ray can find the
            // wall.
            wall.Transform.Position = new Vector3(0f, 1.5f, 0.5f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 0.2f) });
        });
        game.Runtime.Clock.TimeScale = 0f;
        game.Step();
        Assert.True(shot.IsRemoved);
    }

    [Theory]
    [InlineData(false, true)]  // a soldier's bullet kills the player
    [InlineData(true, false)]  // unless power mode is on; the bullet still ends
    public void An_enemy_bullet_reaching_the_player(bool godmode, bool dies)
    {
        var game = new GameFixture();
        var rig = game.AddPlayer();
        rig.Controller.godmode = godmode;
        game.Step();
        var templates = game.Scene.CreateObject("Templates");
        templates.SetActive(false);
        var template = GameFixture.Bullet(game.Scene, templates, player: false);
        // Starting 0.8 behind the player and heading along +Z, the bullet must find the body
        // within the single step below.
        var shot = game.Scene.Instantiate(template, rig.Player.Transform.Position - new Vector3(0f, 0f, 0.8f), Quaternion.Identity);
        game.Step();
        Assert.True(shot.IsRemoved);
        Assert.Equal(dies, rig.Controller.die);
    }

    [Fact]
    public void A_bullet_passes_through_its_own_side()
    {
        var game = new GameFixture();
        var rig = game.AddPlayer();
        game.Step();
        var templates = game.Scene.CreateObject("Templates");
        templates.SetActive(false);
        var template = GameFixture.Bullet(game.Scene, templates, player: true);
        var shot = game.Scene.Instantiate(template, rig.Player.Transform.Position - new Vector3(0f, 0f, 0.8f), Quaternion.Identity);
        // Same start as the enemy bullet that hits in one step, so three steps leave ample time
        // for a wrong hit to show.
        game.Step(3);
        Assert.False(shot.IsRemoved);
        Assert.False(rig.Controller.die);
    }
}
