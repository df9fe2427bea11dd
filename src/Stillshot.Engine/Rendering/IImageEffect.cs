namespace Stillshot.Engine.Rendering;

/// <summary>
/// A component on a camera's object that reworks the camera's finished picture. It must fill the destination.
/// While it is disabled the host does not call it and the picture passes unchanged.
/// </summary>
public interface IImageEffect
{
    void OnRenderImage(IGraphics graphics, RenderTarget source, RenderTarget destination);
}
