using System.Numerics;
using Raylib_cs;
using Stillshot.Engine;
using Stillshot.Engine.UI;
using EngineImage = Stillshot.Engine.UI.Image;
using EngineText = Stillshot.Engine.UI.Text;
using EngineTexture = Stillshot.Engine.Rendering.Texture;

namespace Stillshot.Desktop.Ui;

/// <summary>
/// Draws every live canvas of the running game over the 3D frame, back to front. Call between BeginDrawing
/// and EndDrawing, on the window's thread, after the scene is drawn.
/// </summary>
public sealed class UiRenderer : IOverlay, IDisposable
{
    // Glyph sizes the font is rasterised at; text is drawn from the nearest one at or above its size.
    internal static readonly int[] AtlasSizes = { 24, 48, 96 };
    internal const float LineHeight = 1.2f;
    /// <summary>
    /// Counted in frames, not seconds: 600 is ten seconds at 60 frames a second.
    /// </summary>
    private const int UnusedFramesBeforeUnload = 600;

    private readonly Action<string> report;
    private readonly Task<FontAtlases> prepared;
    private readonly SortedSet<int> codepoints = new();
    private readonly Dictionary<EngineText, string> scannedTexts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineText, TextBlock> layouts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, Uploaded> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Graphic> graphics = new();
    private readonly List<EngineTexture> stale = new();
    private Font[] fonts = Array.Empty<Font>();
    private string? fontPath;
    private bool fontsLoaded;
    private bool builtInFont;
    private long frame;
    private int fontGeneration;
    private float textScale = 1f;

    public UiRenderer(Action<string> report, string? fontSetting = null)
    {
        this.report = report;
        for (int c = 0x20; c <= 0x7E; c++) codepoints.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) codepoints.Add(c);
        // All of Cyrillic but the historic signs and combining marks no text uses, which overflow the atlas cells.
        for (int c = 0x400; c <= 0x4FF; c++)
            if (c is not (0x46E or 0x46F) && c is not (>= 0x483 and <= 0x489) && c != 0x48A) codepoints.Add(c);
        foreach (int c in "…–—‘’‚“”„•€№") codepoints.Add(c);
        // The worker gets its own array, because the set may grow on the window's thread while the
        // atlases are being made.
        prepared = FontAtlases.Start(fontSetting, codepoints.ToArray(), AtlasSizes);
    }

    public void Draw(Runtime runtime)
    {
        frame++;
        textScale = runtime.UI.TextScale;
        var canvases = runtime.UI.PrepareDraw();
        graphics.Clear();
        foreach (var canvas in canvases) canvas.CollectGraphics(graphics);
        bool newLetters = LearnCodepoints(graphics);
        // The letters go to the GPU with the first text drawn: the intro's first frames show none.
        if (fontsLoaded ? newLetters && !builtInFont : graphics.Exists(static g => g is EngineText)) LoadFonts();

        // A replay lays the UI out on the window it was recorded in; it is stretched onto this one.
        var (width, height) = runtime.Screen;
        int windowWidth = Raylib.GetScreenWidth(), windowHeight = Raylib.GetScreenHeight();
        bool stretch = width > 0 && height > 0 && (width != windowWidth || height != windowHeight);
        if (stretch)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            Rlgl.Scalef(windowWidth / (float)width, windowHeight / (float)height, 1f);
        }
        // A backdrop that covers the laid-out screen covers the window once stretched onto it.
        int screenWidth = stretch ? width : windowWidth, screenHeight = stretch ? height : windowHeight;
        foreach (var canvas in canvases)
        {
            graphics.Clear();
            canvas.CollectGraphics(graphics);
            float scale = canvas.ScaleFactor;
            foreach (var g in graphics) DrawGraphic(g, scale, screenWidth, screenHeight);
        }
        if (stretch)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
        ForgetUnusedTextures();
    }

    /// <summary>The width of one line in the UI's font, for marks drawn outside the canvases.</summary>
    public float LineWidth(string line, float size)
    {
        var font = LineFont(line, size);
        return Raylib.MeasureTextEx(font, line, size, Spacing(size)).X;
    }

    /// <summary>One line in the UI's font over the frame, for marks drawn outside the canvases.</summary>
    public void DrawLine(string line, Vector2 position, float size, Color color) =>
        Raylib.DrawTextEx(LineFont(line, size), line, position, size, Spacing(size), color);

    // The font for a line, with any letter it has not drawn yet drawn into it first.
    private Font LineFont(string line, float size)
    {
        bool newLetters = false;
        foreach (var rune in line.EnumerateRunes())
            if (rune.Value >= 0x20 && codepoints.Add(rune.Value)) newLetters = true;
        if (!fontsLoaded || (newLetters && !builtInFont)) LoadFonts();
        return FontFor(size);
    }

    public bool CoversScreen(Runtime runtime)
    {
        var canvases = runtime.UI.PrepareDraw();
        if (canvases.Count == 0) return false;
        graphics.Clear();
        canvases[0].CollectGraphics(graphics);
        return graphics.Count > 0 && UiBackdrop.Clears(graphics[0], Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private void DrawGraphic(Graphic g, float scale, int screenWidth, int screenHeight)
    {
        var color = ToColor(g.DrawColor);
        if (color.A == 0) return;
        if (UiBackdrop.Clears(g, screenWidth, screenHeight))
        {
            // What is batched so far goes first: the clear itself is not batched.
            Rlgl.DrawRenderBatchActive();
            Raylib.ClearBackground(color);
            return;
        }
        var rect = g.ScreenRect;
        switch (g)
        {
            case EngineText text:
                DrawText(text, rect, scale, color);
                break;
            case EngineImage image:
                DrawImage(image.Texture, rect, color);
                break;
            case RawImage raw:
                DrawImage(raw.Texture, rect, color);
                break;
        }
    }

    private void DrawImage(EngineTexture? texture, UiRect rect, Color color)
    {
        var destination = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (texture is null)
        {
            // Without a texture the graphic is a plain rectangle of its colour; with one, the
            // colour tints the texture stretched over the rectangle.
            Raylib.DrawRectangleRec(destination, color);
            return;
        }
        var gpu = Upload(texture);
        Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, gpu.Height), destination, Vector2.Zero, 0f, color);
    }

    private void DrawText(EngineText text, UiRect rect, float scale, Color color)
    {
        if (string.IsNullOrEmpty(text.Value)) return;
        rect = EngineText.BoxAt(rect, text.Alignment, textScale);
        var layout = LayoutOf(text, rect, scale);
        float size = layout.Size;
        var font = FontFor(size);
        float spacing = Spacing(size);
        float lineHeight = size * LineHeight;
        float blockHeight = layout.Lines.Count * lineHeight - (lineHeight - size);
        int column = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) * 0.5f,
            _ => rect.Y + rect.Height - blockHeight,
        };
        var alpha = new Vector4(1f, 1f, 1f, Math.Clamp(text.DrawColor.W, 0f, 1f));
        // The plate lasts while the letters fade and goes with their second half, so a fading line keeps its contrast.
        var plate = ToColor(text.BackdropColor * new Vector4(1f, 1f, 1f, Math.Min(1f, alpha.W * 2f)));
        if (plate.A > 0) DrawBackdrop(layout, rect, column, y, blockHeight, size, plate);
        var rim = ToColor(text.OutlineColor * alpha);
        float reach = rim.A == 0 ? 0f : MathF.Max(1f, MathF.Round(text.OutlineWidth * scale));
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            float width = layout.Widths[i];
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.X + rect.Width - width,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (reach > 0f)
                foreach (var step in RimSteps)
                    Raylib.DrawTextEx(font, layout.Lines[i], at + step * reach, size, spacing, rim);
            Raylib.DrawTextEx(font, layout.Lines[i], at, size, spacing, color);
            y += lineHeight;
        }
    }

    private static void DrawBackdrop(TextBlock layout, UiRect rect, int column, float top, float height, float size, Color color)
    {
        float widest = layout.Widths.Count == 0 ? 0f : layout.Widths.Max();
        float x = column switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - widest) * 0.5f,
            _ => rect.X + rect.Width - widest,
        };
        float padX = size * 0.4f, padY = size * 0.12f;
        var plate = new Rectangle(MathF.Round(x - padX), MathF.Round(top - padY), MathF.Round(widest + 2f * padX), MathF.Round(height + 2f * padY));
        Raylib.DrawRectangleRounded(plate, 0.35f, 6, color);
    }

    // Eight copies around the letters make the rim; the diagonals stand a little in, so corners stay round.
    private static readonly Vector2[] RimSteps =
    {
        new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f),
        new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f),
    };

    // Lines are broken again only when the text, its size or its box change, not every frame. A text grown by
    // the text scale shrinks back towards its own size where its box is too small; best fit goes on to its minimum.
    private TextBlock LayoutOf(EngineText text, UiRect rect, float scale)
    {
        float requested = MathF.Max(1f, text.FontSize * scale * textScale);
        if (layouts.TryGetValue(text, out var known) && known.Matches(text, rect.Size, requested, fontGeneration)) return known;
        var (size, lines) = Lay(text, text.Value, rect.Size, scale, textScale, (line, at) => Raylib.MeasureTextEx(FontFor(at), line, at, Spacing(at)).X);
        var font = FontFor(size);
        var widths = lines.Select(line => Raylib.MeasureTextEx(font, line, size, Spacing(size)).X).ToList();
        var block = new TextBlock(text.Value, text.Wrap, text.BestFit, rect.Size, requested, fontGeneration, size, lines, widths);
        if (layouts.Count > 4096) layouts.Clear();
        layouts[text] = block;
        return block;
    }

    /// <summary>The size and lines a value is drawn at in the text's box, measured by width of a line at a size.</summary>
    internal static (float Size, List<string> Lines) Lay(EngineText text, string value, Vector2 box, float scale, float textScale,
        Func<string, float, float> measure)
    {
        float own = MathF.Max(1f, text.FontSize * scale);
        float requested = MathF.Max(1f, text.FontSize * scale * textScale);
        float floor = text.BestFit ? MathF.Min(own, MathF.Max(1f, text.MinFontSize * scale)) : own;
        return TextLayout.Fit(value, text.Wrap, box, requested, floor, LineHeight, measure);
    }

    // The built-in font is a small bitmap drawn with gaps between letters; TrueType glyphs carry their own.
    private float Spacing(float size) => builtInFont ? size / 10f : 0f;

    private Font FontFor(float size)
    {
        if (builtInFont) return fonts[0];
        return fonts[AtlasFor(size)];
    }

    /// <summary>The atlas text of this size is drawn from: the nearest size at or above it, else the largest.</summary>
    internal static int AtlasFor(float size)
    {
        for (int i = 0; i < AtlasSizes.Length; i++)
            if (AtlasSizes[i] >= size) return i;
        return AtlasSizes.Length - 1;
    }

    private bool LearnCodepoints(List<Graphic> drawn)
    {
        bool learned = false;
        foreach (var g in drawn)
        {
            if (g is not EngineText text) continue;
            // Strings do not change, so the same object needs no second scan; an equal but new
            // string is merely scanned again.
            if (scannedTexts.TryGetValue(text, out var seen) && ReferenceEquals(seen, text.Value)) continue;
            scannedTexts[text] = text.Value;
            // Runes join surrogate pairs into one code point; control characters such as line
            // breaks need no glyph and are left out.
            foreach (var rune in text.Value.EnumerateRunes())
                if (rune.Value >= 0x20 && codepoints.Add(rune.Value)) learned = true;
        }
        // Forgetting the scans costs only a rescan, since the letters found stay in codepoints.
        if (scannedTexts.Count > 4096) scannedTexts.Clear();
        return learned;
    }

    private void LoadFonts()
    {
        if (!fontsLoaded)
        {
            // The worker's messages are passed on here, once and on the drawing thread, waiting
            // for the worker if it has not finished.
            foreach (var message in prepared.Result.Messages) report(message);
            fontPath = prepared.Result.Path;
        }
        UnloadFonts();
        fontsLoaded = true;
        fontGeneration++;
        if (fontPath is null)
        {
            builtInFont = true;
            fonts = new[] { Raylib.GetFontDefault() };
            return;
        }
        var wanted = codepoints.ToArray();
        fonts = new Font[AtlasSizes.Length];
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            // The first atlases were drawn on a worker while the window opened; new letters need new ones.
            fonts[i] = prepared.Result.Take(i, wanted)?.Upload() ?? Raylib.LoadFontEx(fontPath, AtlasSizes[i], wanted, wanted.Length);
            if (!Raylib.IsFontValid(fonts[i]) || fonts[i].GlyphCount == 0)
            {
                report($"The font '{fontPath}' could not be loaded; using the built-in font, which lacks accented and Cyrillic letters.");
                // Must come before builtInFont is set, or UnloadFonts would skip the atlases
                // loaded so far and they would leak.
                UnloadFonts();
                fontPath = null;
                builtInFont = true;
                fonts = new[] { Raylib.GetFontDefault() };
                return;
            }
            Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
        }
    }

    private void UnloadFonts()
    {
        if (!builtInFont)
            foreach (var font in fonts) Raylib.UnloadFont(font);
        fonts = Array.Empty<Font>();
    }

    private unsafe Texture2D Upload(EngineTexture texture)
    {
        if (textures.TryGetValue(texture, out var known))
        {
            known.LastUsed = frame;
            if (known.Version == texture.Version) return known.Gpu;
            // Pixels can be replaced in place only at the same size; otherwise the old texture is
            // freed and a new one made below.
            if (known.Gpu.Width == texture.Width && known.Gpu.Height == texture.Height)
            {
                Raylib.UpdateTexture(known.Gpu, texture.Pixels);
                known.Version = texture.Version;
                return known.Gpu;
            }
            Raylib.UnloadTexture(known.Gpu);
            textures.Remove(texture);
        }
        var pixels = texture.Pixels;
        // raylib reads through a bare pointer and cannot see the array's end. At four bytes a
        // pixel, 64 x 64 needs 16384 bytes; a longer array is accepted.
        if (pixels.Length < texture.Width * texture.Height * 4)
            throw new InvalidOperationException($"A {texture.Width} x {texture.Height} texture needs {texture.Width * texture.Height * 4} bytes, not {pixels.Length}.");
        Texture2D gpu;
        // Pinned only for the load, which copies the pixels to the GPU, so the pointer is not
        // needed afterwards.
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        textures[texture] = new Uploaded(gpu, texture.Version, frame);
        return gpu;
    }

    private void ForgetUnusedTextures()
    {
        foreach (var (texture, uploaded) in textures)
            if (frame - uploaded.LastUsed > UnusedFramesBeforeUnload) stale.Add(texture);
        foreach (var texture in stale)
        {
            Raylib.UnloadTexture(textures[texture].Gpu);
            textures.Remove(texture);
        }
        stale.Clear();
    }

    /// <summary>
    /// Adding a half makes the cast round rather than cut off: 0.5 becomes 128. The clamp keeps
    /// values outside 0 to 1 from wrapping, so 1.2 becomes 255.
    /// </summary>
    private static Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp(c.X * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.Y * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.Z * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.W * 255f + 0.5f, 0f, 255f));

    /// <summary>
    /// Needs the window still open, as freeing textures takes its graphics context; waits for the
    /// worker if it is still running.
    /// </summary>
    public void Dispose()
    {
        prepared.Result.Free();
        UnloadFonts();
        foreach (var uploaded in textures.Values) Raylib.UnloadTexture(uploaded.Gpu);
        textures.Clear();
        fontsLoaded = false;
    }

    private sealed record TextBlock(string Value, bool Wrap, bool BestFit, Vector2 Box, float RequestedSize, int FontGeneration,
        float Size, List<string> Lines, List<float> Widths)
    {
        /// <summary>
        /// Exact float comparison is enough: an unchanged text yields the very same numbers each
        /// frame, and any difference only costs a new layout.
        /// </summary>
        public bool Matches(EngineText text, Vector2 box, float requestedSize, int generation) =>
            Value == text.Value && Wrap == text.Wrap && BestFit == text.BestFit && Box == box
            && RequestedSize == requestedSize && FontGeneration == generation;
    }

    private sealed class Uploaded(Texture2D gpu, int version, long lastUsed)
    {
        public Texture2D Gpu { get; } = gpu;
        public int Version { get; set; } = version;
        public long LastUsed { get; set; } = lastUsed;
    }
}
