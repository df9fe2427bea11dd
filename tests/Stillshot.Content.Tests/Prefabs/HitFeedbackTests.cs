using System.Numerics;
using Stillshot.Content.Prefabs;
using Stillshot.Engine.UI;
using Stillshot.Game.Combat;
using Stillshot.Game.Levelplay;

namespace Stillshot.Content.Tests.Prefabs;

/// <summary>What the HUD shows when shots land: the crosshair's hit mark and the glow on the side a bullet came from.</summary>
public class HitFeedbackTests
{
    // The player faces +Z; a bullet's heading is where it flies, so it came from the other way.
    [Theory]
    [InlineData(0f, 0f, -1f, 0.5f, 0.04f)]   // flying at the player's face: from ahead, the top edge
    [InlineData(0f, 0f, 1f, 0.5f, 0.96f)]    // from behind: the bottom edge
    [InlineData(-1f, 0f, 0f, 0.96f, 0.5f)]   // flying left: from the right
    [InlineData(1f, 0f, 1f, 0.04f, 0.96f)]   // from behind on the left: the bottom left corner
    public void A_bullet_that_reaches_the_player_lights_the_edge_it_came_from_for_a_while(float x, float y, float z, float anchorX, float anchorY)
    {
        var game = new RigGame();
        game.Step(2);
        var marker = game.Runtime.Scenes.Current.Objects.Single(o => o.Name == "HitDirection").GetComponent<Image>()!;
        Assert.False(marker.Enabled);

        game.Rig.Controller.godmode = true;
        game.Rig.Controller.Shot(game.Rig.Player, Vector3.Normalize(new Vector3(x, y, z)));
        game.Step();
        Assert.True(marker.IsActiveAndEnabled);
        Assert.Equal(anchorX, marker.Layout.AnchorMin.X, 2);
        Assert.Equal(anchorY, marker.Layout.AnchorMin.Y, 2);

        game.Step((int)(HitDirection.ShowSeconds * 60f) + 2);
        Assert.False(marker.Enabled);
    }

    [Fact]
    public void A_shot_that_hits_a_soldier_flashes_the_crosshair_and_a_miss_does_not()
    {
        EnemyController soldier = null!;
        var game = new RigGame(build: (scene, palette) =>
            soldier = new SoldierFactory(scene, palette, RigGame.Assets).Build(new Vector3(0f, 0f, 8f), 180f, sentry: true, range: 10, matchheight: false));
        soldier.Owner.SetActive(true);
        // The sentry shoots back; power mode keeps the player standing.
        game.Rig.Controller.godmode = true;
        game.Step();
        var crosshair = game.Runtime.Scenes.Current.Objects.Single(o => o.Name == "Crosshair").GetComponent<Crosshair>()!;
        Assert.False(crosshair.hitMark!.ActiveSelf);

        // The level's first 1.3 s run at normal time: the shot reaches the soldier 8 m ahead within them.
        game.Rig.Gun.Shoot();
        bool flashed = false;
        for (int i = 0; i < 70 && !flashed; i++)
        {
            game.Step();
            flashed = crosshair.hitMark.ActiveSelf;
        }
        Assert.True(flashed, "no hit mark after a shot at the soldier");
        Assert.Equal(0, game.Rig.SlowMo.enemies);
        game.Step((int)(Crosshair.HitSeconds * 60f) + 2);
        Assert.False(crosshair.hitMark.ActiveSelf);

        // A shot into the open lights nothing.
        game.Rig.Player.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        game.Step(30);
        game.Rig.Gun.Shoot();
        game.Step(60);
        Assert.False(crosshair.hitMark.ActiveSelf);
    }
}
