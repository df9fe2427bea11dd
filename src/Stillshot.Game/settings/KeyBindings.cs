using Stillshot.Engine.Input;
using Stillshot.Engine.Storage;

namespace Stillshot.Game.Settings;

/// <summary>
/// The stored keyboard and mouse bindings: each action's preference key and default, and the one reading
/// rule: an absent, unknown or damaged value reads as the action's default, never as nothing.
/// </summary>
public static class KeyBindings
{
    public static readonly IReadOnlyList<KeyAction> Actions = Enum.GetValues<KeyAction>();

    public static string PrefKey(KeyAction action) => action switch
    {
        KeyAction.Forward => PrefKeys.KeyForward,
        KeyAction.Back => PrefKeys.KeyBack,
        KeyAction.Left => PrefKeys.KeyLeft,
        KeyAction.Right => PrefKeys.KeyRight,
        KeyAction.Shoot => PrefKeys.KeyShoot,
        KeyAction.PowerMode => PrefKeys.KeyPowerMode,
        KeyAction.Pause => PrefKeys.KeyPause,
        KeyAction.Confirm => PrefKeys.KeyConfirm,
        _ => PrefKeys.KeyCancel,
    };

    public static KeyBinding Default(KeyAction action) => action switch
    {
        KeyAction.Forward => new(Key.W, Key.Up),
        KeyAction.Back => new(Key.S, Key.Down),
        KeyAction.Left => new(Key.A, Key.Left),
        KeyAction.Right => new(Key.D, Key.Right),
        KeyAction.Shoot => new(MouseButton.Left),
        KeyAction.PowerMode => new(Key.E),
        KeyAction.Pause => new(Key.Escape),
        KeyAction.Confirm => new(Key.Enter, Key.KeypadEnter),
        _ => new(Key.Escape),
    };

    /// <summary>True for confirm and back, which act in the menus; the others act in a level. A key may serve one of each.</summary>
    public static bool IsMenuAction(KeyAction action) => action is KeyAction.Confirm or KeyAction.Cancel;

    public static KeyBinding Read(Preferences prefs, KeyAction action) =>
        KeyBinding.TryParse(prefs.GetString(PrefKey(action)), out var binding) && Allowed(action, binding) ? binding : Default(action);

    public static void Write(Preferences prefs, KeyAction action, KeyBinding binding) => prefs.SetString(PrefKey(action), binding.Name);

    /// <summary>The left button clicks whatever the pointer is on in a menu, so it cannot also confirm or go back.</summary>
    public static bool Allowed(KeyAction action, KeyOrMouse key) => !(IsMenuAction(action) && key == MouseButton.Left);

    private static bool Allowed(KeyAction action, KeyBinding binding) =>
        Allowed(action, binding.First) && (binding.Second is not { } second || Allowed(action, second));
}
