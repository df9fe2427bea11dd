using Stillshot.Engine.Input;

namespace Stillshot.Game.Settings;

/// <summary>Short names of the standard pad's controls for the HUD, by input name; other names show as they are.</summary>
public static class GamepadLabels
{
    private static readonly string[] Buttons =
    {
        "South", "East", "West", "North", "L shoulder", "R shoulder", "Back", "Start", "L stick", "R stick", "Guide",
        "D-pad up", "D-pad right", "D-pad down", "D-pad left",
    };

    public static string For(string name)
    {
        int button = GamepadNames.ButtonNumber(name);
        if (button >= 0 && button < Buttons.Length) return Buttons[button];
        return GamepadNames.AxisNumber(name) switch
        {
            5 => "L trigger",
            6 => "R trigger",
            _ => name,
        };
    }
}
