using Stillshot.Engine.Input;
using Stillshot.Engine.Storage;

namespace Stillshot.Game.Settings;

/// <summary>What binding a key did: nothing, a plain change, a swap with another action, or a refusal and why.</summary>
public enum BindOutcome { Unchanged, Bound, Swapped, RefusedOnlyKey, RefusedMenuClick }

/// <summary>A bind and, for a swap, the other action and the key it has now (null when it kept only its other key).</summary>
public readonly record struct BindResult(BindOutcome Outcome, KeyAction Other = default, KeyOrMouse? OtherNow = null);

/// <summary>
/// A working copy of every action's keys, changed by binding one slot at a time. A key belongs to one action of
/// a level and one of the menus at most: binding a key that another action of the same kind holds swaps the two.
/// </summary>
public sealed class KeyBindingSet
{
    private readonly KeyBinding[] bindings = new KeyBinding[KeyBindings.Actions.Count];

    public KeyBindingSet() => ResetToDefaults();

    public static KeyBindingSet Read(Preferences prefs)
    {
        var set = new KeyBindingSet();
        foreach (var action in KeyBindings.Actions) set.bindings[(int)action] = KeyBindings.Read(prefs, action);
        return set;
    }

    public KeyBinding this[KeyAction action] => bindings[(int)action];

    public void ResetToDefaults()
    {
        foreach (var action in KeyBindings.Actions) bindings[(int)action] = KeyBindings.Default(action);
    }

    public void Write(Preferences prefs)
    {
        foreach (var action in KeyBindings.Actions) KeyBindings.Write(prefs, action, this[action]);
    }

    /// <summary>Puts the key into the action's first (0) or second (1) slot, swapping with whichever action held it.</summary>
    public BindResult Bind(KeyAction action, int slot, KeyOrMouse key)
    {
        if (!KeyBindings.Allowed(action, key)) return new(BindOutcome.RefusedMenuClick);
        var mine = this[action];
        var old = mine[slot];
        if (old == key) return new(BindOutcome.Unchanged);
        foreach (var other in KeyBindings.Actions)
        {
            if (KeyBindings.IsMenuAction(other) != KeyBindings.IsMenuAction(action) || !this[other].Uses(key)) continue;
            if (other == action)
            {
                // Both slots of one action: the two change places; into an empty second slot there is nothing to move.
                if (old is not { } previous) return new(BindOutcome.Unchanged);
                bindings[(int)action] = slot == 0 ? new(key, previous) : new(previous, key);
                return new(BindOutcome.Bound);
            }
            int theirs = this[other].First == key ? 0 : 1;
            var given = With(this[other], theirs, old);
            if (given is null) return new(BindOutcome.RefusedOnlyKey, other);
            bindings[(int)other] = given.Value;
            bindings[(int)action] = With(mine, slot, key)!.Value;
            return new(BindOutcome.Swapped, other, old);
        }
        bindings[(int)action] = With(mine, slot, key)!.Value;
        return new(BindOutcome.Bound);
    }

    /// <summary>Empties the second slot.</summary>
    public void ClearSecond(KeyAction action) => bindings[(int)action] = new(this[action].First);

    // The binding with one slot replaced; an emptied first slot takes the second key, and null means nothing is left.
    private static KeyBinding? With(KeyBinding binding, int slot, KeyOrMouse? key)
    {
        if (slot == 1) return new KeyBinding(binding.First, key);
        if (key is { } k) return new KeyBinding(k, binding.Second);
        return binding.Second is { } second ? new KeyBinding(second) : null;
    }
}
