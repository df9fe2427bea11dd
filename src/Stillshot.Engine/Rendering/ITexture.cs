namespace Stillshot.Engine.Rendering;

/// <summary>Anything a material can sample: a generated texture or a render target.</summary>
public interface ITexture
{
    int Width { get; }
    int Height { get; }
}
