using Stillshot.Engine.Storage;
using Stillshot.Game.Settings;

namespace Stillshot.Autoplay;

/// <summary>The stored key bindings, read again only when a stored value has changed, so a frame of the bot allocates nothing.</summary>
internal sealed class BoundKeys
{
    private readonly string?[] seen = new string?[KeyBindings.Actions.Count];
    private KeyBindingSet keys = new();
    private Preferences? from;

    public KeyBindingSet Read(Preferences prefs)
    {
        bool same = ReferenceEquals(prefs, from);
        foreach (var action in KeyBindings.Actions)
            same &= ReferenceEquals(seen[(int)action], prefs.GetString(KeyBindings.PrefKey(action)));
        if (same) return keys;
        from = prefs;
        foreach (var action in KeyBindings.Actions) seen[(int)action] = prefs.GetString(KeyBindings.PrefKey(action));
        keys = KeyBindingSet.Read(prefs);
        return keys;
    }
}
