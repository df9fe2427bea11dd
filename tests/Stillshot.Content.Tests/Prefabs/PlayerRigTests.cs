/*
 * Drives the player rig frame by frame with scripted keys and mouse and measures the transforms
 * that result. Tests on RigGame get a flat floor with the player at the origin facing +Z, and add
 * a body through the build callback where they need one; one test starts the shipped first level
 * instead, to check where a real crate stands. A test steps the game before it reads its starting
 * values, so that the comparison covers only what the input caused.
 */
using System.Numerics;
using Stillshot.Engine.Input;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Storage;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Tests.Prefabs;

/// <summary>Walking, looking and the head bob on the shipped player rig, driven by the keys and mouse a person uses.</summary>
public class PlayerRigTests
{
    [Theory]
    [InlineData(0f, 2f, 0f)]        // head-on: shoved straight ahead
    [InlineData(0.35f, 0.4f, 0.15f)] // glancing off its left half: shoved ahead and aside
    public void Walking_into_a_loose_crate_shoves_it(float crateX, float minForward, float minAside)
    {
        // The build callback assigns this while the level is being built, so it is set before the
        // first use below.
        Rigidbody crate = null!;
        var game = new RigGame(build: (scene, palette) =>
        {
            var box = scene.CreateObject("Crate");
            // Half the 0.5 m box is 0.25, so it rests on the floor's top at y = 0. At crateX 0.35
            // it spans x from 0.1 to 0.6, and a player walking along x = 0 meets it off centre.
            box.Transform.Position = new Vector3(crateX, 0.25f, 2f);
            box.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(0.5f), SharedMaterial = palette.Crate });
            box.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
            crate = box.AddComponent(new Rigidbody { Mass = 2f });
        });
        game.Step();
        var start = crate.Transform.Position;

        game.Input.Hold(Key.W);
        game.Step(90);

        var moved = crate.Transform.Position - start;
        Assert.True(moved.Z > minForward, $"the crate moved {moved}");
        // The head-on row asks for 0 m aside, so >= lets an exactly straight push pass.
        Assert.True(moved.X >= minAside, $"the crate moved {moved}");
    }

    [Fact]
    public void On_the_first_level_the_crate_near_the_start_stands_off_the_middle_of_the_view_and_is_shoved_when_walked_into()
    {
        var input = new ScriptedInput();
        var runtime = ShippedGame.Create(new Preferences(), input);
        StillshotGame.Start(runtime, SceneIndex.Level(1));
        runtime.Step(RigGame.Frame);
        var player = runtime.Scenes.Current.FindWithTag(Tags.Player)!;
        // Several objects may carry this name, so the one nearest the player is taken.
        var crate = runtime.Scenes.Current.Objects.Where(o => o.Name == "Crate")
            .OrderBy(c => Vector3.Distance(c.Transform.Position, player.Transform.Position)).First();
        var start = crate.Transform.Position;
        var toCrate = start - player.Transform.Position;
        // Height is dropped so that the distance and the angle below are measured along the floor.
        toCrate.Y = 0f;
        Assert.InRange(toCrate.Length(), 1.5f, 3.5f);
        // Off the middle of the first view, where it would hide the hall: ahead and to the right.
        float degrees = MathF.Acos(Vector3.Dot(Vector3.Normalize(toCrate), player.Transform.Forward)) * 180f / MathF.PI;
        Assert.InRange(degrees, 25f, 50f);
        // The angle has no sign, 30 degrees to the left and to the right give the same value, so
        // the side is checked separately.
        Assert.True(Vector3.Dot(toCrate, player.Transform.Right) > 0f);

        // Forward and right together walk a diagonal, which lies within the 25 to 50 degrees where
        // the crate stands.
        input.Hold(Key.W);
        input.Hold(Key.D);
        for (int i = 0; i < 90; i++) runtime.Step(RigGame.Frame);

        // Only the part of the movement that leads away from the player's start counts; a crate
        // sliding across that line adds nothing.
        float shoved = Vector3.Dot(crate.Transform.Position - start, Vector3.Normalize(toCrate));
        Assert.True(shoved > 0.5f, $"the crate went {shoved} m");
    }

    [Fact]
    public void A_kinematic_body_walked_into_is_not_pushed()
    {
        Rigidbody block = null!;
        var game = new RigGame(build: (scene, _) =>
        {
            var box = scene.CreateObject("Block");
            box.Transform.Position = new Vector3(0f, 0.25f, 2f);
            box.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
            block = box.AddComponent(new Rigidbody { Mass = 2f, IsKinematic = true });
        });
        game.Step();
        var start = block.Transform.Position;
        game.Input.Hold(Key.W);
        game.Step(60);
        Assert.Equal(start, block.Transform.Position);
        // The near face is at z = 2 - 0.25 = 1.75, and the player's centre has to stay another 0.3
        // m short, below 1.45. This shows that the block stopped the walk and was not passed
        // through.
        Assert.True(game.Rig.Player.Transform.Position.Z < 2f - 0.25f - 0.3f);
    }

    [Fact]
    public void A_mouse_movement_turns_the_view_on_the_next_frame()
    {
        var game = new RigGame();
        game.Preferences.SetFloat("sens", 1f);
        // The pointer is placed before the capture, so that the later move is exactly 10 pixels
        // and not a jump from somewhere else.
        game.Input.MousePosition = new Vector2(960f, 540f);
        game.Step(3);   // the level captures the mouse, and the look field takes it
        float before = game.Rig.Player.Transform.EulerAngles.Y;

        game.Input.MousePosition = new Vector2(970f, 540f);
        // The first step after the move leaves the view alone, the second turns it 2 degrees for
        // the 10 pixels, and the third proves that a resting mouse does not turn it again.
        game.Step();
        Assert.Equal(before, game.Rig.Player.Transform.EulerAngles.Y, 3);
        game.Step();
        Assert.Equal(before + 2f, game.Rig.Player.Transform.EulerAngles.Y, 3);
        game.Step();
        Assert.Equal(before + 2f, game.Rig.Player.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void Walking_bobs_the_head_side_to_side_and_up_and_down_in_step()
    {
        var game = new RigGame();
        game.Step();
        var head = game.Rig.Camera.Transform;
        var rest = head.LocalPosition;
        game.Input.Hold(Key.W);
        int sideCrossings = 0, upCrossings = 0;
        var last = Vector3.Zero;
        for (int frame = 0; frame < 120; frame++)
        {
            game.Step();
            var offset = head.LocalPosition - rest;
            // The first frame is skipped because last is still the zero vector and no measured
            // offset.
            if (frame > 0 && MathF.Sign(offset.X) != MathF.Sign(last.X)) sideCrossings++;
            if (frame > 0 && MathF.Sign(offset.Y) != MathF.Sign(last.Y)) upCrossings++;
            last = offset;
        }
        Assert.InRange(sideCrossings, 4, 30);
        // In step means as many vertical as sideways crossings. One more or less is allowed, since
        // the 120 frames can begin or end between the two.
        Assert.InRange(upCrossings, sideCrossings - 1, sideCrossings + 1);
    }
}
