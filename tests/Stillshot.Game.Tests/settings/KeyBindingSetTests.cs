/*
 * Tests the key bindings, where an action has a first key and an optional second one: the
 * defaults, the swap rules, the reset and the trip through the preferences. Shown flattens a set
 * into one string in action order, and From goes the other way by storing such a string and
 * reading it back. Level actions and menu actions form two groups, and a key may serve only one
 * action within a group.
 */
using Stillshot.Engine.Input;
using Stillshot.Engine.Storage;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Tests.Settings;

public class KeyBindingSetTests
{
    // Every action's keys in action order: forward back left right shoot power pause confirm cancel.
    private const string Defaults = "W,Up S,Down A,Left D,Right MouseLeft E Escape Enter,KeypadEnter Escape";

    /// <summary>
    /// A comma joins the two keys of an action and a space separates actions, so expected strings
    /// must list the actions in exactly this order.
    /// </summary>
    private static string Shown(KeyBindingSet set) => string.Join(" ", KeyBindings.Actions.Select(a => set[a].Name));

    /// <summary>
    /// Each value is picked by the action's number, so the string needs one entry per action in
    /// that order; a shorter one would fail with an index out of range. Going through Read puts the
    /// values through the same checks as stored ones.
    /// </summary>
    private static KeyBindingSet From(string stored)
    {
        var prefs = new Preferences();
        var values = stored.Split(' ');
        foreach (var action in KeyBindings.Actions) prefs.SetString(KeyBindings.PrefKey(action), values[(int)action]);
        return KeyBindingSet.Read(prefs);
    }

    [Fact]
    public void A_fresh_store_reads_the_defaults_with_the_arrows_as_second_movement_keys()
    {
        // An empty store and a newly made set must agree, since the binding tests start from the
        // second and expect the defaults.
        Assert.Equal(Defaults, Shown(KeyBindingSet.Read(new Preferences())));
        Assert.Equal(Defaults, Shown(new KeyBindingSet()));
    }

    /// <summary>
    /// In a swap the displaced key moves over: putting E on Forward's first slot hands W to
    /// PowerMode. An empty slot has nothing to hand over, so Down on Pause's second slot leaves
    /// Back with S alone. Escape on PowerMode's empty second slot is refused, because Pause would
    /// be left without a key.
    /// </summary>
    [Theory]
    // A free key simply takes the slot.
    [InlineData(KeyAction.Forward, 0, "I", "I,Up S,Down A,Left D,Right MouseLeft E Escape Enter,KeypadEnter Escape", BindOutcome.Bound, null)]
    [InlineData(KeyAction.Shoot, 1, "Space", "W,Up S,Down A,Left D,Right MouseLeft,Space E Escape Enter,KeypadEnter Escape", BindOutcome.Bound, null)]
    // A key another level action holds swaps with it: the other gets what this slot had.
    [InlineData(KeyAction.Forward, 0, "E", "E,Up S,Down A,Left D,Right MouseLeft W Escape Enter,KeypadEnter Escape", BindOutcome.Swapped, KeyAction.PowerMode)]
    [InlineData(KeyAction.Left, 1, "Right", "W,Up S,Down A,Right D,Left MouseLeft E Escape Enter,KeypadEnter Escape", BindOutcome.Swapped, KeyAction.Right)]
    [InlineData(KeyAction.Forward, 1, "E", "W,E S,Down A,Left D,Right MouseLeft Up Escape Enter,KeypadEnter Escape", BindOutcome.Swapped, KeyAction.PowerMode)]
    [InlineData(KeyAction.Shoot, 0, "Up", "W,MouseLeft S,Down A,Left D,Right Up E Escape Enter,KeypadEnter Escape", BindOutcome.Swapped, KeyAction.Forward)]
    // Into an empty second slot: the other keeps only its other key.
    [InlineData(KeyAction.Pause, 1, "Down", "W,Up S A,Left D,Right MouseLeft E Escape,Down Enter,KeypadEnter Escape", BindOutcome.Swapped, KeyAction.Back)]
    // The two slots of one action change places.
    [InlineData(KeyAction.Forward, 0, "Up", "Up,W S,Down A,Left D,Right MouseLeft E Escape Enter,KeypadEnter Escape", BindOutcome.Bound, null)]
    // Menu keys and level keys live apart: Escape may pause and go back at once, Enter may confirm and fire.
    [InlineData(KeyAction.Shoot, 0, "Enter", "W,Up S,Down A,Left D,Right Enter E Escape Enter,KeypadEnter Escape", BindOutcome.Bound, null)]
    [InlineData(KeyAction.Cancel, 0, "Enter", "W,Up S,Down A,Left D,Right MouseLeft E Escape Escape,KeypadEnter Enter", BindOutcome.Swapped, KeyAction.Confirm)]
    // Nothing to do, and the refusals, leave everything as it was.
    [InlineData(KeyAction.Forward, 0, "W", Defaults, BindOutcome.Unchanged, null)]
    [InlineData(KeyAction.PowerMode, 1, "E", Defaults, BindOutcome.Unchanged, null)]
    [InlineData(KeyAction.PowerMode, 1, "Escape", Defaults, BindOutcome.RefusedOnlyKey, KeyAction.Pause)]
    [InlineData(KeyAction.Confirm, 0, "MouseLeft", Defaults, BindOutcome.RefusedMenuClick, null)]
    public void Binding_a_key_follows_the_swap_rules(KeyAction action, int slot, string key, string expected, BindOutcome outcome, KeyAction? other)
    {
        var set = new KeyBindingSet();
        Assert.True(KeyOrMouse.TryParse(key, out var k));
        var result = set.Bind(action, slot, k);
        Assert.Equal(outcome, result.Outcome);
        // The other action is compared only in rows that name one; a null there leaves the
        // result's value unchecked.
        if (other is { } o) Assert.Equal(o, result.Other);
        Assert.Equal(expected, Shown(set));
        // No key ever serves two level actions or two menu actions.
        foreach (bool menu in new[] { false, true })
        {
            // Empty second slots drop out through OfType, so they don't count as duplicates of
            // each other. The two groups are counted apart because Escape serves both Pause and
            // Cancel by default.
            var used = KeyBindings.Actions.Where(a => KeyBindings.IsMenuAction(a) == menu)
                .SelectMany(a => new[] { set[a].First, set[a].Second }).OfType<KeyOrMouse>().ToList();
            Assert.Equal(used.Count, used.Distinct().Count());
        }
    }

    [Fact]
    public void Reset_brings_back_every_default_and_a_written_set_reads_back_the_same()
    {
        var set = new KeyBindingSet();
        set.Bind(KeyAction.Forward, 0, Key.I);
        set.Bind(KeyAction.Shoot, 0, Key.Space);
        // With its second key cleared, Left must be stored as plain "A", without a trailing comma.
        set.ClearSecond(KeyAction.Left);
        var prefs = new Preferences();
        set.Write(prefs);
        Assert.Equal("I", prefs.GetString("key_forward").Split(',')[0]);
        Assert.Equal("A", prefs.GetString("key_left"));
        Assert.Equal("Space", prefs.GetString("key_shoot"));
        Assert.Equal(Shown(set), Shown(KeyBindingSet.Read(prefs)));
        set.ResetToDefaults();
        Assert.Equal(Defaults, Shown(set));
    }

    /// <summary>
    /// A bad value costs only its own action. In the last row the mouse click, forbidden for
    /// Confirm, discards the whole "Space,MouseLeft" including the valid Space, while Cancel keeps
    /// its stored Backspace.
    /// </summary>
    [Theory]
    [InlineData("I,Up ; A,Left D,Right MouseLeft E Escape Enter,KeypadEnter Escape", "I,Up S,Down A,Left D,Right MouseLeft E Escape Enter,KeypadEnter Escape")]
    [InlineData("W,Up S,Down A,Left D,Right shoot E Escape MouseLeft Escape", Defaults)]
    [InlineData("W,Up S,Down A,Left D,Right MouseLeft E Escape Space,MouseLeft Backspace", "W,Up S,Down A,Left D,Right MouseLeft E Escape Enter,KeypadEnter Backspace")]
    public void A_damaged_or_forbidden_stored_value_reads_as_that_action_s_default_and_the_others_are_kept(string stored, string expected)
    {
        Assert.Equal(expected, Shown(From(stored)));
    }

    [Fact]
    public void A_stored_value_of_the_wrong_type_reads_as_the_default()
    {
        // The keys exist but hold an integer and a float, so reading them as text must fall back
        // just as a missing value does.
        var prefs = new Preferences();
        prefs.SetInt("key_pause", 7);
        prefs.SetFloat("key_shoot", 1.5f);
        Assert.Equal(Defaults, Shown(KeyBindingSet.Read(prefs)));
    }
}
