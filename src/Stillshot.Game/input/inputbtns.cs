using Stillshot.Engine.Objects;
using Stillshot.Engine.Timing;
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Input;

/// <summary>
/// Hands the bindings to the UI navigation: the keys of confirm and back at once, and the gamepad's (confirm with
/// the fire binding, back out with power mode) after a moment.
/// </summary>
public sealed class inputbtns : Component
{
    internal InputModule? module;

    protected override void Start()
    {
        if (Owner.GetComponent<InputModule>() is { } keys)
        {
            var prefs = Runtime.Preferences;
            keys.SubmitKeys = KeyBindings.Read(prefs, KeyAction.Confirm);
            keys.CancelKeys = KeyBindings.Read(prefs, KeyAction.Cancel);
        }
        Run(Configure());
    }

    private IEnumerator<Wait> Configure()
    {
        yield return Wait.RealSeconds(0.5);
        module = Owner.GetComponent<InputModule>();
        if (module is null) yield break;
        var prefs = Runtime.Preferences;
        module.SubmitButton = prefs.GetString(PrefKeys.Shoot);
        module.HorizontalAxis = "axis1";
        module.VerticalAxis = "axis2";
        module.CancelButton = prefs.GetString(PrefKeys.PowerMode);
    }
}
