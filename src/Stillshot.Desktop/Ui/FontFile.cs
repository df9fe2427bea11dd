/*
 * Checks a font's structure and answers null when it finds no problem, else a phrase that says
 * what is wrong. The path overload checks and reads the file, then hands its bytes to the span
 * overload. That one works from the outside in: header, table list, required tables, then the
 * counts from 'head', 'maxp' and 'hhea' against which 'hmtx' and 'loca' are measured, and 'cmap'
 * last. Length checks come before the reads they cover, because U16, U32 and Table throw when they
 * run past their span.
 */
using System.Buffers.Binary;
using Stillshot.Engine.Storage;

namespace Stillshot.Desktop.Ui;

/// <summary>
/// Checks a TrueType or OpenType file before the rasteriser sees it: the rasteriser trusts every offset in the
/// file, so a damaged or truncated font would crash the game. Every table it reads must lie inside the file,
/// and the tables that point into others must point inside them.
/// </summary>
public static class FontFile
{
    /// <summary>Larger files are not fonts the game could use.</summary>
    public const long MaxBytes = 64L << 20;

    private const uint TrueType = 0x00010000, AppleTrueType = 0x74727565, OpenTypeCff = 0x4F54544F;
    private const uint HeadMagic = 0x5F0F3CF5;

    /// <summary>Null when the file can go to the rasteriser, else what is wrong with it.</summary>
    public static string? Problem(string path)
    {
        if (RegularFile.Problem(path, MaxBytes, out var target) is { } problem) return problem;
        try
        {
            return Problem(File.ReadAllBytes(target));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file can still disappear or refuse access after the first check, so a failed
            // read becomes a message too.
            return e.Message;
        }
    }

    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "it is too short to be a font";
        uint version = U32(data, 0);
        if (version is not (TrueType or AppleTrueType or OpenTypeCff)) return "it does not start like a TrueType or OpenType font";
        int count = U16(data, 4);
        if (12L + 16L * count > data.Length) return "its table list runs past the end of the file";
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(data.Slice(record, 4));
            // Held as long, so the sum of two 32-bit values cannot wrap round and pass; once it
            // fits the data, both casts to int below are lossless.
            long offset = U32(data, record + 8), length = U32(data, record + 12);
            if (offset + length > data.Length) return $"its '{tag.TrimEnd()}' table runs past the end of the file";
            // If a tag is repeated, the first record wins.
            tables.TryAdd(tag, ((int)offset, (int)length));
        }
        foreach (var tag in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
            if (!tables.ContainsKey(tag)) return $"it has no '{tag}' table";
        if (!(tables.ContainsKey("glyf") && tables.ContainsKey("loca")) && !tables.ContainsKey("CFF "))
            return "it has no glyph outlines";

        var head = Table(data, tables["head"]);
        if (head.Length < 54 || U32(head, 12) != HeadMagic) return "its 'head' table is damaged";
        // Read as signed, so 0xFFFF becomes -1, which LocaProblem turns down like other unknown
        // formats.
        int locaFormat = (short)U16(head, 50);
        var maxp = Table(data, tables["maxp"]);
        if (maxp.Length < 6) return "its 'maxp' table is damaged";
        int glyphs = U16(maxp, 4);
        var hhea = Table(data, tables["hhea"]);
        if (hhea.Length < 36) return "its 'hhea' table is damaged";
        int metrics = U16(hhea, 34);
        // Full metrics take 4 bytes and each glyph beyond them 2: 300 glyphs with 200 metrics need
        // 800 + 200 = 1000 bytes.
        if (metrics == 0 || 4L * metrics + 2L * Math.Max(0, glyphs - metrics) > tables["hmtx"].Length) return "its 'hmtx' table is too short for its glyphs";
        if (tables.ContainsKey("glyf") && LocaProblem(data, tables["loca"], tables["glyf"].Length, locaFormat, glyphs) is { } loca) return loca;
        return CmapProblem(Table(data, tables["cmap"]));
    }

    private static string? LocaProblem(ReadOnlySpan<byte> data, (int Offset, int Length) table, int glyfLength, int format, int glyphs)
    {
        if (format is not (0 or 1)) return "its 'head' table names an unknown glyph index format";
        var loca = Table(data, table);
        int size = format == 0 ? 2 : 4;
        // One entry more than there are glyphs, as each glyph ends where the next begins: 300
        // glyphs in the 2-byte format need 602 bytes.
        if ((glyphs + 1L) * size > loca.Length) return "its 'loca' table is too short for its glyphs";
        long previous = 0;
        for (int i = 0; i <= glyphs; i++)
        {
            // The short format stores half the byte offset, so an entry of 100 means byte 200.
            long at = format == 0 ? 2L * U16(loca, 2 * i) : U32(loca, 4 * i);
            // Equal neighbours are allowed and mean a glyph without an outline; an entry may also
            // equal the length of the outlines, where the last glyph ends.
            if (at < previous || at > glyfLength) return "its 'loca' table points outside the glyph outlines";
            previous = at;
        }
        return null;
    }

    private static string? CmapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return "its 'cmap' table is damaged";
        int count = U16(cmap, 2);
        if (4L + 8L * count > cmap.Length) return "its 'cmap' table is damaged";
        for (int i = 0; i < count; i++)
        {
            long offset = U32(cmap, 4 + 8 * i + 4);
            // Eight bytes cover the format and whichever length field is read below.
            if (offset + 8 > cmap.Length) return "its 'cmap' table points past its end";
            int format = U16(cmap, (int)offset);
            // The place and width of the length depend on the format. Format 0 has a fixed size,
            // and an unlisted format counts as 0, which leaves it with just the eight-byte check
            // above.
            long length = format switch
            {
                0 => 262,
                2 or 4 or 6 => U16(cmap, (int)offset + 2),
                8 or 10 or 12 or 13 => U32(cmap, (int)offset + 4),
                _ => 0,
            };
            if (offset + length > cmap.Length) return "its 'cmap' table points past its end";
        }
        return null;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> data, (int Offset, int Length) table) => data.Slice(table.Offset, table.Length);

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
}
