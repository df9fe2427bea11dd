namespace Stillshot.Desktop.Ui;

/// <summary>
/// The system font found and its letters drawn at every atlas size on a worker thread, started before the
/// window opens so the first frame finds them ready. What the search had to say is kept for the window's
/// thread to report, in the order it was said.
/// </summary>
internal sealed class FontAtlases
{
    private readonly int[] codepoints;
    private readonly RasterisedFont?[] sizes;

    private FontAtlases(string? path, IReadOnlyList<string> messages, int[] codepoints, RasterisedFont?[] sizes)
    {
        Path = path;
        Messages = messages;
        this.codepoints = codepoints;
        this.sizes = sizes;
    }

    /// <summary>The font file found, or null for the built-in font.</summary>
    public string? Path { get; }

    public IReadOnlyList<string> Messages { get; }

    public static Task<FontAtlases> Start(string? setting, int[] codepoints, int[] atlasSizes) => Task.Run(() =>
    {
        var messages = new List<string>();
        var path = FontLocator.Find(setting, messages.Add);
        var sizes = new RasterisedFont?[atlasSizes.Length];
        if (path is not null && Read(path) is { } file)
            for (int i = 0; i < sizes.Length; i++) sizes[i] = RasterisedFont.Make(file, atlasSizes[i], codepoints);
        return new FontAtlases(path, messages, codepoints, sizes);
    });

    /// <summary>The atlas at this index if it holds exactly these letters; each is handed out once.</summary>
    public RasterisedFont? Take(int index, int[] wanted)
    {
        var font = sizes[index];
        if (font is null || !wanted.AsSpan().SequenceEqual(codepoints)) return null;
        sizes[index] = null;
        return font;
    }

    /// <summary>Frees every atlas not handed out.</summary>
    public void Free()
    {
        for (int i = 0; i < sizes.Length; i++)
        {
            sizes[i]?.Free();
            sizes[i] = null;
        }
    }

    private static byte[]? Read(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // the window's thread tries the file again and says what is wrong
        }
    }
}
