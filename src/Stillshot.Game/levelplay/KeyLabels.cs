using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Levelplay;

/// <summary>
/// Names the control behind the pause and power-mode buttons: Esc and E with keyboard and mouse, the pad's
/// bindings in gamepad mode.
/// </summary>
public sealed class KeyLabels : Component
{
    public const string PauseKey = "Esc";
    public const string PowerKey = "E";

    /// <summary>The caption on the pause button.</summary>
    public Text? pauseLabel;
    /// <summary>The caption on the power-mode button.</summary>
    public Text? powerLabel;

    protected override void Start()
    {
        var prefs = Runtime.Preferences;
        bool pad = prefs.GetInt(PrefKeys.Gamepad) == 1;
        if (pauseLabel is not null) pauseLabel.Value = pad ? GamepadLabels.For(prefs.GetString(PrefKeys.Pause)) : PauseKey;
        if (powerLabel is not null) powerLabel.Value = pad ? GamepadLabels.For(prefs.GetString(PrefKeys.PowerMode)) : PowerKey;
    }
}
