using Stillshot.Engine.Input;
using Stillshot.Engine.Objects;
using Stillshot.Game.Settings;

namespace Stillshot.Content.TestScenes;

/// <summary>
/// Turns the showcase's glow on and off with B (it runs beside the effect, which gets no calls while off). The
/// glow starts from the "bloom" setting when there is one, else on.
/// </summary>
public sealed class BloomSwitch : Component
{
    public FastMobileBloom? Bloom { get; set; }

    protected override void Awake()
    {
        var preferences = Runtime.Preferences;
        if (Bloom is not null && preferences.HasKey(PrefKeys.Bloom)) Bloom.Enabled = preferences.GetInt(PrefKeys.Bloom) != 0;
    }

    protected override void Update()
    {
        if (Bloom is not null && Runtime.Input.GetKeyDown(Key.B)) Bloom.Enabled = !Bloom.Enabled;
    }
}
