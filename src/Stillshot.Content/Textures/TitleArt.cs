/*
 * Builds two textures in memory from one table of letter grids. Letters has Draw stamp each '#'
 * cell as a white box. Glow stamps the same mask, copies its alpha into a float array, spreads
 * that with repeated box blurs along rows and columns, and writes it out in the requested colour.
 * The two line up because both go through Draw at the same Width and Height.
 */
using System.Numerics;
using Stillshot.Engine.Rendering;

namespace Stillshot.Content.Textures;

/// <summary>
/// The game's name as pictures: block letters built on a five-by-seven grid, and a soft glow of the same
/// letters to lay behind them. Both pictures have the same size, so one rectangle holds either.
/// </summary>
public static class TitleArt
{
    public const string Name = "STILLSHOT";
    private const int Cell = 14;
    /// <summary>
    /// Three blur passes of radius Cell carry alpha at most 3 * 14 = 42 pixels, exactly this
    /// margin, so the glow is not cut off at the border. It must follow any change to the pass
    /// count or radius in Glow.
    /// </summary>
    private const int Margin = 3 * Cell;

    /// <summary>
    /// Each character of Name needs an entry here, or Draw throws. Width and Height rely on seven
    /// rows of five characters.
    /// </summary>
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['S'] = new[] { ".####", "#....", "#....", ".###.", "....#", "....#", "####." },
        ['T'] = new[] { "#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.." },
        ['I'] = new[] { ".###.", "..#..", "..#..", "..#..", "..#..", "..#..", ".###." },
        ['L'] = new[] { "#....", "#....", "#....", "#....", "#....", "#....", "#####" },
        ['H'] = new[] { "#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['O'] = new[] { ".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
    };

    /// <summary>
    /// A letter takes five cells plus one of gap, with no gap after the last: (9 * 6 - 1) * 14 + 84
    /// = 826 pixels.
    /// </summary>
    public static int Width => (Name.Length * 6 - 1) * Cell + 2 * Margin;
    public static int Height => 7 * Cell + 2 * Margin;

    /// <summary>White letters on clear, tinted by the image that shows them.</summary>
    public static Texture Letters() => Draw(new Sketch(Width, Height, Color.Clear), Color.White).ToTexture("title");

    /// <summary>The letters blurred into a glow of the given colour.</summary>
    public static Texture Glow(Color color)
    {
        var mask = Draw(new Sketch(Width, Height, Color.Clear), Color.White).ToTexture("title mask");
        var alpha = new float[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) alpha[y * Width + x] = mask.GetPixel(x, y).A;
        for (int pass = 0; pass < 3; pass++)
        {
            alpha = BlurRows(alpha, Width, Height, Cell);
            // BlurRows works only along rows, so the picture is turned on its side for the
            // columns. Turned, it is Height wide and Width high, hence the swapped arguments.
            alpha = Transpose(BlurRows(Transpose(alpha, Width, Height), Height, Width, Cell), Height, Width);
        }
        var glow = new Texture(Width, Height, "title glow") { Wrap = TextureWrap.Clamp };
        // Blurring thins the narrow strokes, so alpha is raised and capped: 0.3 becomes 0.54, 0.6
        // becomes 1.
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                glow.SetPixel(x, y, color.WithAlpha(Math.Min(1f, alpha[y * Width + x] * 1.8f) * color.A));
        glow.MarkChanged();
        return glow;
    }

    private static Sketch Draw(Sketch sketch, Color color)
    {
        for (int i = 0; i < Name.Length; i++)
        {
            var rows = Glyphs[Name[i]];
            for (int row = 0; row < rows.Length; row++)
                for (int column = 0; column < rows[row].Length; column++)
                {
                    if (rows[row][column] != '#') continue;
                    var min = new Vector2(Margin + (i * 6 + column) * Cell, Margin + row * Cell);
                    sketch.Box(min, min + new Vector2(Cell), color);
                }
        }
        return sketch;
    }

    private static float[] BlurRows(float[] source, int width, int height, int radius)
    {
        var result = new float[source.Length];
        float scale = 1f / (2 * radius + 1);
        for (int y = 0; y < height; y++)
        {
            int row = y * width;
            float sum = 0f;
            // Sums the window around x = 0 once; each later pixel adds the sample entering and
            // drops the one leaving, so the cost does not grow with radius.
            for (int x = -radius; x <= radius; x++) sum += At(source, row, width, x);
            for (int x = 0; x < width; x++)
            {
                result[row + x] = sum * scale;
                sum += At(source, row, width, x + radius + 1) - At(source, row, width, x - radius);
            }
        }
        return result;
    }

    /// <summary>
    /// Samples beyond the row count as zero, so alpha fades towards the border.
    /// </summary>
    private static float At(float[] source, int row, int width, int x) => x < 0 || x >= width ? 0f : source[row + x];

    private static float[] Transpose(float[] source, int width, int height)
    {
        var result = new float[source.Length];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) result[x * height + y] = source[y * width + x];
        return result;
    }
}
