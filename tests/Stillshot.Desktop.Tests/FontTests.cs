/*
 * Checks how fonts are vetted and chosen. FontFile.Problem is given a tiny font built in memory,
 * then copies of it with one thing broken, and must return null for the whole one and a fitting
 * message for the others. FontLocator.Choose and AskFontconfig work on real files, which the
 * helpers write into a temporary folder. SmallFont lays out the tables, and the patch helpers find
 * a table through its directory record and change a copy. Tests that need an installed font do
 * nothing more where none is found.
 */
using System.Buffers.Binary;
using Stillshot.Desktop.Ui;

namespace Stillshot.Desktop.Tests;

public sealed class FontTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case has its own folder and an empty
    /// report list, and Dispose removes the folder afterwards.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("stillshot-font");
    private readonly List<string> reports = new();

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// The damage cases rest on this one: because the untouched small font passes, a refusal there
    /// must come from the damage.
    /// </summary>
    [Fact]
    public void A_whole_font_passes()
    {
        Assert.Null(FontFile.Problem(SmallFont()));
        var system = FontLocator.Find(null, _ => { });
        if (system is not null) Assert.Null(FontFile.Problem(system));
    }

    public static TheoryData<string, string> Damage => new()
    {
        { "empty", "too short" },
        { "cut inside the table list", "table list runs past" },
        { "cut inside the last table", "runs past the end of the file" },
        { "cut at half", "runs past the end of the file" },
        { "not a font", "does not start like" },
        { "table offset past the end", "runs past the end of the file" },
        { "no glyph index", "no glyph outlines" },
        { "glyph index past the outlines", "points outside the glyph outlines" },
        { "glyph index format unknown", "unknown glyph index format" },
        { "more glyphs than metrics", "'hmtx' table is too short" },
        { "character map subtable past its end", "'cmap' table points past its end" },
        { "huge table count", "table list runs past" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_font_is_refused_with_what_is_wrong(string kind, string problem)
    {
        // The small font is 288 bytes: a 12-byte header, seven 16-byte records and, from byte 124
        // on, the padded tables. A cut at 20 therefore falls in the table list. The last table,
        // maxp, ends at 286 before two bytes of padding, so three bytes must go before any of it
        // is lost. The moved glyf starts at 286 and needs four bytes, two more than are left.
        // Forty glyphs would need 84 bytes of hmtx, which has 8.
        var font = SmallFont();
        var bytes = kind switch
        {
            "empty" => [],
            "cut inside the table list" => font[..20],
            "cut inside the last table" => font[..^3],
            "cut at half" => font[..(font.Length / 2)],
            "not a font" => [.. "<html>"u8, .. font[6..]],
            "table offset past the end" => Patched(font, TableRecord(font, "glyf") + 8, (uint)font.Length - 2),
            "no glyph index" => Retagged(font, "loca", "xxxx"),
            "glyph index past the outlines" => Patched16(font, TableOf(font, "loca").Offset + 2, 0xFFFF),
            "glyph index format unknown" => Patched16(font, TableOf(font, "head").Offset + 50, 7),
            "more glyphs than metrics" => Patched16(font, TableOf(font, "maxp").Offset + 4, 40),
            "character map subtable past its end" => Patched16(font, TableOf(font, "cmap").Offset + 12 + 2, 5000),
            _ => Patched16(font, 4, 0xFFFF),
        };

        var found = FontFile.Problem(bytes);

        Assert.NotNull(found);
        Assert.Contains(problem, found);
    }

    [Fact]
    public void Every_cut_of_a_real_font_is_refused()
    {
        // Without an installed font there is nothing to cut, and the test passes without checking
        // anything.
        var system = FontLocator.Find(null, _ => { });
        if (system is null) return;
        var font = File.ReadAllBytes(system);
        // The last table may be followed by a few bytes of padding, so stop short of the end.
        for (int cut = 0; cut < font.Length - 4; cut += 997)
            Assert.NotNull(FontFile.Problem(font.AsSpan(0, cut)));
    }

    [Theory]
    [InlineData("damaged, then whole", 1, "bad.ttf' from STILLSHOT_FONT (")]
    [InlineData("not a font name, then whole", 1, "not a .ttf or .otf file")]
    [InlineData("missing, then whole", 1, "there is no such file")]
    [InlineData("whole", 0, null)]
    [InlineData("damaged only", 1, "built-in font")]
    [InlineData("pipe, then whole", 1, "not a regular file")]
    public void A_font_that_cannot_be_used_is_passed_over_with_one_message(string kind, int messages, string? said)
    {
        var good = Write("good.ttf", SmallFont());
        var first = kind switch
        {
            "damaged, then whole" or "damaged only" => Write("bad.ttf", SmallFont()[..100]),
            "not a font name, then whole" => Write("font.txt", SmallFont()),
            "missing, then whole" => Path.Combine(folder.FullName, "missing.ttf"),
            "pipe, then whole" => MakePipe("pipe.ttf"),
            _ => good,
        };
        // Candidates are tried in order, and the second part of each pair names where the path
        // came from, or is null for a usual place. In the "whole" case the good font stands first,
        // so nothing may be reported.
        var candidates = new List<(string, string?)> { (first, FontLocator.EnvironmentVariable) };
        if (kind != "damaged only") candidates.Add((good, null));
        // A usual place that is simply empty is no news: it must be passed over without a message,
        // even when no font is left and the result is null.
        candidates.Add((Path.Combine(folder.FullName, "usual-but-absent.ttf"), null));

        var chosen = FontLocator.Choose(candidates, reports.Add);

        Assert.Equal(kind == "damaged only" ? null : good, chosen);
        Assert.Equal(messages, reports.Count);
        if (said is not null) Assert.Contains(said, reports[0]);
        Assert.DoesNotContain(reports, r => r.Contains("usual-but-absent"));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_font_query_that_hangs_is_given_up()
    {
        // Prints a path, then never ends and keeps its output open.
        var hung = Write("fc-match", "#!/bin/sh\nprintf /x.ttf\nexec sleep 600\n"u8.ToArray());
        // A freshly written file has no execute permission, and without it the script could not be
        // started at all, so the time limit would not be tested.
        File.SetUnixFileMode(hung, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        // The path already printed must not count, since the query did not finish within its 300
        // ms.
        Assert.Null(FontLocator.AskFontconfig(hung, TimeSpan.FromMilliseconds(300)));
    }

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(folder.FullName, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Waits for mkfifo to end so that the pipe exists before the fonts are looked at. The .ttf
    /// name gets it past the check on file names.
    /// </summary>
    private string MakePipe(string name)
    {
        var path = Path.Combine(folder.FullName, name);
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        return path;
    }

    /// <summary>
    /// Returns the position of the table's 16-byte record, not of its data. In a record the tag is
    /// at 0, the offset at 8 and the length at 12. An absent tag throws.
    /// </summary>
    private static int TableRecord(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
            if (System.Text.Encoding.ASCII.GetString(font, 12 + 16 * i, 4) == tag) return 12 + 16 * i;
        throw new ArgumentException(tag);
    }

    private static (int Offset, int Length) TableOf(byte[] font, string tag)
    {
        int record = TableRecord(font, tag);
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12)));
    }

    private static byte[] Patched(byte[] font, int at, uint value)
    {
        var copy = (byte[])font.Clone();
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(at), value);
        return copy;
    }

    /// <summary>
    /// Keeps the low 16 bits of the value and, like Patched, leaves the given font unchanged.
    /// </summary>
    private static byte[] Patched16(byte[] font, int at, int value)
    {
        var copy = (byte[])font.Clone();
        BinaryPrimitives.WriteUInt16BigEndian(copy.AsSpan(at), (ushort)value);
        return copy;
    }

    /// <summary>
    /// The replacement must be four characters long, as the tag is; a longer one would run into the
    /// record's next field.
    /// </summary>
    private static byte[] Retagged(byte[] font, string tag, string replacement)
    {
        var copy = (byte[])font.Clone();
        System.Text.Encoding.ASCII.GetBytes(replacement).CopyTo(copy, TableRecord(font, tag));
        return copy;
    }

    /// <summary>The smallest font the checks accept: two empty glyphs, a format 4 character map.</summary>
    private static byte[] SmallFont()
    {
        // The ordinal order of the tags decides the order of both the records and the data, so the
        // two loops below agree on every offset.
        var tables = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["cmap"] = Bytes(w => { w.U16(0); w.U16(1); w.U16(3); w.U16(1); w.U32(12);
                // format 4 with the one closing segment
                w.U16(4); w.U16(24); w.U16(0); w.U16(2); w.U16(2); w.U16(0); w.U16(0);
                // The segment covers only 0xFFFF, and its delta of 1 wraps that to glyph 0.
                w.U16(0xFFFF); w.U16(0); w.U16(0xFFFF); w.U16(1); w.U16(0); }),
            ["glyf"] = new byte[4],
            ["head"] = Bytes(w => { w.U32(0x00010000); w.U32(0); w.U32(0); w.U32(0x5F0F3CF5); w.U16(0); w.U16(1000);
                // Only the first write belongs to the loop. Its zeros fill bytes 20 to 51, so the
                // glyph index format at byte 50 is 0, the short form: loca entries are half the
                // real offsets, and its last entry, 2, means byte 4, the end of glyf.
                for (int i = 0; i < 16; i++) w.U16(0); w.U16(0); w.U16(0); w.U16(0); w.U16(1); w.U16(0); w.U16(0); }),
            ["hhea"] = Bytes(w => { w.U32(0x00010000); for (int i = 0; i < 15; i++) w.U16(0); w.U16(2); }),
            ["hmtx"] = Bytes(w => { w.U16(500); w.U16(0); w.U16(500); w.U16(0); }),
            ["loca"] = Bytes(w => { w.U16(0); w.U16(0); w.U16(2); }),
            ["maxp"] = Bytes(w => { w.U32(0x00005000); w.U16(2); }),
        };
        return Bytes(w =>
        {
            w.U32(0x00010000); w.U16(tables.Count); w.U16(0); w.U16(0); w.U16(0);
            int offset = 12 + 16 * tables.Count;
            foreach (var (tag, data) in tables)
            {
                w.Raw(System.Text.Encoding.ASCII.GetBytes(tag)); w.U32(0); w.U32((uint)offset); w.U32((uint)data.Length);
                // Rounds up to a multiple of four, so the 6 bytes of loca take 8. The record keeps
                // the true length, and the data loop must add the same padding or later offsets
                // would be wrong.
                offset += (data.Length + 3) & ~3;
            }
            foreach (var data in tables.Values)
            {
                w.Raw(data);
                w.Raw(new byte[((data.Length + 3) & ~3) - data.Length]);
            }
        });
    }

    private static byte[] Bytes(Action<BigEndian> write)
    {
        var w = new BigEndian();
        write(w);
        return w.Stream.ToArray();
    }

    /// <summary>
    /// Font files store the high byte first, whatever the machine's own order, so numbers are
    /// written byte by byte.
    /// </summary>
    private sealed class BigEndian
    {
        public MemoryStream Stream { get; } = new();
        public void U16(int v) { Stream.WriteByte((byte)(v >> 8)); Stream.WriteByte((byte)v); }
        public void U32(uint v) { U16((int)(v >> 16)); U16((int)(v & 0xFFFF)); }
        public void Raw(byte[] bytes) => Stream.Write(bytes);
    }
}
