using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Game.Combat;

namespace Stillshot.Game.Tests.Combat;

/// <summary>Every counted soldier's death reaches the level's counter once, whatever it died of and whenever; a parade soldier's never does.</summary>
public class CountTests
{
    public enum Death { Shot, Blasted }

    // Wakes its soldier in its update, which runs before the blast's in the same frame.
    private sealed class WakeInUpdate : Component
    {
        public SceneObject? soldier;

        protected override void Update()
        {
            soldier?.SetActive(true);
            Enabled = false;
        }
    }

    [Theory]
    [InlineData(Death.Blasted, false, true, 1)]  // woken in the frame the blast kills it, before its first frame
    [InlineData(Death.Shot, false, true, 1)]     // shot before its first frame
    [InlineData(Death.Blasted, false, false, 1)]
    [InlineData(Death.Shot, false, false, 1)]
    [InlineData(Death.Shot, true, false, 2)]     // a parade soldier shot
    [InlineData(Death.Blasted, true, false, 2)]  // a parade soldier blasted
    [InlineData(Death.Blasted, true, true, 2)]
    public void A_death_lowers_the_count_once_unless_the_soldier_marches_in_the_parade(Death death, bool parade, bool beforeItsFirstFrame, int left)
    {
        var game = new GameFixture();
        var rig = game.AddPlayer();
        rig.SlowMo.enemies = 2;
        var soldier = game.AddSoldier(new Vector3(0f, 0f, 8f), yaw: 180f, sentry: true);
        if (parade) game.Scene.CreateObject("Parade").AddComponent(new sideenemies { enemies = new[] { soldier.Root } }).Enabled = false;
        var barrel = death == Death.Blasted ? PropsFixture.Barrel(game.Scene, new Vector3(1.5f, 0f, 8f)) : null;
        if (beforeItsFirstFrame)
        {
            soldier.Root.SetActive(false);
            game.Step(2);
            if (barrel is not null)
            {
                // The blast goes off one frame after the barrel; the soldier wakes in that frame, just before it.
                var waker = game.Scene.CreateObject("Wake").AddComponent(new WakeInUpdate { soldier = soldier.Root, Enabled = false });
                barrel.destr();
                game.Step();
                waker.Enabled = true;
            }
            else
            {
                soldier.Root.SetActive(true);
                soldier.Controller.killed();
            }
        }
        else
        {
            game.Step(2);
            if (barrel is not null) barrel.destr();
            else soldier.Controller.killed();
        }
        game.Step(3);
        // A second blow to the dead changes nothing.
        soldier.Controller.killed();
        game.Step(2);

        Assert.False(soldier.Controller.alive);
        Assert.Equal(left, rig.SlowMo.enemies);
    }
}
