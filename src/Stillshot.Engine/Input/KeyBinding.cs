namespace Stillshot.Engine.Input;

/// <summary>
/// What drives one action from the keyboard and mouse: a first key or button and an optional second one.
/// Stored as their names joined by a comma, "W" or "W,Up".
/// </summary>
public readonly record struct KeyBinding
{
    public KeyBinding(KeyOrMouse first, KeyOrMouse? second = null)
    {
        First = first;
        Second = second == first ? null : second;
    }

    public KeyOrMouse First { get; }
    public KeyOrMouse? Second { get; }

    /// <summary>The first (slot 0) or second (slot 1) key; null for an empty second slot.</summary>
    public KeyOrMouse? this[int slot] => slot == 0 ? First : Second;

    public bool Uses(KeyOrMouse key) => First == key || Second == key;

    public bool IsHeld(InputState input) => First.IsHeld(input) || (Second is { } s && s.IsHeld(input));

    public bool WentDown(InputState input) => First.WentDown(input) || (Second is { } s && s.WentDown(input));

    public string Name => Second is { } s ? First.Name + "," + s.Name : First.Name;

    public override string ToString() => Name;

    /// <summary>Reads "A" or "A,B"; an empty, unknown or malformed value, or one naming the same key twice, is refused.</summary>
    public static bool TryParse(string? text, out KeyBinding binding)
    {
        binding = default;
        if (string.IsNullOrEmpty(text)) return false;
        int comma = text.IndexOf(',');
        if (comma < 0)
        {
            if (!KeyOrMouse.TryParse(text, out var only)) return false;
            binding = new KeyBinding(only);
            return true;
        }
        if (!KeyOrMouse.TryParse(text[..comma], out var first) || !KeyOrMouse.TryParse(text[(comma + 1)..], out var second) || first == second)
            return false;
        binding = new KeyBinding(first, second);
        return true;
    }
}
