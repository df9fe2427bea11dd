namespace Stillshot.Engine.Input;

/// <summary>
/// One keyboard key or one mouse button, as a player binds it. Its stored name is the key's name ("W", "Up",
/// "Space", "F5", digits as "0".."9") or "MouseLeft", "MouseRight", "MouseMiddle".
/// </summary>
public readonly record struct KeyOrMouse
{
    private const string MousePrefix = "Mouse";
    private static readonly Dictionary<string, KeyOrMouse> ByName = BuildNames();

    private KeyOrMouse(Key key, MouseButton? mouse) => (Key, Mouse) = (key, mouse);

    /// <summary>The key, or <see cref="Key.None"/> for a mouse button.</summary>
    public Key Key { get; }

    /// <summary>The mouse button, or null for a key.</summary>
    public MouseButton? Mouse { get; }

    public static KeyOrMouse Of(Key key) => new(key, null);
    public static KeyOrMouse Of(MouseButton button) => new(Key.None, button);

    public static implicit operator KeyOrMouse(Key key) => Of(key);
    public static implicit operator KeyOrMouse(MouseButton button) => Of(button);

    public bool IsMouse => Mouse is not null;

    public string Name => Mouse is { } m ? MousePrefix + m : NameOf(Key);

    /// <summary>Every key and button that can be bound, in the order of the enums.</summary>
    public static IEnumerable<KeyOrMouse> All => ByName.Values;

    /// <summary>Reads a stored name exactly as <see cref="Name"/> writes it; anything else is refused.</summary>
    public static bool TryParse(string? name, out KeyOrMouse value)
    {
        if (name is not null && ByName.TryGetValue(name, out value)) return true;
        value = default;
        return false;
    }

    public bool IsHeld(InputState input) => Mouse is { } m ? input.GetMouseButton(m) : input.GetKey(Key);
    public bool WentDown(InputState input) => Mouse is { } m ? input.GetMouseButtonDown(m) : input.GetKeyDown(Key);

    public override string ToString() => Name;

    private static string NameOf(Key key) => key is >= Key.D0 and <= Key.D9 ? ((char)('0' + (key - Key.D0))).ToString() : key.ToString();

    private static Dictionary<string, KeyOrMouse> BuildNames()
    {
        var names = new Dictionary<string, KeyOrMouse>(StringComparer.Ordinal);
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None) names[NameOf(key)] = Of(key);
        foreach (var button in Enum.GetValues<MouseButton>()) names[MousePrefix + button] = Of(button);
        return names;
    }
}
