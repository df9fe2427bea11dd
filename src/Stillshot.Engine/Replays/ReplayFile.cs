/*
 * Saves and loads a ReplayRecording as one binary file. Write passes the bytes from Serialize to
 * disk, and Read checks the file, loads it and hands the bytes to Parse, which reads the fields in
 * exactly the order Serialize wrote them. Parse reports bad content by throwing
 * InvalidDataException, whose message is worded to follow the file's name; Read turns it into a
 * null result and a full sentence through Fail. A change to the field order or types has to be
 * made on both sides, together with FormatVersion.
 */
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
    public const int FormatVersion = 1;
    public const string Extension = ".replay";
    public const long MaxBytes = 64L * 1024 * 1024;
    private static readonly byte[] Magic = "STILLSHOT REPLAY"u8.ToArray();

    /// <summary>Writes the file whole or not at all: a temporary file beside it, flushed, then renamed over it.</summary>
    public static void Write(string path, ReplayRecording recording, string gameVersion)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // It sits in the same folder so that the final move is a plain rename within one file
        // system, and the process id keeps two running games from writing the same temporary file.
        var temporary = $"{full}.{Environment.ProcessId}.tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize(recording, gameVersion));
                // The contents must reach the disk before the rename, or a power cut could leave
                // the final name on an incomplete file.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            // A failed write or move leaves no temporary file behind, and the caller still gets
            // the exception.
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
            if (unreadable == RegularFile.Missing) return Fail(path, "does not exist", out problem);
            if (unreadable is not null) return Fail(path, $"is not a replay file ({unreadable})", out problem);
            // Reads the path that the check gave back in target, not the one passed in.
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

    internal static byte[] Serialize(ReplayRecording recording, string gameVersion)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it, while leaveOpen keeps the buffer usable for the
        // checksum that follows.
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write(gameVersion);
            w.Write(recording.BuildIndex);
            w.Write(recording.StartsAtLoad);
            w.Write(recording.LevelFingerprint);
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
            // Sorted by ordinal key so that equal recordings give equal bytes whatever order the
            // dictionary yields.
            foreach (var (key, value) in recording.Preferences.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.Write(key);
                w.Write((byte)value.Kind);
                switch (value.Kind)
                {
                    case PreferenceKind.Int: w.Write(value.Int); break;
                    case PreferenceKind.Float: w.Write(value.Float); break;
                    default: w.Write(value.String); break;
                }
            }
            w.Write(recording.Tape.Frames);
            // Both counts are stored because frames vary in size: the length finds the end of the
            // tape, and the frame count lets InputTape.FromBytes verify its contents.
            w.Write(recording.Tape.Bytes.Length);
            w.Write(recording.Tape.Bytes);
        }
        // The last 8 bytes are the hash of everything before them. GetBuffer returns the whole
        // backing array, spare capacity included, so it is cut to the written length.
        buffer.Write(BitConverter.GetBytes(Fnv1a.Hash(buffer.GetBuffer().AsSpan(0, (int)buffer.Length))));
        return buffer.ToArray();
    }

    internal static ReplayRecording Parse(byte[] bytes, string gameVersion)
    {
        if (bytes.Length < Magic.Length || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new InvalidDataException("is not a replay file");
        using var r = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        try
        {
            r.BaseStream.Position = Magic.Length;
            int format = r.ReadInt32();
            // Checked before the checksum, so a file in another format is reported as that and not
            // as damaged.
            if (format != FormatVersion) throw new InvalidDataException($"is in replay format {format}; this game reads format {FormatVersion}");
            string recordedBy = r.ReadString();
            // The checksum comes before the version comparison, so a damaged version string is not
            // mistaken for a recording from another game version.
            if (bytes.Length < Magic.Length + 8 || Fnv1a.Hash(bytes.AsSpan(0, bytes.Length - 8)) != BitConverter.ToUInt64(bytes, bytes.Length - 8))
                throw new InvalidDataException("is damaged or cut short (its checksum does not match)");
            if (recordedBy != gameVersion)
                throw new InvalidDataException($"was recorded by stillshot {recordedBy}; this is {gameVersion}, which may play it differently");
            int buildIndex = r.ReadInt32();
            bool startsAtLoad = r.ReadBoolean();
            string fingerprint = r.ReadString();
            int seed = r.ReadInt32();
            // The arguments are read from left to right, so their order and types must match the
            // clock writes in Serialize.
            var clock = new ClockState(r.ReadDouble(), r.ReadDouble(), r.ReadInt64(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            // Zero is allowed for both the time scale and the step length; only negative, infinite
            // and NaN values are refused.
            if (!float.IsFinite(clock.TimeScale) || clock.TimeScale < 0 || !float.IsFinite(clock.PhysicsStepLength) || clock.PhysicsStepLength < 0)
                throw new InvalidDataException("has an impossible clock in its header");
            int count = r.ReadInt32();
            // Bounds the loop before anything is read on the strength of the count.
            if (count < 0 || count > 10_000) throw new InvalidDataException($"claims {count} settings");
            var preferences = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            for (int i = 0; i < count; i++)
            {
                string key = r.ReadString();
                preferences[key] = (PreferenceKind)r.ReadByte() switch
                {
                    PreferenceKind.Int => PreferenceValue.Of(r.ReadInt32()),
                    PreferenceKind.Float => PreferenceValue.Of(r.ReadSingle()),
                    PreferenceKind.String => PreferenceValue.Of(r.ReadString()),
                    var kind => throw new InvalidDataException($"has a setting '{key}' of unknown kind {(int)kind}"),
                };
            }
            int frames = r.ReadInt32();
            int length = r.ReadInt32();
            // The tape must fill exactly the space between here and the 8-byte checksum. In a
            // 1000-byte file with the reader at 200, only a length of 792 passes. At least one
            // frame is needed, since frame 0 is the held state.
            if (frames < 1 || length < 0 || length != bytes.Length - 8 - r.BaseStream.Position)
                throw new InvalidDataException("has a tape whose size does not match the file");
            var tape = InputTape.FromBytes(r.ReadBytes(length), frames);
            return new ReplayRecording(buildIndex, startsAtLoad, fingerprint, seed, clock, preferences, tape);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("is cut short");
        }
        catch (InvalidDataException e) when (e.Message.StartsWith("frame ", StringComparison.Ordinal) || e.Message.StartsWith("there are", StringComparison.Ordinal))
        {
            throw new InvalidDataException($"has a damaged tape: {e.Message}");
        }
    }

    /// <summary>
    /// Returns null so that a caller can set the problem and return in a single statement.
    /// </summary>
    private static ReplayRecording? Fail(string path, string what, out string problem)
    {
        problem = $"The replay '{path}' {what}.";
        return null;
    }
}
