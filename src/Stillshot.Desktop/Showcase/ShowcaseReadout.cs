/*
 * Rewrites a text on each update from a joystick's direction, once both are set.
 */
using System.Globalization;
using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;

namespace Stillshot.Desktop.Showcase;

/// <summary>Shows the on-screen joystick's direction as numbers.</summary>
public sealed class ShowcaseReadout : Component
{
    public OnScreenJoystick? Joystick { get; set; }
    public Text? Output { get; set; }

    protected override void Update()
    {
        if (Joystick is null || Output is null) return;
        var d = Joystick.Direction;
        // The zero section's leading space stands in for a sign, keeping the width steady: 0.5
        // gives "+0.50", 0 gives " 0.00".
        Output.Value = string.Create(CultureInfo.InvariantCulture, $"Stick x {d.X:+0.00;-0.00; 0.00}  y {d.Y:+0.00;-0.00; 0.00}");
    }
}
