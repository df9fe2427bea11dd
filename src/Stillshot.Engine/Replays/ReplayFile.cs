/*
 * Saves a recording as one checksummed file and loads it back, or says in a sentence why it
 * cannot. Write hands the recording to Serialize and puts the bytes on disk; Read checks and loads
 * the file, then hands the bytes to Parse. Parse reads the fields in exactly the order Serialize
 * writes them, so a change to one needs the same change in the other and a new FormatVersion.
 * Parse reports trouble by throwing InvalidDataException with the end of a sentence as its
 * message, and Read completes that sentence through Fail.
 */
using System.Numerics;
using System.Text;
using Stillshot.Engine.Storage;
using Stillshot.Engine.Timing;

namespace Stillshot.Engine.Replays;

/// <summary>
/// A recording on disk: a header (magic, format version, the game version that recorded it, where the level
/// starts), the tape, and a checksum of all of it, so damage and truncation are told apart from a foreign file.
/// </summary>
public static class ReplayFile
{
    public const int FormatVersion = 2;
    /// <summary>
    /// Limits on lengths count UTF-8 bytes, not characters; MaxSettings counts entries.
    /// </summary>
    public const int MaxNameBytes = 64, MaxTitleBytes = 200, MaxSettingBytes = 4096, MaxSettings = 1000;
    /// <summary>
    /// Size of one stored digest, 36 bytes: time 8, bodies 8, player position 12, counter 4, player
    /// state 4. Parse uses it to judge a claimed digest count, so it must follow any change to the
    /// digest fields.
    /// </summary>
    private const int DigestBytes = 8 + 8 + 12 + 4 + 4;
    /// <summary>
    /// Throws on bytes that are not valid UTF-8, where the default decoder would quietly put
    /// replacement characters in their place.
    /// </summary>
    private static readonly UTF8Encoding Strict = new(false, throwOnInvalidBytes: true);
    public const string Extension = ".replay";
    public const long MaxBytes = 64L * 1024 * 1024;
    private static readonly byte[] Magic = "STILLSHOT REPLAY"u8.ToArray();

    /// <summary>Writes the file whole or not at all: a temporary file beside it, flushed, then renamed over it.</summary>
    public static void Write(string path, ReplayRecording recording, string gameVersion)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // In the same folder, so the move is a rename within one volume; the process id keeps two
        // running games from sharing a temporary file.
        var temporary = $"{full}.{Environment.ProcessId}.tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize(recording, gameVersion));
                // The bytes must reach the disk before the rename, or a power cut could leave the
                // final name on a file without its content.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            // Reached when writing or the move fails; the stream is closed by then, so the file
            // can be deleted. The old replay, if any, is still in place.
            if (File.Exists(temporary)) File.Delete(temporary);
            throw;
        }
    }

    /// <summary>Reads a recording made by this game version; null with the problem (naming the file) otherwise.</summary>
    public static ReplayRecording? Read(string path, string gameVersion, out string? problem)
    {
        problem = null;
        byte[] bytes;
        try
        {
            var unreadable = RegularFile.Problem(path, MaxBytes, out var target);
            // A missing file is told apart first, as its sentence differs from that for a file of
            // the wrong sort or size.
            if (unreadable == RegularFile.Missing) return Fail(path, "does not exist", out problem);
            if (unreadable is not null) return Fail(path, $"is not a replay file ({unreadable})", out problem);
            bytes = File.ReadAllBytes(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(path, $"could not be read ({e.Message})", out problem);
        }
        try
        {
            return Parse(bytes, gameVersion);
        }
        catch (InvalidDataException e)
        {
            return Fail(path, e.Message, out problem);
        }
    }

    /// <summary>
    /// Builds the whole file in memory: header, clock, settings, digests, tape, then the checksum.
    /// BinaryWriter puts a byte length before each string, which Text reads back.
    /// </summary>
    internal static byte[] Serialize(ReplayRecording recording, string gameVersion)
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            // Cut to the limit Parse enforces, since a longer text would make the file unreadable.
            w.Write(Cut(gameVersion, MaxNameBytes));
            w.Write(recording.BuildIndex);
            w.Write(recording.StartsAtLoad);
            w.Write(Cut(recording.LevelFingerprint, MaxNameBytes));
            w.Write(Cut(recording.Title, MaxTitleBytes));
            // Only the ticks are stored, not the kind of time; Parse labels them as UTC.
            w.Write(recording.RecordedAt.Ticks);
            w.Write((byte)recording.Outcome);
            w.Write(recording.Seed);
            var c = recording.Clock;
            w.Write(c.Time);
            w.Write(c.RealTime);
            w.Write(c.FrameCount);
            w.Write(c.RealDeltaTime);
            w.Write(c.DeltaTime);
            w.Write(c.TimeScale);
            w.Write(c.PhysicsStepLength);
            w.Write(recording.Preferences.Count);
            // Sorted by ordinal value, so equal settings give equal bytes whatever order the
            // collection yields them in.
            foreach (var (key, value) in recording.Preferences.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.Write(key);
                w.Write((byte)value.Kind);
                // The kind byte just written tells Parse which form of value follows.
                switch (value.Kind)
                {
                    case PreferenceKind.Int: w.Write(value.Int); break;
                    case PreferenceKind.Float: w.Write(value.Float); break;
                    default: w.Write(value.String); break;
                }
            }
            w.Write(recording.Digests.Count);
            foreach (var d in recording.Digests)
            {
                w.Write(d.Time);
                w.Write(d.Bodies);
                w.Write(d.Player.X);
                w.Write(d.Player.Y);
                w.Write(d.Player.Z);
                w.Write(d.Counter);
                w.Write(d.PlayerState);
            }
            w.Write(recording.Tape.Frames);
            // A byte array or span is written without a length of its own, so the count goes
            // first. The tape comes last, which lets Parse check this number against the bytes
            // left.
            w.Write(recording.Tape.Bytes.Length);
            w.Write(recording.Tape.Bytes);
        }
        // The writer is closed by now, so all its bytes are in the buffer. GetBuffer returns the
        // whole backing array, spare room included, hence the slice; the hash is taken before its
        // own 8 bytes are added.
        buffer.Write(BitConverter.GetBytes(Fnv1a.Hash(buffer.GetBuffer().AsSpan(0, (int)buffer.Length))));
        return buffer.ToArray();
    }

    /// <summary>
    /// Checks run from the general to the particular: magic, format, recorder's version name,
    /// checksum, then the fields. Each failure is thus reported as what it is, and nothing is
    /// returned unless the whole file passes.
    /// </summary>
    internal static ReplayRecording Parse(byte[] bytes, string gameVersion)
    {
        if (bytes.Length < Magic.Length || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new InvalidDataException("is not a replay file");
        using var r = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        try
        {
            r.BaseStream.Position = Magic.Length;
            int format = r.ReadInt32();
            // Comes before the checksum, so a file in another format is named as such and not
            // called damaged.
            if (format != FormatVersion) throw new InvalidDataException($"is in replay format {Show(format)}; this game reads format {FormatVersion}");
            string recordedBy = Text(r, MaxNameBytes, "its version name");
            // Hashes everything but the last 8 bytes and compares with those. The length test
            // keeps the checksum from overlapping the magic.
            if (bytes.Length < Magic.Length + 8 || Fnv1a.Hash(bytes.AsSpan(0, bytes.Length - 8)) != BitConverter.ToUInt64(bytes, bytes.Length - 8))
                throw new InvalidDataException("is damaged or cut short (its checksum does not match)");
            // Only after the checksum, so a damaged version name is not mistaken for another game
            // version.
            if (recordedBy != gameVersion)
                throw new InvalidDataException($"was recorded by stillshot {recordedBy}; this is {gameVersion}, which may play it differently");
            int buildIndex = r.ReadInt32();
            bool startsAtLoad = Flag(r);
            string fingerprint = Text(r, MaxNameBytes, "its level digest");
            string title = Text(r, MaxTitleBytes, "its level title");
            long ticks = r.ReadInt64();
            if (ticks < 0 || ticks > DateTime.MaxValue.Ticks) throw new InvalidDataException("has an impossible date");
            byte outcome = r.ReadByte();
            if (outcome > (byte)ReplayOutcome.Died) throw new InvalidDataException($"has an unknown outcome {outcome}");
            int seed = r.ReadInt32();
            // C# evaluates arguments from left to right, so these reads follow the file's order.
            // Reordering them would mix up the fields without any compile error.
            var clock = new ClockState(r.ReadDouble(), r.ReadDouble(), r.ReadInt64(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            // NaN fails every comparison, so it is caught with the values out of range.
            if (!(clock.Time >= 0 && clock.Time < 1e12) || !(clock.RealTime >= 0 && clock.RealTime < 1e12) || clock.FrameCount < 0
                || !(clock.RealDeltaTime >= 0 && clock.RealDeltaTime <= GameClock.MaxFrameTime) || !(clock.DeltaTime >= 0 && clock.DeltaTime <= 1e3f)
                || !(clock.TimeScale >= 0 && clock.TimeScale <= 1e3f) || !(clock.PhysicsStepLength >= 0 && clock.PhysicsStepLength <= 1f))
                throw new InvalidDataException("has an impossible clock in its header");
            int count = r.ReadInt32();
            if (count < 0 || count > MaxSettings) throw new InvalidDataException($"claims {Show(count)} settings");
            var preferences = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            for (int i = 0; i < count; i++)
            {
                string key = Text(r, MaxNameBytes, "a setting's name");
                // The indexer lets a repeated name overwrite the earlier value, where Add would
                // throw an exception that Read does not catch.
                preferences[key] = (PreferenceKind)r.ReadByte() switch
                {
                    PreferenceKind.Int => PreferenceValue.Of(r.ReadInt32()),
                    PreferenceKind.Float => r.ReadSingle() is var f && float.IsFinite(f) ? PreferenceValue.Of(f)
                        : throw new InvalidDataException($"has a setting '{key}' that is not a finite number"),
                    PreferenceKind.String => PreferenceValue.Of(Text(r, MaxSettingBytes, $"the setting '{key}'")),
                    var kind => throw new InvalidDataException($"has a setting '{key}' of unknown kind {(int)kind}"),
                };
            }
            int digestCount = r.ReadInt32();
            // Bounds the count by the bytes left before the array is allocated: with 100 bytes to
            // go, at most 100 / 36 = 2 digests are believed.
            if (digestCount < 0 || digestCount > (bytes.Length - r.BaseStream.Position) / DigestBytes)
                throw new InvalidDataException($"claims {Show(digestCount)} digests");
            var digests = new SimulationDigest[digestCount];
            for (int i = 0; i < digestCount; i++)
            {
                // Like the clock, this relies on arguments being read from left to right.
                var d = new SimulationDigest(r.ReadDouble(), r.ReadUInt64(), new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle()), r.ReadInt32(), r.ReadInt32());
                if (!double.IsFinite(d.Time) || !float.IsFinite(d.Player.X) || !float.IsFinite(d.Player.Y) || !float.IsFinite(d.Player.Z))
                    throw new InvalidDataException($"has a damaged digest (number {i + 1})");
                digests[i] = d;
            }
            // Includes the leading held state, so the least is 1 and digests are counted over
            // frames - 1. With 2 x Interval + 1 frames, the check below accepts 2 digests, or 1 if
            // the run ended on the second digest's frame.
            int frames = r.ReadInt32();
            int length = r.ReadInt32();
            // The tape must fill exactly what lies between here and the 8 checksum bytes.
            if (frames < 1 || length < 0 || length != bytes.Length - 8 - r.BaseStream.Position)
                throw new InvalidDataException("has a tape whose size does not match the file");
            // A run that ends on a digest's frame ends before that digest is taken.
            if (digestCount != (frames - 1) / SimulationDigest.Interval && digestCount != (frames - 2) / SimulationDigest.Interval)
                throw new InvalidDataException($"has {digestCount} digests for {frames} frames");
            var tape = InputTape.FromBytes(r.ReadBytes(length), frames);
            return new ReplayRecording(buildIndex, startsAtLoad, fingerprint, seed, clock, preferences, tape)
            {
                Title = title,
                RecordedAt = new DateTime(ticks, DateTimeKind.Utc),
                Outcome = (ReplayOutcome)outcome,
                Digests = digests,
            };
        }
        catch (EndOfStreamException)
        {
            // Comes from a BinaryReader read that ran out of bytes, or from Text when a string is
            // shorter than its length says.
            throw new InvalidDataException("is cut short");
        }
        catch (InvalidDataException e) when (e.Message.StartsWith("frame ", StringComparison.Ordinal) || e.Message.StartsWith("there are", StringComparison.Ordinal))
        {
            // The filter picks out the two messages of InputTape.FromBytes by how they begin and
            // makes them fit Fail's sentence. Parse's own messages already fit and pass through
            // unchanged.
            throw new InvalidDataException($"has a damaged tape: {e.Message}");
        }
    }

    /// <summary>A path or name as a message shows it: whole up to 100 characters, else its end.</summary>
    public static string ShowName(string name)
    {
        var shown = new string(name.Select(c => char.IsControl(c) ? '?' : c).ToArray());
        // The mark plus the last 99 characters makes 100 again. The end is kept because that is
        // where a path has its file name.
        return shown.Length <= 100 ? shown : "…" + shown[^99..];
    }

    // A text with its length first; a length beyond the limit is damage, and nothing that long is read.
    private static string Text(BinaryReader r, int maxBytes, string what)
    {
        int length;
        try
        {
            // Throws FormatException when the length's bytes do not form a valid number, which is
            // turned into the exception Read catches.
            length = r.Read7BitEncodedInt();
        }
        catch (FormatException)
        {
            throw new InvalidDataException($"has a damaged length for {what}");
        }
        if (length < 0 || length > maxBytes) throw new InvalidDataException($"has {what} {Show(length)} bytes long (at most {maxBytes})");
        var raw = r.ReadBytes(length);
        // ReadBytes returns a shorter array at the end of the stream instead of throwing, so the
        // shortfall has to be tested.
        if (raw.Length < length) throw new EndOfStreamException();
        string text;
        try
        {
            text = Strict.GetString(raw);
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException($"has {what} that is not text");
        }
        // Line breaks and tabs count as control characters too, so such a text is refused.
        if (text.Any(char.IsControl)) throw new InvalidDataException($"has {what} with control characters in it");
        return text;
    }

    /// <summary>
    /// A bool is written as one byte, 0 or 1; any other value is refused rather than taken as true.
    /// </summary>
    private static bool Flag(BinaryReader r) => r.ReadByte() switch
    {
        0 => false,
        1 => true,
        var b => throw new InvalidDataException($"has an unknown flag value {b}"),
    };

    /// <summary>
    /// Shortens a text to at most maxBytes of UTF-8 without splitting a character.
    /// </summary>
    private static string Cut(string text, int maxBytes)
    {
        if (Encoding.UTF8.GetByteCount(text) <= maxBytes) return text;
        // A char never takes less than one byte, so no more than maxBytes of them can fit. Forty
        // two-byte letters against a limit of 64 start at 40 and step down to 32.
        int n = Math.Min(text.Length, maxBytes);
        while (n > 0 && Encoding.UTF8.GetByteCount(text.AsSpan(0, n)) > maxBytes) n--;
        // A cut between the two halves of a surrogate pair would leave half a character, which
        // UTF-8 cannot hold, so that half goes too.
        if (n > 0 && char.IsHighSurrogate(text[n - 1])) n--;
        return text[..n];
    }

    private static string Show(long number) => number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Always returns null, so a caller can set the problem and leave in one statement. The text
    /// passed in must read on from the file's name.
    /// </summary>
    private static ReplayRecording? Fail(string path, string what, out string problem)
    {
        problem = $"The replay '{ShowName(path)}' {what}.";
        return null;
    }
}
