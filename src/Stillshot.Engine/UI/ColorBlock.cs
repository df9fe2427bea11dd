using System.Numerics;

namespace Stillshot.Engine.UI;

/// <summary>The tints of a selectable's graphic per state, multiplied with the graphic's own colour.</summary>
public sealed record ColorBlock(Vector4 Normal, Vector4 Highlighted, Vector4 Pressed, Vector4 Selected, Vector4 Disabled)
{
    /// <summary>Plain, brighter under the mouse, darker while pressed, warm while selected (so a gamepad player sees it), faded when disabled.</summary>
    public static ColorBlock Default { get; } = new(
        new Vector4(0.62f, 0.62f, 0.66f, 1f),
        new Vector4(0.8f, 0.8f, 0.84f, 1f),
        new Vector4(0.45f, 0.45f, 0.5f, 1f),
        new Vector4(1f, 0.8f, 0.35f, 1f),
        new Vector4(0.4f, 0.4f, 0.42f, 0.5f));

    public Vector4 For(SelectionState state) => state switch
    {
        SelectionState.Disabled => Disabled,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Highlighted => Highlighted,
        _ => Normal,
    };
}
