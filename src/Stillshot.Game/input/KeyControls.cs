using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Input;

/// <summary>Hands the stored keyboard and mouse bindings of a level to the controls they drive: the stick and the fire, pause and power-mode buttons.</summary>
public sealed class KeyControls : Component
{
    public OnScreenJoystick? joystick;
    public Button? shoot;
    public Button? pause;
    public Button? power;

    protected override void Start()
    {
        var keys = KeyBindingSet.Read(Runtime.Preferences);
        if (joystick is not null)
        {
            joystick.ForwardKeys = keys[KeyAction.Forward];
            joystick.BackKeys = keys[KeyAction.Back];
            joystick.LeftKeys = keys[KeyAction.Left];
            joystick.RightKeys = keys[KeyAction.Right];
        }
        shoot?.SetShortcut(keys[KeyAction.Shoot]);
        pause?.SetShortcut(keys[KeyAction.Pause]);
        power?.SetShortcut(keys[KeyAction.PowerMode]);
    }
}
