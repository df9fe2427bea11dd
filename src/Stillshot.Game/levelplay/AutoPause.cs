using Stillshot.Engine.Objects;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Levelplay;

/// <summary>
/// Pauses a level being played when the window loses the focus, or, in gamepad mode, when the pad is
/// unplugged: the player is not there to dodge.
/// </summary>
public sealed class AutoPause : Component
{
    /// <summary>The level's time keeper, whose pause this opens.</summary>
    public SlowMo? slowMo;
    private bool focusedBefore = true;
    private bool padBefore;

    protected override void Start() => padBefore = Runtime.Input.GamepadConnected;

    protected override void Update()
    {
        var input = Runtime.Input;
        bool lostFocus = focusedBefore && !input.WindowFocused;
        bool padMode = Runtime.Preferences.GetInt(PrefKeys.Gamepad) == 1;
        bool padGone = padMode && padBefore && !input.GamepadConnected;
        focusedBefore = input.WindowFocused;
        padBefore = input.GamepadConnected;
        if ((lostFocus || padGone) && slowMo is { pause: false, stopall: false } s) s.pausee(false);
    }
}
