using Stillshot.Engine.Objects;
using Stillshot.Game.Levelplay;

namespace Stillshot.Game.Player;

/// <summary>
/// On a desktop the mouse looks around while a level is being played, and is let go whenever a panel is up,
/// so its buttons can be clicked.
/// </summary>
public sealed class MouseLook : Component
{
    public SlowMo? slowMo;

    protected override void Update()
    {
        // In every control mode: keyboard and mouse always play.
        Runtime.Input.MouseCaptureRequested = slowMo is { pause: false, stopall: false };
    }

    protected override void OnDisable() => Runtime.Input.MouseCaptureRequested = false;
}
