using Stillshot.Engine.Input;
using Stillshot.Engine.Objects;

namespace Stillshot.Desktop.Showcase;

/// <summary>Turns the showcase's glow on and off with B (it runs beside the effect, which gets no calls while off).</summary>
public sealed class BloomSwitch : Component
{
    public ShowcaseBloom? Bloom { get; set; }

    protected override void Update()
    {
        if (Bloom is not null && Runtime.Input.GetKeyDown(Key.B)) Bloom.Enabled = !Bloom.Enabled;
    }
}
