using System.Numerics;

namespace Stillshot.Engine.UI;

/// <summary>The tints of a selectable's graphic per state, multiplied with the graphic's own colour.</summary>
public sealed record ColorBlock(Vector4 Normal, Vector4 Highlighted, Vector4 Pressed, Vector4 Selected, Vector4 Disabled)
{
    public static ColorBlock Default { get; } = new(
        Vector4.One,
        new Vector4(0.96f, 0.96f, 0.96f, 1f),
        new Vector4(0.78f, 0.78f, 0.78f, 1f),
        new Vector4(0.96f, 0.96f, 0.96f, 1f),
        new Vector4(0.78f, 0.78f, 0.78f, 0.5f));

    public Vector4 For(SelectionState state) => state switch
    {
        SelectionState.Disabled => Disabled,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Highlighted => Highlighted,
        _ => Normal,
    };
}
