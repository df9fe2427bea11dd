/*
 * Checks that preferences survive restarts, failed saves and damaged or unusual files without
 * losing more than they must. Most tests prepare a file, link or pipe at FilePath, open it with
 * Preferences.Open, change a value, call SaveIfChanged and open the path again as a restart would.
 * Messages to the player are collected in reports, and many tests count them, since a repeated
 * problem must be told once. Failing writes are simulated by replacing
 * PreferencesFile.OpenTemporary, either with a delegate that throws or with CuttingStream. The
 * remaining tests cover the default location, the account's home folder and the folder flush.
 */
using System.Text;
using Stillshot.Engine.Storage;

namespace Stillshot.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own path. The folder is not
    /// created here: tests that place a file first must create it, while the others rely on the
    /// save to do so.
    /// </summary>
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
        // A key holds one value of one type, so the float replaces the int, and GetInt then gives
        // 0 and does not convert 1.5.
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
        // The type is kept by the section a key is stored under, so the section name is part of
        // the file format.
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
        // Writing the value already held does not count as a change, so it causes no further save.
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

        // The length of the very bytes the save will write bounds the loop, so the cuts at 0, 7,
        // 14 and so on run through the whole file.
        int length = PreferencesFile.Serialize(new Dictionary<string, PreferenceValue> { ["currentscene"] = PreferenceValue.Of(5) }).Length;
        int cut = 0;
        // The lambda captures the variable cut, not its value, so this one PreferencesFile meets a
        // new cut point on each pass. Using a single instance also matters for the report count
        // below, as it must remember that it has already complained.
        var file = new PreferencesFile(FilePath, reports.Add) { OpenTemporary = p => new CuttingStream(File.Create(p), cut) };
        for (; cut <= length; cut += 7)
        {
            file.Save(new Dictionary<string, PreferenceValue> { ["currentscene"] = PreferenceValue.Of(5) });
            Assert.Equal(original, File.ReadAllBytes(FilePath));
            Assert.Equal(4, Preferences.Open(FilePath, reports.Add).GetInt("currentscene"));
            // A failed save must also clear away its partly written temporary file.
            Assert.False(File.Exists(FilePath + ".tmp"));
        }
        Assert.Single(reports); // one message, not one per failed save
    }

    [Fact]
    public void A_leftover_temporary_file_from_a_crash_does_not_matter()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, "{\"ints\":{\"currentscene\":3}}");
        // The temporary file is cut off in the middle of a key. Opening must not read it, and the
        // next save must be able to replace it.
        File.WriteAllText(FilePath + ".tmp", "{\"ints\":{\"curr");
        var prefs = Preferences.Open(FilePath, reports.Add);
        Assert.Equal(3, prefs.GetInt("currentscene"));
        prefs.SetInt("currentscene", 4);
        prefs.SaveIfChanged();
        Assert.Equal(4, Preferences.Open(FilePath, reports.Add).GetInt("currentscene"));
        Assert.Empty(reports);
    }

    /// <summary>
    /// Each row must be rejected as a whole. 42 is valid JSON but not an object, and the padded row
    /// is valid JSON too, so there only the size limit can reject it.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "truncated", Encoding.UTF8.GetBytes("{\"ints\": {\"currentscene\": 3, \"Firstti") },
        { "root is a number", Encoding.UTF8.GetBytes("42") },
        { "random bytes", new byte[] { 0xff, 0xfe, 0x00, 0x13, 0x88, 0x7b, 0x22 } },
        { "empty", Array.Empty<byte>() },
        { "valid but past 1 MB", Encoding.UTF8.GetBytes("{\"ints\": {\"currentscene\": 3}" + new string(' ', PreferencesFile.MaxBytes) + "}") },
        { "UTF-16 with a broken pair", new byte[] { 0xFF, 0xFE, (byte)'{', 0, 0x00, 0xD8, (byte)'}', 0 } },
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
        // The bytes set aside must equal the input exactly, so that nothing the player had is
        // lost. The original path is then free for a normal save.
        Assert.Equal(content, File.ReadAllBytes(aside[0]));

        prefs.SetInt("Firsttime", 1);
        prefs.SaveIfChanged();
        Assert.Equal(1, Preferences.Open(FilePath, reports.Add).GetInt("Firsttime"));
    }

    [Fact]
    public void Non_finite_floats_are_refused()
    {
        var prefs = new Preferences();
        // The value is checked before it is stored, so the refused key does not exist afterwards.
        Assert.Throws<ArgumentOutOfRangeException>(() => prefs.SetFloat("sens", float.NaN));
        Assert.False(prefs.HasKey("sens"));
    }

    // HOME and the account's home are given as "tmp" (a folder that exists), "missing" or a literal path.
    [Theory]
    [InlineData("/tmp/xdg", "tmp", "tmp", "/tmp/xdg/stillshot/preferences.json")]
    [InlineData("", "tmp", "missing", "~tmp/.config/stillshot/preferences.json")]
    [InlineData("relative/path", "tmp", "missing", "~tmp/.config/stillshot/preferences.json")]
    [InlineData("", "missing", "tmp", "~tmp/.config/stillshot/preferences.json")]
    [InlineData("", "", "tmp", "~tmp/.config/stillshot/preferences.json")]
    [InlineData("", "relative", "tmp", "~tmp/.config/stillshot/preferences.json")]
    [InlineData("", "missing", "missing", null)]
    [InlineData("", "missing", "relative", null)]
    public void The_default_location_is_never_relative(string xdg, string home, string account, string? expected)
    {
        // The trailing slash is trimmed because the expected paths put their own slash after ~tmp:
        // with /tmp/ as the temporary path, "~tmp/.config" has to become "/tmp/.config".
        var tmp = Path.GetTempPath().TrimEnd('/');
        // This test never creates its folder, so that path serves as an absolute one that does not
        // exist.
        string? Place(string name) => name switch { "tmp" => tmp, "missing" => folder, _ => name };
        // The rows fix the order: an absolute XDG_CONFIG_HOME wins, then HOME if it is an absolute
        // folder that exists, then the account's home under the same conditions. If none will do,
        // the result is null and not a path relative to the working directory.
        var path = PreferencesLocation.Default(name => name switch { "XDG_CONFIG_HOME" => xdg, "HOME" => Place(home), _ => null }, () => Place(account));
        Assert.Equal(expected?.Replace("~tmp", tmp), path);
    }

    [Fact]
    public void The_account_home_comes_from_the_account_list_line_of_the_user()
    {
        var lines = new[] { "root:x:0:0:root:/root:/bin/bash", "# comment", "player:x:1000:1000:Player,,,:/home/player:/bin/sh" };
        Assert.Equal("/home/player", HomeFolder.AccountHome(lines, "player"));
        // "play" is only the start of "player", so the whole name field must match and not just a
        // prefix of the line.
        Assert.Null(HomeFolder.AccountHome(lines, "play"));
    }

    /// <summary>
    /// The last two rows carry no mark, so the encoding has to be recognised from the content
    /// itself.
    /// </summary>
    public static TheoryData<string, byte[]> Encodings => new()
    {
        { "UTF-8 with a byte-order mark", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(SampleJson)] },
        { "UTF-16 little-endian with a mark", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(SampleJson)] },
        { "UTF-16 big-endian with a mark", [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes(SampleJson)] },
        { "UTF-16 little-endian without a mark", Encoding.Unicode.GetBytes(SampleJson) },
        { "UTF-16 big-endian without a mark", Encoding.BigEndianUnicode.GetBytes(SampleJson) },
    };

    /// <summary>
    /// The Cyrillic text makes a wrongly chosen encoding show up in the value of lang, even where
    /// the ASCII parts might still read well.
    /// </summary>
    private const string SampleJson = "{\"ints\": {\"currentscene\": 7}, \"floats\": {\"sens\": 2.5}, \"strings\": {\"lang\": \"русский\"}}";

    [Theory]
    [MemberData(nameof(Encodings))]
    public void A_file_with_a_byte_order_mark_or_in_UTF_16_reads_whole(string kind, byte[] content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(FilePath, content);

        var prefs = Preferences.Open(FilePath, reports.Add);

        Assert.True(reports.Count == 0, $"{kind}: {string.Join(" | ", reports)}");
        Assert.Equal((7, 2.5f, "русский"), (prefs.GetInt("currentscene"), prefs.GetFloat("sens"), prefs.GetString("lang")));
        // Reading must not convert the file: with no value changed, its bytes stay as they were.
        Assert.Equal(content, File.ReadAllBytes(FilePath));
    }

    /// <summary>
    /// Every row also holds currentscene 3 and sens 2.5, which must survive. The third column is
    /// the name the report must give; in the last row it is that of a whole section.
    /// </summary>
    public static TheoryData<string, string, string> WrongTypes => new()
    {
        { "fraction among the ints", "{\"ints\": {\"currentscene\": 3, \"mxin\": 1.5}, \"floats\": {\"sens\": 2.5}}", "mxin" },
        { "text among the ints", "{\"ints\": {\"currentscene\": 3, \"Gamepad\": \"yes\"}, \"floats\": {\"sens\": 2.5}}", "Gamepad" },
        { "whole number past int range", "{\"ints\": {\"currentscene\": 3, \"big\": 99999999999}, \"floats\": {\"sens\": 2.5}}", "big" },
        { "text among the floats", "{\"ints\": {\"currentscene\": 3}, \"floats\": {\"sens\": 2.5, \"volume\": \"loud\"}}", "volume" },
        { "float past float range", "{\"ints\": {\"currentscene\": 3}, \"floats\": {\"sens\": 2.5, \"huge\": 1e999}}", "huge" },
        { "number among the strings", "{\"ints\": {\"currentscene\": 3}, \"floats\": {\"sens\": 2.5}, \"strings\": {\"lang\": 5}}", "lang" },
        { "a section that is a list", "{\"ints\": {\"currentscene\": 3}, \"floats\": {\"sens\": 2.5}, \"strings\": [1, 2]}", "strings" },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void A_value_of_the_wrong_type_is_dropped_by_name_and_the_others_are_kept(string kind, string json, string key)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, json);

        var prefs = Preferences.Open(FilePath, reports.Add);

        Assert.Equal((3, 2.5f), (prefs.GetInt("currentscene"), prefs.GetFloat("sens")));
        Assert.False(prefs.HasKey(key), kind);
        var report = Assert.Single(reports);
        Assert.Contains($"\"{key}\"", report);
        var aside = Assert.Single(Directory.GetFiles(folder, "preferences.json.damaged-*"));
        // The file is set aside in full even though most of it was usable, so the dropped value
        // can still be recovered by hand.
        Assert.Equal(json, File.ReadAllText(aside));

        // The cleaned file is written back, so the next start is quiet.
        prefs.SaveIfChanged();
        // No setter ran before the save, so dropping a value must itself mark the preferences as
        // changed. Otherwise this second opening would meet the same fault and add a second
        // report.
        Assert.Equal(3, Preferences.Open(FilePath, reports.Add).GetInt("currentscene"));
        Assert.Single(reports);
    }

    [Theory]
    [InlineData("/")]
    [InlineData("folder")]
    [InlineData("folder/")]
    [InlineData("link to folder")]
    public void A_path_that_names_a_folder_runs_without_saving(string kind)
    {
        Directory.CreateDirectory(folder);
        var path = kind switch
        {
            "/" => "/",
            "folder" => folder,
            "folder/" => folder + "/",
            _ => Path.Combine(folder, "link"),
        };
        // The link points to a folder that exists, so the check for a folder has to follow links.
        if (kind == "link to folder") File.CreateSymbolicLink(path, Path.GetTempPath());

        var prefs = Preferences.Open(path, reports.Add);
        prefs.SetInt("Firsttime", 1);
        prefs.SaveIfChanged();
        prefs.SetInt("Firsttime", 2);
        prefs.SaveIfChanged();

        // One opening and two saves with different values give a single message between them.
        Assert.Contains("is a folder", Assert.Single(reports));
        // Only the link made by the test may be there: a folder is not moved aside as damaged, and
        // no temporary file is left in it.
        Assert.Equal(kind == "link to folder" ? 1 : 0, Directory.GetFileSystemEntries(folder).Length);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("link to /dev/null")]
    public async Task A_file_that_is_not_a_regular_file_is_refused_as_damaged_without_reading_it(string kind)
    {
        Directory.CreateDirectory(folder);
        // Both device paths are nine characters long, so the last nine characters of the case name
        // are the link's target.
        if (kind == "pipe") MakePipe(FilePath);
        else File.CreateSymbolicLink(FilePath, kind[^9..]);

        // A pipe blocks whoever opens it until a writer comes: guard the test against that hang.
        Preferences prefs;
        try
        {
            // Opening runs on a pool thread, so the wait can give up after 20 seconds even if that
            // thread is stuck.
            prefs = await Task.Run(() => Preferences.Open(FilePath, reports.Add)).WaitAsync(TimeSpan.FromSeconds(20));
        }
        catch (TimeoutException)
        {
            // Opening the pipe for writing lets the blocked reader go on, so the stuck thread can
            // end before the test fails.
            using (File.OpenWrite(FilePath)) { }
            throw;
        }

        Assert.Empty(prefs.Values);
        Assert.Contains("damaged", Assert.Single(reports));
        Assert.Single(Directory.GetFileSystemEntries(folder, "preferences.json.damaged-*"));
        prefs.SetInt("Firsttime", 1);
        prefs.SaveIfChanged();
        Assert.Equal(1, Preferences.Open(FilePath, reports.Add).GetInt("Firsttime"));
        // The new file must be a regular one. Had the save followed the old link, the values would
        // have gone to the device.
        Assert.Null(new FileInfo(FilePath).LinkTarget);
    }

    [Theory]
    [InlineData("absolute link", false)]
    [InlineData("relative link", false)]
    [InlineData("link to a link", false)]
    [InlineData("link to a file not there yet", true)]
    public void A_save_writes_through_a_link_to_its_target(string kind, bool targetMissing)
    {
        var real = Path.Combine(folder, "real", "settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        if (!targetMissing) File.WriteAllText(real, "{\"ints\": {\"currentscene\": 3}}");
        Directory.CreateDirectory(folder);
        switch (kind)
        {
            // A relative target is resolved from the folder that holds the link, not from the
            // working directory.
            case "relative link": File.CreateSymbolicLink(FilePath, Path.Combine("real", "settings.json")); break;
            case "link to a link":
                // FilePath leads to middle.json, which leads to the real file, so following a
                // single link would not be enough.
                File.CreateSymbolicLink(Path.Combine(folder, "middle.json"), real);
                File.CreateSymbolicLink(FilePath, "middle.json");
                break;
            default: File.CreateSymbolicLink(FilePath, real); break;
        }

        var prefs = Preferences.Open(FilePath, reports.Add);
        Assert.Equal(targetMissing ? 0 : 3, prefs.GetInt("currentscene"));
        prefs.SetInt("currentscene", 4);
        prefs.SaveIfChanged();

        // Renaming a finished temporary file onto FilePath would replace the link itself, so the
        // save has to find the final target first and leave the link in place.
        Assert.NotNull(new FileInfo(FilePath).LinkTarget);
        Assert.Contains("\"currentscene\": 4", File.ReadAllText(real));
        Assert.Equal(4, Preferences.Open(FilePath, reports.Add).GetInt("currentscene"));
        Assert.Empty(reports);
        Assert.False(File.Exists(real + ".tmp"));
    }

    [Fact]
    public void A_read_only_file_is_left_alone_and_that_is_said_once()
    {
        Directory.CreateDirectory(folder);
        var original = "{\"ints\": {\"currentscene\": 3}}";
        File.WriteAllText(FilePath, original);
        // On Unix this removes the write permission of the file, but a rename over it needs only
        // permission on the folder. The mark is therefore respected only if the save looks for it.
        File.SetAttributes(FilePath, FileAttributes.ReadOnly);

        var prefs = Preferences.Open(FilePath, reports.Add);
        Assert.Equal(3, prefs.GetInt("currentscene"));
        for (int scene = 4; scene < 7; scene++)
        {
            prefs.SetInt("currentscene", scene);
            prefs.SaveIfChanged();
        }

        Assert.Equal(original, File.ReadAllText(FilePath));
        Assert.Contains("read-only", Assert.Single(reports));
        // The refusal leaves neither a temporary file nor a copy set aside.
        Assert.Single(Directory.GetFileSystemEntries(folder));
        Assert.Equal(SaveFailure.ReadOnlyFile, prefs.LastSaveFailure);

        // Once the player clears the mark, the next save keeps everything.
        File.SetAttributes(FilePath, FileAttributes.Normal);
        prefs.SetInt("audio", 1);
        prefs.SaveIfChanged();
        Assert.Null(prefs.LastSaveFailure);
        // The loop's last value, 6, was never written while the file was read-only. It is kept in
        // memory and goes out with the save that audio triggers.
        Assert.Equal(6, Preferences.Open(FilePath, reports.Add).GetInt("currentscene"));
    }

    /// <summary>
    /// The number given to IOException becomes its HResult, which tells apart errors of the same
    /// type: 28 is reported as a full disk, 30 as not allowed, and 5 falls to the general failure.
    /// </summary>
    public static TheoryData<Exception, SaveFailure> WriteFailures => new()
    {
        { new IOException("No space left on device", 28), SaveFailure.DiskFull },
        { new UnauthorizedAccessException("Access to the path is denied."), SaveFailure.NotAllowed },
        { new IOException("Read-only file system", 30), SaveFailure.NotAllowed },
        { new IOException("Input/output error", 5), SaveFailure.Failed },
    };

    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void A_failed_save_says_why_and_the_next_save_keeps_what_it_lost(Exception failure, SaveFailure reason)
    {
        // The lambda below reads this variable at each save, so the same PreferencesFile can fail
        // first and work later.
        bool failing = true;
        var file = new PreferencesFile(FilePath, reports.Add)
        {
            OpenTemporary = p => failing ? throw failure : new FileStream(p, FileMode.Create, FileAccess.Write),
        };
        var prefs = Preferences.Open(file);
        prefs.SetInt("currentscene", 6);
        prefs.SaveIfChanged();
        Assert.Equal(reason, prefs.LastSaveFailure);
        Assert.False(File.Exists(FilePath));

        failing = false;
        prefs.SetInt("audio", 1);
        prefs.SaveIfChanged();
        Assert.Null(prefs.LastSaveFailure);
        // currentscene was set only before the failed save, so the later save must write all
        // values and not just the newly changed one.
        Assert.Equal(6, Preferences.Open(FilePath, reports.Add).GetInt("currentscene"));
    }

    [Fact]
    public void A_folder_flush_reaches_the_disk_for_a_real_folder_only()
    {
        Directory.CreateDirectory(folder);
        Assert.True(FolderSync.Flush(folder));
        // A missing folder gives false and no exception.
        Assert.False(FolderSync.Flush(Path.Combine(folder, "missing")));
    }

    /// <summary>
    /// Needs a system with the mkfifo command. The exit code is checked so that a failed setup is
    /// not mistaken for a fault in the preferences.
    /// </summary>
    private static void MakePipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Stands in for a disk that fills up: the first limit bytes reach the inner stream, and then
    /// the write fails. With a limit of 7, a write of 20 bytes puts 7 in the file and throws, which
    /// leaves a truncated file as a real failure would.
    /// </summary>
    private sealed class CuttingStream(Stream inner, int limit) : Stream
    {
        private int written;
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // written counts the bytes asked for, not those passed on, so it can exceed limit; the
            // lower bound of 0 keeps the slice length from going negative on a later write.
            int room = Math.Max(0, limit - written);
            inner.Write(buffer[..Math.Min(room, buffer.Length)]);
            written += buffer.Length;
            // The comparison is strict, so a write that ends exactly at the limit succeeds and the
            // failure is left to Flush.
            if (written > limit) throw new IOException("disk full");
        }
        public override void Flush()
        {
            inner.Flush();
            // Covers the case where all the bytes fit but the disk fails as they are flushed: a
            // save must not treat its file as complete before the flush has succeeded.
            if (written >= limit) throw new IOException("disk full");
        }
        /// <summary>
        /// Closing the inner stream releases the temporary file, which the save still has to delete
        /// after the failure.
        /// </summary>
        protected override void Dispose(bool disposing) { if (disposing) inner.Dispose(); base.Dispose(disposing); }
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        /// <summary>
        /// The stream can only be written forwards; code that seeks, reads or sets a length on it
        /// gets NotSupportedException.
        /// </summary>
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
