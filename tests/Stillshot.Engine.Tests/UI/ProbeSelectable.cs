using Stillshot.Engine.UI;

namespace Stillshot.Engine.Tests.UI;

/// <summary>A selectable that counts what the input module sends it.</summary>
internal sealed class ProbeSelectable : Selectable
{
    public int Submits { get; private set; }
    public int Cancels { get; private set; }

    public override void OnSubmit() => Submits++;
    public override void OnCancel() => Cancels++;
}
