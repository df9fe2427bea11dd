namespace Stillshot.Engine.Rendering;

/// <summary>What an image effect may do: borrow temporary targets and draw one picture into another through a material pass.</summary>
public interface IGraphics
{
    /// <summary>A temporary target, reused from earlier frames when one of that size and format is free; its old contents are undefined.</summary>
    RenderTarget GetTemporary(int width, int height, RenderTargetFormat format = RenderTargetFormat.Rgba8);

    void ReleaseTemporary(RenderTarget target);

    /// <summary>Draws all of <paramref name="source"/> over all of <paramref name="destination"/>, through the pass when a material is given, else as a plain copy.</summary>
    void Blit(ITexture source, RenderTarget destination, Material? material = null, int pass = 0);
}
