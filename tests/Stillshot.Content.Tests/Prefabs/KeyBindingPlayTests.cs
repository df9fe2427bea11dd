/*
 * Checks stored key bindings by playing: a test writes one preference before the level starts,
 * taps keys through scripted input and looks at what the player rig did. Level builds the game
 * with the stored string, Press taps one key or button by name through Hold, and Walked measures
 * the movement that followed. The tests of working bindings first tap a key outside the binding
 * and expect nothing, then tap the bound one and expect the action. A binding that only added a
 * key beside the old one would therefore fail.
 */
using System.Numerics;
using Stillshot.Engine.Input;

namespace Stillshot.Content.Tests.Prefabs;

public class KeyBindingPlayTests
{
    // Holds the key or button for a fifth of a second and lets it go, as a player taps.
    private static void Press(RigGame game, string name)
    {
        // Takes a single name, so a caller with a comma-separated binding has to split it first.
        Assert.True(KeyOrMouse.TryParse(name, out var key));
        Hold(game, key, true);
        game.Step(12);
        Hold(game, key, false);
        // Two frames after the release let the game see the key up before the caller measures or
        // presses again.
        game.Step(2);
    }

    private static void Hold(RigGame game, KeyOrMouse key, bool held)
    {
        if (key.Mouse is { } button) game.Input.Hold(button, held);
        else game.Input.Hold(key.Key, held);
    }

    private static RigGame Level(string prefKey, string stored)
    {
        // The settings callback runs before the level is started, so the binding is already stored
        // when the rig is built.
        var game = new RigGame(settings: prefs => prefs.SetString(prefKey, stored));
        game.Step(3);   // the level captures the mouse
        return game;
    }

    // Where the player went, along its own forward and right.
    private static Vector2 Walked(RigGame game, Vector3 start)
    {
        var moved = game.Rig.Player.Transform.Position - start;
        var body = game.Rig.Player.Transform;
        // Projecting on the body's own axes makes the result independent of the yaw: X is metres
        // to the right, Y metres forward.
        return new Vector2(Vector3.Dot(moved, body.Right), Vector3.Dot(moved, body.Forward));
    }

    [Theory]
    [InlineData("key_forward", "I", "W", 0f, 1f)]
    [InlineData("key_back", "K", "S", 0f, -1f)]
    [InlineData("key_left", "J", "A", -1f, 0f)]
    [InlineData("key_right", "MouseRight", "D", 1f, 0f)]
    [InlineData("key_forward", "Keypad8,Up", "W", 0f, 1f)]
    public void A_movement_binding_walks_the_player_its_way_and_the_old_key_no_longer_does(string prefKey, string stored, string old, float x, float y)
    {
        var game = Level(prefKey, stored);
        var start = game.Rig.Player.Transform.Position;
        Press(game, old);
        Assert.True(Walked(game, start).Length() < 0.05f, $"{old} still moved the player");

        Assert.True(KeyBinding.TryParse(stored, out var binding));
        foreach (var key in new[] { binding.First, binding.Second })
        {
            // A binding of one name leaves a slot null, while "Keypad8,Up" fills both and each key
            // has to walk on its own.
            if (key is not { } k) continue;
            start = game.Rig.Player.Transform.Position;
            Press(game, k.Name);
            var walked = Walked(game, start);
            Assert.True(Vector2.Dot(walked, new Vector2(x, y)) > 0.5f, $"{k} walked {walked}");
            // (y, -x) is the expected direction turned a quarter, so this bounds the sideways
            // drift. For key_left the expected direction is (-1, 0): a walk of (-0.8, 0) gives 0.8
            // along it and 0 across it.
            Assert.True(MathF.Abs(Vector2.Dot(walked, new Vector2(y, -x))) < 0.05f, $"{k} walked {walked}");
        }
    }

    [Theory]
    [InlineData("Space", "MouseLeft")]
    [InlineData("MouseRight", "MouseLeft")]
    [InlineData("MouseLeft", "Space")]
    public void The_fire_binding_shoots_and_nothing_else_does(string stored, string other)
    {
        var game = Level("key_shoot", stored);
        // The other key goes first, while no shot has been fired, so a true flag could only come
        // from it.
        Press(game, other);
        Assert.False(game.Rig.Gun.waiting);
        Press(game, stored);
        Assert.True(game.Rig.Gun.waiting);
    }

    [Theory]
    [InlineData("Q", "E")]
    [InlineData("MouseMiddle", "E")]
    public void The_power_mode_binding_starts_power_mode(string stored, string old)
    {
        var game = Level("key_powermode", stored);
        Press(game, old);
        Assert.False(game.Rig.Controller.godmode);
        Press(game, stored);
        Assert.True(game.Rig.Controller.godmode);
    }

    [Theory]
    [InlineData("P", "Escape")]
    [InlineData("Tab,F1", "Escape")]
    public void The_pause_binding_pauses(string stored, string old)
    {
        var game = Level("key_pause", stored);
        Press(game, old);
        Assert.False(game.Rig.SlowMo.pause);
        // The last name is pressed: "P" gives P, and "Tab,F1" gives F1, which proves that the
        // second slot works.
        Press(game, stored.Split(',')[^1]);
        Assert.True(game.Rig.SlowMo.pause);
    }

    [Theory]
    [InlineData("")]
    [InlineData("w")]
    [InlineData("W,W")]
    [InlineData("W,Up,Down")]
    [InlineData("Banana")]
    [InlineData("W,")]
    public void A_damaged_stored_name_reads_as_the_default(string stored)
    {
        var game = Level("key_forward", stored);
        // Both default keys are tried, because keeping only the readable part of a damaged value,
        // such as W from "W,", would leave Up dead.
        foreach (var key in new[] { "W", "Up" })
        {
            var start = game.Rig.Player.Transform.Position;
            Press(game, key);
            Assert.True(Walked(game, start).Y > 0.5f, $"{key} did not walk forward with '{stored}' stored");
        }
    }
}
