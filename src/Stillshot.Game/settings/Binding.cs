using Stillshot.Engine.Input;
using Stillshot.Engine.Storage;

namespace Stillshot.Game.Settings;

/// <summary>
/// A direction pair read from the gamepad bindings: an axis when the positive member names one ("ax..."),
/// otherwise two buttons. Inversion flips axes only, never buttons.
/// </summary>
public static class Binding
{
    public static bool IsAxis(string name) => name.StartsWith("ax", StringComparison.Ordinal);

    /// <summary>
    /// The stored pair under the two keys: the positive member's axis when it names one, else both buttons.
    /// </summary>
    public static (string Axis, bool UseAxis, string Positive, string Negative) Pair(Preferences prefs, string positiveKey, string negativeKey)
    {
        var positive = prefs.GetString(positiveKey);
        return IsAxis(positive) ? (positive, true, "", "") : ("", false, positive, prefs.GetString(negativeKey));
    }

    /// <summary>+1 while the positive button is held, else −1 while the negative one is, else 0.</summary>
    public static float Buttons(InputState input, string positive, string negative) =>
        input.GetButton(positive) ? 1f : input.GetButton(negative) ? -1f : 0f;

    /// <summary>The gamepad button named went down this frame; an empty binding never fires.</summary>
    public static bool WentDown(InputState input, string button) => button.Length > 0 && input.GetButtonDown(button);
}
