namespace Stillshot.Engine.UI;

/// <summary>
/// Pixels a UI image shows: 8-bit RGBA, top row first. The version changes whenever the pixels do, so the host
/// knows when to upload them again.
/// </summary>
public interface ITexture
{
    int Width { get; }
    int Height { get; }
    int Version { get; }
    ReadOnlySpan<byte> Pixels { get; }
}
