/*
 * Rewrites one text line pair each frame from the joystick and look field it was given, and
 * toggles the mouse capture request.
 */
using System.Globalization;
using Stillshot.Engine.Input;
using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;

namespace Stillshot.Content.TestScenes;

/// <summary>Shows the joystick's direction and the look drag as numbers; M switches the mouse capture for looking.</summary>
public sealed class ShowcaseReadout : Component
{
    public OnScreenJoystick? Joystick { get; set; }
    public ShowcaseLookField? Look { get; set; }
    public Text? Output { get; set; }

    protected override void Update()
    {
        var input = Runtime.Input;
        // Runs before the null check, so M works even when no readout is wired up.
        if (input.GetKeyDown(Key.M)) input.MouseCaptureRequested = !input.MouseCaptureRequested;
        if (Joystick is null || Look is null || Output is null) return;
        var d = Joystick.Direction;
        var look = Look.Dragged;
        // Invariant culture keeps the decimal point. Zero gets a leading space in place of a sign,
        // so 0.5 and 0 print as "+0.50" and " 0.00".
        Output.Value = string.Create(CultureInfo.InvariantCulture,
            $"Stick x {d.X:+0.00;-0.00; 0.00}  y {d.Y:+0.00;-0.00; 0.00}\nLook {look.X:0} {look.Y:0}{(input.MouseCaptured ? "  (captured, M frees)" : "  (M captures)")}");
    }
}
