namespace Stillshot.Engine.Rendering;

/// <summary>
/// How a texture is sampled: nearest texel, a blend of four, or a blend of four on each of the two nearest
/// mipmap levels, which keeps fine patterns seen from afar or at a slant from shimmering.
/// </summary>
public enum TextureFilter { Point, Bilinear, Trilinear }

public enum TextureWrap { Repeat, Clamp }

/// <summary>RGBA pixels made in code, rows from the bottom up. <see cref="Version"/> tells the host to upload again.</summary>
public sealed class Texture : ITexture
{
    public Texture(int width, int height, string name = "texture")
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs at least one pixel, not {width} x {height}.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Four bytes per pixel, R G B A.</summary>
    public byte[] Pixels { get; }

    public TextureFilter Filter { get; set; } = TextureFilter.Trilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;
    public int Version { get; private set; }

    /// <summary>
    /// The index counts whole rows first: in a texture 4 wide, pixel (1, 2) starts at byte (2 * 4 +
    /// 1) * 4 = 36. Keep x below Width, since x = Width with y = 0 gives the index of pixel (0, 1).
    /// </summary>
    public void SetPixel(int x, int y, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        int i = (y * Width + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    /// <summary>Call after changing pixels.</summary>
    public void MarkChanged() => Version++;

    public static Texture Solid(Color color, int size = 4)
    {
        var t = new Texture(size, size, "solid");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++) t.SetPixel(x, y, color);
        return t;
    }

    /// <summary>From <paramref name="bottom"/> in the first row to <paramref name="top"/> in the last.</summary>
    public static Texture VerticalGradient(Color bottom, Color top, int width = 4, int height = 64)
    {
        var t = new Texture(width, height, "gradient") { Wrap = TextureWrap.Clamp };
        for (int y = 0; y < height; y++)
        {
            // Dividing by height - 1 makes the last row exactly the top colour; a single row would
            // divide 0 by 0, so it takes the bottom colour.
            var c = Color.Lerp(bottom, top, height == 1 ? 0f : y / (float)(height - 1));
            for (int x = 0; x < width; x++) t.SetPixel(x, y, c);
        }
        return t;
    }

    /// <summary>A round spot: <paramref name="centre"/> in the middle fading to <paramref name="edge"/> at the rim and outside.</summary>
    public static Texture RadialGradient(Color centre, Color edge, int size = 64)
    {
        var t = new Texture(size, size, "radial") { Wrap = TextureWrap.Clamp };
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distances run from pixel centres in units of the radius. At size 4, corner pixel
                // (0, 0) has offsets of -0.75 and a distance of 1.06, capped to 1, so it is pure
                // edge; pixel (1, 1) lies at 0.35, which smooths to a weight of 0.29.
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                t.SetPixel(x, y, Color.Lerp(centre, edge, d * d * (3f - 2f * d)));
            }
        return t;
    }

    /// <summary>Smooth value noise that tiles, blending <paramref name="low"/> and <paramref name="high"/>.</summary>
    public static Texture Noise(int size, int cells, int seed, Color low, Color high)
    {
        cells = Math.Clamp(cells, 1, size);
        var random = new Random(seed);
        var lattice = new float[cells * cells];
        for (int i = 0; i < lattice.Length; i++) lattice[i] = (float)random.NextDouble();
        // Wraps both coordinates, negatives included, so the neighbour past the last cell is cell
        // 0 and opposite edges of the texture join.
        float Lattice(int x, int y) => lattice[((y % cells + cells) % cells) * cells + (x % cells + cells) % cells];

        var t = new Texture(size, size, "noise");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // With size 64 and 8 cells, x = 63 gives 7.875: cell 7, blended 0.957 of the way
                // to cell 8, which wraps to cell 0.
                float fx = x * cells / (float)size, fy = y * cells / (float)size;
                int ix = (int)fx, iy = (int)fy;
                float tx = Smooth(fx - ix), ty = Smooth(fy - iy);
                float top = Lerp(Lattice(ix, iy + 1), Lattice(ix + 1, iy + 1), tx);
                float bottom = Lerp(Lattice(ix, iy), Lattice(ix + 1, iy), tx);
                t.SetPixel(x, y, Color.Lerp(low, high, Lerp(bottom, top, ty)));
            }
        return t;
    }

    /// <summary>
    /// Eases 0..1 with no slope at either end, so the lattice lines do not show as creases.
    /// </summary>
    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
