using Stillshot.Engine.Rendering;

namespace Stillshot.Engine.UI;

/// <summary>A coloured rectangle, or a picture tinted by the colour.</summary>
public sealed class Image : Graphic
{
    public Texture? Texture { get; set; }
}
