using Stillshot.Engine.Rendering;

namespace Stillshot.Engine.UI;

/// <summary>A texture stretched over the rectangle and tinted by the colour; shows the colour alone without one.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }
}
