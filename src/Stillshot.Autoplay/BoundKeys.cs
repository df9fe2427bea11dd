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
        // Counted, not enumerated: an enumerator of the list would be allocated every frame.
        bool same = ReferenceEquals(prefs, from);
        for (int i = 0; i < seen.Length; i++) same &= ReferenceEquals(seen[i], prefs.GetString(KeyBindings.PrefKey((KeyAction)i)));
        if (same) return keys;
        from = prefs;
        for (int i = 0; i < seen.Length; i++) seen[i] = prefs.GetString(KeyBindings.PrefKey((KeyAction)i));
        keys = KeyBindingSet.Read(prefs);
        return keys;
    }
}
