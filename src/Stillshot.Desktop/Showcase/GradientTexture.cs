/*
 * Fills a buffer of four bytes per pixel once, in the constructor, and afterwards only hands it
 * out through ITexture.
 */
using Stillshot.Engine.UI;

namespace Stillshot.Desktop.Showcase;

/// <summary>A generated picture for the showcase: a diagonal colour gradient crossed by a checker of soft squares.</summary>
public sealed class GradientTexture : ITexture
{
    private readonly byte[] pixels;

    public GradientTexture(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Dividing by size - 1 makes the last column and row reach exactly 1, which takes
                // at least two pixels each way.
                float u = x / (float)(width - 1), v = y / (float)(height - 1);
                // Squares are 16 pixels wide: pixel (20, 5) gives 1 + 0, which is odd, so it is
                // darkened to 85%.
                bool checker = ((x / 16) + (y / 16)) % 2 == 0;
                float shade = checker ? 1f : 0.85f;
                int i = (y * width + x) * 4;
                pixels[i] = (byte)(255 * shade * (0.2f + 0.8f * u));
                pixels[i + 1] = (byte)(255 * shade * (0.3f + 0.5f * (1 - v)));
                pixels[i + 2] = (byte)(255 * shade * (0.9f - 0.6f * u * v));
                pixels[i + 3] = 255;
            }
        }
    }

    public int Width { get; }
    public int Height { get; }
    public int Version => 1;
    public ReadOnlySpan<byte> Pixels => pixels;
}
