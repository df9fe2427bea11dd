/*
 * Two kinds of volume that act on whatever touches them are tested with falling crates and
 * characters. The pit is a trigger that removes plain objects but kills soldiers and the player by
 * their own way of dying. The carrier takes what rests on it as a child, so that moving the
 * carrier moves the load, and drops the link once contact ends. Both need several physics steps
 * between placing an object and checking it.
 */
using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scenes;
using Stillshot.Game.Combat;

namespace Stillshot.Game.Tests.Combat;

public class KillVolumeAndCarrierTests
{
    /// <summary>
    /// Centred at height 1, the box spans heights 0 to 2 and 2 units to each side, so a character
    /// placed within that is caught.
    /// </summary>
    private static void Pit(Scene scene, Vector3 centre)
    {
        var pit = scene.CreateObject("Pit");
        pit.Transform.Position = centre;
        pit.AddComponent(new BoxCollider { Size = new Vector3(4f, 2f, 4f), IsTrigger = true });
        pit.AddComponent<destroyeverything>();
    }

    [Fact]
    public void A_kill_volume_takes_what_falls_in_and_kills_the_player()
    {
        SceneObject? crate = null;
        var game = new GameFixture(build: scene =>
        {
            Pit(scene, new Vector3(0f, 1f, 8f));
            crate = scene.CreateObject("Crate");
            crate.Transform.Position = new Vector3(0f, 6f, 8f);
            crate.AddComponent(new BoxCollider());
            crate.AddComponent(new Rigidbody());
            // A child of the crate, there to show that removal takes the whole hierarchy along.
            scene.CreateObject("Lid", crate);
        });
        var rig = game.AddPlayer();
        rig.SlowMo.enemies = 2;
        var soldier = game.AddSoldier(new Vector3(-9f, 0f, 8f), yaw: 90f, sentry: true);
        // The crate starts at 6, well above the pit's top at 2, so it must still exist this early.
        // This rules out removal without contact.
        game.Step(5);
        Assert.False(crate!.IsRemoved);

        game.Step(80);  // the crate has fallen in
        Assert.True(crate.IsRemoved);
        Assert.Null(game.Scene.Find("Lid"));

        soldier.Root.Transform.Position = new Vector3(0f, 0f, 8f);
        rig.Player.Transform.Position = new Vector3(1f, 1f, 8f);
        game.Step(3);
        // Unlike the crate the player must stay in the scene, because its body is still needed for
        // the death.
        Assert.False(rig.Player.IsRemoved);
        Assert.False(rig.Player.GetComponent<Rigidbody>()!.IsKinematic);  // dying
        Assert.False(soldier.Controller.alive);
        // From 2 to 1: the soldier costs one, the crate and the player nothing.
        Assert.Equal(1, rig.SlowMo.enemies);
    }

    [Fact]
    public void A_carrier_moves_what_stands_on_it_and_lets_it_go_where_it_steps_off()
    {
        SceneObject? carrier = null, crate = null;
        var game = new GameFixture(build: scene =>
        {
            carrier = scene.CreateObject("Carrier");
            carrier.Transform.Position = new Vector3(0f, 2f, 10f);
            carrier.AddComponent(new BoxCollider { Size = new Vector3(3f, 0.4f, 3f) });
            // Kinematic and without gravity, so it hangs in the air and moves only when the test
            // moves it.
            carrier.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            carrier.AddComponent<affectOthers>();
            crate = scene.CreateObject("Crate");
            crate.Transform.Position = new Vector3(0f, 2.8f, 10f);
            crate.AddComponent(new BoxCollider());
            crate.AddComponent(new Rigidbody());
        });
        // The crate starts slightly above the carrier's top at 2.2 and needs these frames to land
        // and be taken on.
        game.Step(40);
        Assert.Equal(carrier, crate!.Parent);

        var before = crate.Transform.Position;
        for (int i = 0; i < 30; i++)
        {
            carrier!.Transform.Position += new Vector3(0.05f, 0f, 0f);
            game.Step();
        }
        // 30 moves of 0.05 make 1.5; one decimal leaves room for a little sliding.
        Assert.Equal(before.X + 1.5f, crate.Transform.Position.X, 1);

        // Changing the position does not unparent the crate, so the carrier itself must notice
        // that it has gone.
        crate.Transform.Position += new Vector3(0f, 5f, 0f);  // lifted clear
        game.Step(2);
        Assert.Null(crate.Parent);
    }
}
