using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Levelplay;

/// <summary>
/// Names the control behind the pause and power-mode buttons: the bound keys with keyboard and mouse (Esc and E
/// unless rebound), the pad's bindings in gamepad mode.
/// </summary>
public sealed class KeyLabels : Component
{
    /// <summary>The caption on the pause button.</summary>
    public Text? pauseLabel;
    /// <summary>The caption on the power-mode button.</summary>
    public Text? powerLabel;

    protected override void Start()
    {
        var prefs = Runtime.Preferences;
        if (pauseLabel is not null) pauseLabel.Value = ControlNames.Action(prefs, KeyAction.Pause);
        if (powerLabel is not null) powerLabel.Value = ControlNames.Action(prefs, KeyAction.PowerMode);
    }
}
