/*
 * Glass is broken by bullets, blasts and direct calls, and the tests check what is swapped, what
 * is pushed and where the shards end up. Panes and walls exchange an intact object for a broken
 * one, and a wall does so only once. The shard spray works apart from them: it starts when its
 * holder is switched on and moves the holder's children until they have landed.
 */
using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Game.Combat;

namespace Stillshot.Game.Tests.Combat;

public class GlassTests
{
    /// <summary>
    /// Only places the bullet; the caller must step the game before anything is hit. The inactive
    /// parent keeps the template itself from flying.
    /// </summary>
    private static SceneObject Shoot(GameFixture game, bool player, Vector3 from)
    {
        var templates = game.Scene.CreateObject("Templates");
        templates.SetActive(false);
        return game.Scene.Instantiate(GameFixture.Bullet(game.Scene, templates, player), from, Quaternion.Identity);
    }

    [Theory]
    [InlineData("shot")]
    [InlineData("blast")]
    public void A_pane_shatters_under_a_shot_or_a_blast(string cause)
    {
        PropsFixture.Pane? pane = null;
        explode? barrel = null;
        var game = new GameFixture(build: scene =>
        {
            pane = PropsFixture.GlassPane(scene, new Vector3(0f, 1.5f, 5f));
            // About 3.2 from the pane, so the blast reaches it, yet 2 to the side of the bullet's
            // line, so the shot leaves the barrel whole.
            barrel = PropsFixture.Barrel(scene, new Vector3(2f, 0f, 7f));
        });
        game.Step();
        if (cause == "shot") Shoot(game, player: true, new Vector3(0f, 1.5f, 4f));
        else barrel!.destr();
        game.Step(3);
        Assert.True(pane!.Glass.IsRemoved);
        Assert.True(pane.Crashed.ActiveSelf);
        Assert.Equal(cause == "blast", barrel!.destroyed);
    }

    [Theory]
    [InlineData(true)]   // the player's shot
    [InlineData(false)]  // a soldier's shot breaks it just the same
    public void A_glass_wall_breaks_once_under_fire(bool player)
    {
        PropsFixture.Wall? wall = null;
        var game = new GameFixture(build: scene => wall = PropsFixture.GlassWall(scene, new Vector3(0f, 1.5f, 5f), pieces: 7));
        game.Step();
        var shot = Shoot(game, player, new Vector3(0f, 1.5f, 4.5f));
        game.Step(2);

        Assert.True(shot.IsRemoved);
        Assert.True(wall!.Component.once);
        Assert.False(wall.Intact.ActiveSelf);
        Assert.True(wall.Broken.ActiveSelf);
        // A collider left on would go on stopping bullets where the glass used to be.
        Assert.False(wall.Component.Owner.GetComponent<Stillshot.Engine.Physics.BoxCollider>()!.Enabled);
        Assert.Equal(1, game.Audio.Played.Count(e => e.Clip == "glass"));

        wall.Component.Break();  // a second hit does nothing
        game.Step();
        Assert.Equal(1, game.Audio.Played.Count(e => e.Clip == "glass"));
        Assert.Equal(8, wall.Component.x);
    }

    /// <summary>
    /// The number pushed is the smaller of the piece count and 7, so of ten pieces three stay put.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(7, 7)]
    [InlineData(10, 7)]
    public void A_glass_wall_pushes_at_most_seven_pieces_apart_from_its_centre(int pieces, int pushed)
    {
        PropsFixture.Wall? wall = null;
        var game = new GameFixture(build: scene => wall = PropsFixture.GlassWall(scene, new Vector3(0f, 1.5f, 5f), pieces));
        game.Step();
        wall!.Component.Break();
        game.Step();

        var moving = wall.Pieces.Where(p => p.Velocity != Vector3.Zero).ToList();
        Assert.Equal(pushed, moving.Count);
        // Compares in order, so it must be the first pieces in the list that move, not just any
        // seven.
        Assert.Equal(wall.Pieces.Take(pushed), moving);
        // Each piece flies out from the wall's middle, sideways on its own side.
        foreach (var piece in moving)
        {
            float side = piece.Transform.Position.X;
            // The wall is centred on x = 0, so the sign of X tells a piece's side. Pieces within
            // 0.1 of the middle have no clear side and are skipped.
            if (MathF.Abs(side) > 0.1f) Assert.Equal(MathF.Sign(side), MathF.Sign(piece.Velocity.X));
        }
    }

    [Fact]
    public void Shards_tumble_to_the_floor_and_lie_flat_where_they_land()
    {
        ShardSpray? spray = null;
        var game = new GameFixture(build: scene =>
        {
            var holder = scene.CreateObject("Shards");
            // Switched off before the spray is added, so that switching it on later is what throws
            // the shards.
            holder.SetActive(false);
            holder.Transform.Position = new Vector3(0f, 1.5f, 5f);
            for (int i = 0; i < 8; i++) scene.CreateObject("Shard", holder).Transform.LocalPosition = new Vector3(0.1f * i, 0f, 0f);
            spray = holder.AddComponent(new ShardSpray());
        });
        game.Step();
        spray!.Owner.SetActive(true);
        game.Step();
        Assert.Equal(8, spray.InFlight);
        Assert.Contains(spray.Transform.Children, c => c.Position.Y > 1.5f);  // thrown up and out

        // 300 frames are 5 s, ample time for a fall from 1.5.
        game.Step(300);
        Assert.Equal(0, spray.InFlight);
        foreach (var shard in spray.Transform.Children)
        {
            Assert.Equal(0.02f, shard.Position.Y, 2);
            // Only X and Z are checked: a flat shard may be turned any way about the vertical.
            Assert.Equal(0f, shard.EulerAngles.X, 1);
            Assert.Equal(0f, shard.EulerAngles.Z, 1);
        }
    }
}
