using Stillshot.Engine.Objects;
using Stillshot.Engine.Timing;
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Input;

/// <summary>Hands the gamepad bindings to the UI navigation: confirm with the fire binding, back out with power mode.</summary>
public sealed class inputbtns : Component
{
    internal InputModule? module;

    protected override void Start() => Run(Configure());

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
