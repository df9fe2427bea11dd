using System.Text;
using Stillshot.Engine.Storage;

namespace Stillshot.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "stillshot-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> reports = new();

    private string FilePath => Path.Combine(folder, "preferences.json");

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Absent_keys_read_as_zero_values_and_a_write_of_any_type_replaces()
    {
        var prefs = new Preferences();
        Assert.Equal(0, prefs.GetInt("Firsttime"));
        Assert.Equal(0f, prefs.GetFloat("sens"));
        Assert.Equal("", prefs.GetString("lang"));

        prefs.SetInt("x", 3);
        prefs.SetFloat("x", 1.5f);
        Assert.Equal(0, prefs.GetInt("x"));
        Assert.Equal(1.5f, prefs.GetFloat("x"));
        Assert.Equal(0, prefs.GetInt("firsttime")); // keys are case-sensitive
    }

    [Fact]
    public void Values_survive_a_restart_with_their_types()
    {
        var prefs = Preferences.Open(FilePath, reports.Add);
        prefs.SetInt("Firsttime", 1);
        prefs.SetFloat("sens", 1.5f);
        prefs.SetFloat("tiny", 0.1f);
        prefs.SetString("lang", "russian");
        prefs.SetString("quote", "\"кириллица\" & ü\n");
        prefs.SaveIfChanged();

        var again = Preferences.Open(FilePath, reports.Add);
        Assert.Equal(1, again.GetInt("Firsttime"));
        Assert.Equal(1.5f, again.GetFloat("sens"));
        Assert.Equal(0.1f, again.GetFloat("tiny"));
        Assert.Equal("russian", again.GetString("lang"));
        Assert.Equal("\"кириллица\" & ü\n", again.GetString("quote"));
        Assert.Empty(reports);
        Assert.Contains("\"ints\"", File.ReadAllText(FilePath));
    }

    [Fact]
    public void Nothing_is_written_until_a_value_changes()
    {
        var prefs = Preferences.Open(FilePath, reports.Add);
        prefs.SaveIfChanged();
        Assert.False(File.Exists(FilePath));
        prefs.SetInt("a", 1);
        Assert.True(prefs.HasChanges);
        prefs.SaveIfChanged();
        Assert.False(prefs.HasChanges);
        prefs.SetInt("a", 1);
        Assert.False(prefs.HasChanges);
    }

    [Fact]
    public void A_save_cut_off_at_any_byte_leaves_the_old_file_whole()
    {
        var prefs = Preferences.Open(FilePath, reports.Add);
        prefs.SetInt("currentscene", 4);
        prefs.SaveIfChanged();
        var original = File.ReadAllBytes(FilePath);

        int length = PreferencesFile.Serialize(new Dictionary<string, PreferenceValue> { ["currentscene"] = PreferenceValue.Of(5) }).Length;
        int cut = 0;
        var file = new PreferencesFile(FilePath, reports.Add) { OpenTemporary = p => new CuttingStream(File.Create(p), cut) };
        for (; cut <= length; cut += 7)
        {
            file.Save(new Dictionary<string, PreferenceValue> { ["currentscene"] = PreferenceValue.Of(5) });
            Assert.Equal(original, File.ReadAllBytes(FilePath));
            Assert.Equal(4, Preferences.Open(FilePath, reports.Add).GetInt("currentscene"));
            Assert.False(File.Exists(FilePath + ".tmp"));
        }
        Assert.Single(reports); // one message, not one per failed save
    }

    [Fact]
    public void A_leftover_temporary_file_from_a_crash_does_not_matter()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, "{\"ints\":{\"currentscene\":3}}");
        File.WriteAllText(FilePath + ".tmp", "{\"ints\":{\"curr");
        var prefs = Preferences.Open(FilePath, reports.Add);
        Assert.Equal(3, prefs.GetInt("currentscene"));
        prefs.SetInt("currentscene", 4);
        prefs.SaveIfChanged();
        Assert.Equal(4, Preferences.Open(FilePath, reports.Add).GetInt("currentscene"));
        Assert.Empty(reports);
    }

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "truncated", Encoding.UTF8.GetBytes("{\"ints\": {\"currentscene\": 3, \"Firstti") },
        { "int holds a string", Encoding.UTF8.GetBytes("{\"ints\": {\"currentscene\": \"three\"}}") },
        { "int holds a fraction", Encoding.UTF8.GetBytes("{\"ints\": {\"currentscene\": 2.5}}") },
        { "section is a list", Encoding.UTF8.GetBytes("{\"floats\": [1, 2]}") },
        { "root is a number", Encoding.UTF8.GetBytes("42") },
        { "random bytes", new byte[] { 0xff, 0xfe, 0x00, 0x13, 0x88, 0x7b, 0x22 } },
        { "empty", Array.Empty<byte>() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_game_starts_empty(string kind, byte[] content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(FilePath, content);

        var prefs = Preferences.Open(FilePath, reports.Add);

        Assert.Empty(prefs.Values);
        var report = Assert.Single(reports);
        Assert.Contains("damaged", report);
        var aside = Directory.GetFiles(folder, "preferences.json.damaged-*");
        Assert.True(aside.Length == 1, kind);
        Assert.Equal(content, File.ReadAllBytes(aside[0]));

        prefs.SetInt("Firsttime", 1);
        prefs.SaveIfChanged();
        Assert.Equal(1, Preferences.Open(FilePath, reports.Add).GetInt("Firsttime"));
    }

    [Fact]
    public void Non_finite_floats_are_refused()
    {
        var prefs = new Preferences();
        Assert.Throws<ArgumentOutOfRangeException>(() => prefs.SetFloat("sens", float.NaN));
        Assert.False(prefs.HasKey("sens"));
    }

    [Theory]
    [InlineData("/tmp/xdg", "/tmp/xdg/stillshot/preferences.json")]
    [InlineData("relative/path", null)]
    [InlineData("", null)]
    public void The_default_location_follows_XDG_CONFIG_HOME_when_it_is_absolute(string xdg, string? expected)
    {
        var path = PreferencesLocation.Default(name => name == "XDG_CONFIG_HOME" ? xdg : null);
        expected ??= Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config", "stillshot", "preferences.json");
        Assert.Equal(expected, path);
    }

    private sealed class CuttingStream(Stream inner, int limit) : Stream
    {
        private int written;
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            int room = Math.Max(0, limit - written);
            inner.Write(buffer[..Math.Min(room, buffer.Length)]);
            written += buffer.Length;
            if (written > limit) throw new IOException("disk full");
        }
        public override void Flush()
        {
            inner.Flush();
            if (written >= limit) throw new IOException("disk full");
        }
        protected override void Dispose(bool disposing) { if (disposing) inner.Dispose(); base.Dispose(disposing); }
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
