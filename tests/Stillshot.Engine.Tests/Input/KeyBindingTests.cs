/*
 * Checks the stored text form of key bindings and how a binding reads input. A binding is one key
 * or mouse button, or two different ones joined by a comma, and its text must survive a round trip
 * unchanged. The last test drives a ScriptedInput through an InputState frame by frame to tell
 * being held from going down.
 */
using Stillshot.Engine.Input;

namespace Stillshot.Engine.Tests.Input;

public class KeyBindingTests
{
    [Theory]
    [InlineData("W", "W", null)]
    [InlineData("W,Up", "W", "Up")]
    [InlineData("Space,MouseLeft", "Space", "MouseLeft")]
    [InlineData("MouseMiddle", "MouseMiddle", null)]
    [InlineData("7,Keypad7", "7", "Keypad7")]
    [InlineData("F12", "F12", null)]
    public void A_stored_binding_reads_back_as_written(string stored, string first, string? second)
    {
        Assert.True(KeyBinding.TryParse(stored, out var binding));
        Assert.Equal(first, binding.First.Name);
        Assert.Equal(second, binding.Second?.Name);
        Assert.Equal(stored, binding.Name);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("w")]            // names are exact
    [InlineData(" W")]
    [InlineData("None")]
    [InlineData("D7")]           // digits are stored as "7"
    [InlineData("Mouse")]
    [InlineData("MouseLeft2")]
    [InlineData("W,W")]
    [InlineData("W,")]
    [InlineData(",W")]
    [InlineData("W,Up,Down")]
    [InlineData("W;Up")]
    public void A_damaged_or_unknown_binding_is_refused(string? stored)
    {
        Assert.False(KeyBinding.TryParse(stored, out _));
    }

    [Fact]
    public void Every_key_and_mouse_button_has_a_name_of_its_own_that_reads_back()
    {
        var all = KeyOrMouse.All.ToList();
        // One Key value is left out of All, hence the minus one; every mouse button is in.
        Assert.Equal(Enum.GetValues<Key>().Length - 1 + Enum.GetValues<MouseButton>().Length, all.Count);
        // Names must differ across keys and buttons together, since a stored binding holds nothing
        // but the name.
        Assert.Equal(all.Count, all.Select(k => k.Name).Distinct().Count());
        foreach (var key in all)
        {
            Assert.True(KeyOrMouse.TryParse(key.Name, out var back), key.Name);
            Assert.Equal(key, back);
        }
    }

    [Fact]
    public void Either_key_holds_and_presses_the_binding()
    {
        var source = new ScriptedInput();
        var state = new InputState();
        // BeginFrame comes before Fill, so each call is one new frame and a press counts as going
        // down only in the first frame that sees it.
        void Frame() { state.BeginFrame(); source.Fill(state); }
        var binding = new KeyBinding(Key.W, MouseButton.Right);
        Frame();
        Assert.False(binding.IsHeld(state));
        source.Hold(MouseButton.Right);
        Frame();
        Assert.True(binding.IsHeld(state));
        Assert.True(binding.WentDown(state));
        Frame();
        Assert.True(binding.IsHeld(state));
        Assert.False(binding.WentDown(state));
        source.Hold(MouseButton.Right, false);
        // The button is released and W tapped within one frame. The binding was held the frame
        // before, yet W's own press still counts as going down.
        source.Tap(Key.W);
        Frame();
        Assert.True(binding.WentDown(state));
        Assert.False(new KeyBinding(Key.S).IsHeld(state));
    }
}
