/*
 * Describes a drawing surface by size, format and depth bits, and carries the bookkeeping a
 * RenderTargetPool keeps on the targets it hands out.
 */
namespace Stillshot.Engine.Rendering;

public enum RenderTargetFormat { Rgba8 }

/// <summary>A picture the host draws into and samples from; temporary ones come from a <see cref="RenderTargetPool"/>.</summary>
public sealed class RenderTarget : ITexture
{
    public RenderTarget(int width, int height, RenderTargetFormat format = RenderTargetFormat.Rgba8, int depthBits = 0, string name = "target")
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"A render target needs at least one pixel, not {width} x {height}.");
        Width = width;
        Height = height;
        Format = format;
        DepthBits = depthBits;
        Name = name;
    }

    public int Width { get; }
    public int Height { get; }
    public RenderTargetFormat Format { get; }
    public int DepthBits { get; }
    public string Name { get; }

    /// <summary>
    /// False for a target made directly, which the pool's Release therefore refuses.
    /// </summary>
    internal bool InPool;
    internal bool InUse;
    /// <summary>
    /// The pool's frame count at the last Get or Release; EndFrame drops a free target once this is
    /// more than FramesKept behind.
    /// </summary>
    internal long LastUsedFrame;

    public override string ToString() => $"{Name} {Width}x{Height}";
}
