using Stillshot.Engine.Input;
using Stillshot.Engine.Storage;

namespace Stillshot.Game.Settings;

/// <summary>
/// What the HUD and the hints call a control: the bound key or mouse button in keyboard mode, the bound pad
/// input in gamepad mode. Texts name controls with {move}, {look}, {shoot}, {power} and {pause}.
/// </summary>
public static class ControlNames
{
    private static string Text(GameLanguage language, string key) => TextTable.Shipped.In(language, key);

    /// <summary>A key's or mouse button's short name, as printed on a keyboard where it has one.</summary>
    public static string Key(KeyOrMouse key, GameLanguage language) => key.Mouse switch
    {
        MouseButton.Left => Text(language, "controls.left_click"),
        MouseButton.Right => Text(language, "controls.right_click"),
        MouseButton.Middle => Text(language, "controls.middle_click"),
        _ => key.Key switch
        {
            Engine.Input.Key.Space => Text(language, "controls.space"),
            Engine.Input.Key.Escape => "Esc",
            Engine.Input.Key.Up => "↑",
            Engine.Input.Key.Down => "↓",
            Engine.Input.Key.Left => "←",
            Engine.Input.Key.Right => "→",
            Engine.Input.Key.LeftShift or Engine.Input.Key.RightShift => "Shift",
            Engine.Input.Key.LeftControl or Engine.Input.Key.RightControl => "Ctrl",
            Engine.Input.Key.LeftAlt => "Alt",
            Engine.Input.Key.RightAlt => "AltGr",
            Engine.Input.Key.KeypadEnter => "Num Enter",
            >= Engine.Input.Key.Keypad0 and <= Engine.Input.Key.KeypadEqual => "Num " + key.Name["Keypad".Length..],
            _ => key.Name,
        },
    };

    /// <summary>Both keys of a binding, "W / ↑", or the one.</summary>
    public static string Binding(KeyBinding binding, GameLanguage language) =>
        binding.Second is { } second ? Key(binding.First, language) + " / " + Key(second, language) : Key(binding.First, language);

    /// <summary>What fires, goes into power mode or pauses, in the mode the player plays in.</summary>
    public static string Action(Preferences prefs, KeyAction action)
    {
        if (GamepadMode(prefs))
        {
            string padKey = action switch
            {
                KeyAction.Shoot => PrefKeys.Shoot,
                KeyAction.PowerMode => PrefKeys.PowerMode,
                _ => PrefKeys.Pause,
            };
            if (action is KeyAction.Shoot or KeyAction.PowerMode or KeyAction.Pause) return GamepadLabels.For(prefs.GetString(padKey));
        }
        return Key(KeyBindings.Read(prefs, action).First, Languages.Current(prefs));
    }

    /// <summary>The four movement keys in the order forward, left, back, right ("W A S D"), or the pad's stick or buttons.</summary>
    public static string Movement(Preferences prefs)
    {
        var language = Languages.Current(prefs);
        if (GamepadMode(prefs))
        {
            var up = prefs.GetString(PrefKeys.MoveUp);
            if (Settings.Binding.IsAxis(up)) return Stick(up, language);
            return string.Join(" ", new[] { PrefKeys.MoveUp, PrefKeys.MoveLeft, PrefKeys.MoveDown, PrefKeys.MoveRight }.Select(k => GamepadLabels.For(prefs.GetString(k))));
        }
        return string.Join(" ", new[] { KeyAction.Forward, KeyAction.Left, KeyAction.Back, KeyAction.Right }.Select(a => Key(KeyBindings.Read(prefs, a).First, language)));
    }

    /// <summary>What turns the view: the mouse, or in gamepad mode the pad's look binding.</summary>
    public static string Look(Preferences prefs)
    {
        var language = Languages.Current(prefs);
        if (!GamepadMode(prefs)) return Text(language, "controls.mouse");
        var right = prefs.GetString(PrefKeys.LookRight);
        if (Settings.Binding.IsAxis(right)) return Stick(right, language);
        return string.Join(" ", new[] { PrefKeys.LookUp, PrefKeys.LookLeft, PrefKeys.LookDown, PrefKeys.LookRight }.Select(k => GamepadLabels.For(prefs.GetString(k))));
    }

    /// <summary>The text with every control placeholder replaced by the control's name.</summary>
    public static string Fill(string text, Preferences prefs)
    {
        if (!text.Contains('{')) return text;
        return text
            .Replace("{move}", Movement(prefs))
            .Replace("{look}", Look(prefs))
            .Replace("{shoot}", Action(prefs, KeyAction.Shoot))
            .Replace("{power}", Action(prefs, KeyAction.PowerMode))
            .Replace("{pause}", Action(prefs, KeyAction.Pause));
    }

    // The stick an axis belongs to; the triggers and anything else by the pad's own names.
    private static string Stick(string axis, GameLanguage language) => GamepadNames.AxisNumber(axis) switch
    {
        1 or 2 => Text(language, "controls.left_stick"),
        3 or 4 => Text(language, "controls.right_stick"),
        _ => GamepadLabels.For(axis),
    };

    private static bool GamepadMode(Preferences prefs) => prefs.GetInt(PrefKeys.Gamepad) == 1;
}
