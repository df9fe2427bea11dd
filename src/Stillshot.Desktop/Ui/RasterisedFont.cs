using Raylib_cs;

namespace Stillshot.Desktop.Ui;

/// <summary>
/// One size of a font with its letters drawn into an atlas image, made without the GPU so a worker thread can
/// make it; <see cref="Upload"/> turns it into a raylib font on the window's thread. The steps are raylib's own
/// for loading a TrueType file, in its order, so the atlas and the letters' metrics come out the same.
/// </summary>
internal sealed unsafe class RasterisedFont
{
    // raylib's padding round each letter of a TrueType atlas.
    private const int Padding = 4;

    private readonly int size;
    private readonly int count;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private RasterisedFont(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        this.size = size;
        this.count = count;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    /// <summary>The letters of the font file at the size, or null when the rasteriser finds none.</summary>
    public static RasterisedFont? Make(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // Each letter keeps its own cut of the atlas, with alpha, as raylib leaves it.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new RasterisedFont(size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>The font with its atlas on the GPU; it belongs to the caller from then on (raylib's UnloadFont frees it).</summary>
    public Font Upload()
    {
        ObjectDisposedException.ThrowIf(glyphs == null, this);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        glyphs = null;
        recs = null;
        return font;
    }

    /// <summary>
    /// The letters' metrics without their atlas: enough to measure text with raylib away from the window, the
    /// same as the uploaded font measures it. Valid until this is uploaded or freed.
    /// </summary>
    public Font Metrics()
    {
        ObjectDisposedException.ThrowIf(glyphs == null, this);
        return new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Recs = recs, Glyphs = glyphs };
    }

    /// <summary>Frees what was never uploaded.</summary>
    public void Free()
    {
        if (glyphs == null) return;
        Raylib.UnloadFontData(glyphs, count);
        Raylib.MemFree(recs);
        Raylib.UnloadImage(atlas);
        glyphs = null;
        recs = null;
    }
}
