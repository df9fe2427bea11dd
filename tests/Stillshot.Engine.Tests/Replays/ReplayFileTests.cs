/*
 * Checks that a recorded game survives being written to a replay file and read back, and that a
 * bad file is refused with a usable message. Recording builds a sample from the frames Busy
 * invents; most tests pass it through ReplayFile.Serialize or Write and then Parse or Read. Parse
 * reports bad data by throwing InvalidDataException, while Read returns null and a problem text.
 * The file ends in an 8-byte checksum over everything before it, so tests that aim at the checks
 * behind it must seal their altered bytes again.
 */
using System.Numerics;
using Stillshot.Engine.Input;
using Stillshot.Engine.Replays;
using Stillshot.Engine.Storage;
using Stillshot.Engine.Timing;

namespace Stillshot.Engine.Tests.Replays;

public class ReplayFileTests
{
    private const string Version = "1.2.3";

    /// <summary>
    /// Many values depend on the frame number, and Escape and button 19 alternate in opposite
    /// phase, so a frame read back in the wrong place or a change lost between frames shows up.
    /// </summary>
    private static InputState Busy(int frame)
    {
        var state = new InputState { MousePosition = new Vector2(100 + frame, 200), MouseDelta = new Vector2(-3.5f, frame), MouseWheel = 1f, GamepadConnected = true, MouseCaptured = true, ScreenWidth = 1280 + frame, ScreenHeight = 720 };
        state.SetKey(Key.W, true);
        state.SetKey(Key.Escape, frame % 2 == 0);
        state.SetButton(3, true);
        state.SetButton(19, frame % 2 == 1);
        state.SetAxis(2, -0.5f);
        state.SetAxis(10, 1f);
        state.SetMouseButton(MouseButton.Left, true);
        state.AddTouch(new Touch(7, new Vector2(10, 20), new Vector2(1, -1), TouchPhase.Moved));
        state.AddTouch(new Touch(8, new Vector2(30, 40), Vector2.Zero, TouchPhase.Began));
        return state;
    }

    /// <summary>
    /// Patch searches the file for these four bytes to find its place, so the value must not turn
    /// up by chance in the fields written before it.
    /// </summary>
    private const int Seed = 0x5eed5eed;

    /// <summary>
    /// With no arguments this gives five sound frames, where frame i lasts i / 60 s and so every
    /// duration differs, and one setting each of float, integer and text. The change callback
    /// alters a frame after Busy has filled it and before it goes on the tape.
    /// </summary>
    private static ReplayRecording Recording(int frames = 5, Action<InputState, int>? change = null, float? frameTime = null, Dictionary<string, PreferenceValue>? settings = null)
    {
        var tape = new InputTape();
        for (int i = 0; i < frames; i++)
        {
            var state = Busy(i);
            change?.Invoke(state, i);
            tape.Append(state, frameTime ?? i / 60f);
        }
        var preferences = settings ?? new Dictionary<string, PreferenceValue>
        {
            ["sens"] = PreferenceValue.Of(1.5f), ["Gamepad"] = PreferenceValue.Of(1), ["lang"] = PreferenceValue.Of("german"),
        };
        // One digest for each full interval that has a frame after it: a recording of exactly
        // Interval frames has none, one of Interval + 1 has one.
        var digests = Enumerable.Range(1, (frames - 1) / SimulationDigest.Interval)
            .Select(i => new SimulationDigest(i, (ulong)i * 977, new Vector3(i, 2, 3), 10 - i, i % 2)).ToArray();
        return new ReplayRecording(6, true, "447-00ff", Seed, new ClockState(12.5, 40.25, 999, 1 / 60f, 0.05f / 60f, 0.05f, 0.001f), preferences, tape)
        {
            Title = "Courtyard", RecordedAt = new DateTime(2026, 12, 31, 23, 59, 58, DateTimeKind.Utc), Outcome = ReplayOutcome.Died, Digests = digests,
        };
    }

    [Fact]
    public void Every_field_of_every_frame_comes_back()
    {
        var original = Recording(130, (state, i) => state.WindowFocused = i % 3 != 0);
        var back = ReplayFile.Parse(ReplayFile.Serialize(original, Version), Version);

        Assert.Equal((original.BuildIndex, original.StartsAtLoad, original.LevelFingerprint, original.Seed, original.Clock),
            (back.BuildIndex, back.StartsAtLoad, back.LevelFingerprint, back.Seed, back.Clock));
        Assert.Equal((original.Title, original.RecordedAt, original.Outcome, original.Seconds), (back.Title, back.RecordedAt, back.Outcome, back.Seconds));
        Assert.Equal(original.Digests, back.Digests);
        Assert.Equal(original.Preferences, back.Preferences);
        var reader = back.Tape.Reader();
        for (int i = 0; i < original.Tape.Frames; i++)
        {
            // A new state for each frame, so a field the reader fails to fill shows its default
            // and not the value left from the frame before.
            var state = new InputState();
            Assert.True(reader.TryNext(state, out float dt));
            // Busy knows nothing of the focus change made while recording, so WindowFocused is
            // compared with the rule i % 3 != 0 instead.
            var want = Busy(i);
            Assert.Equal(i / 60f, dt);
            Assert.Equal((want.MousePosition, want.MouseDelta, want.MouseWheel, want.GamepadConnected, want.MouseCaptured, i % 3 != 0),
                (state.MousePosition, state.MouseDelta, state.MouseWheel, state.GamepadConnected, state.MouseCaptured, state.WindowFocused));
            Assert.Equal((want.ScreenWidth, want.ScreenHeight), (state.ScreenWidth, state.ScreenHeight));
            Assert.Equal((true, i % 2 == 0, false), (state.GetKey(Key.W), state.GetKey(Key.Escape), state.GetKey(Key.A)));
            Assert.Equal((true, i % 2 == 1, false), (state.GetButton(3), state.GetButton(19), state.GetButton(0)));
            Assert.Equal((-0.5f, 1f, 0f), (state.GetAxis(2), state.GetAxis(10), state.GetAxis(1)));
            Assert.True(state.GetMouseButton(MouseButton.Left) && !state.GetMouseButton(MouseButton.Right));
            Assert.Equal(want.Touches, state.Touches);
        }
        Assert.False(reader.TryNext(new InputState(), out _));
    }

    [Fact]
    public void Recording_and_playing_a_frame_allocate_nothing_once_the_tape_has_room()
    {
        var busy = Busy(1);
        // Both runs append to this one tape, 2000 frames in all, so the capacity must cover both
        // or growth would be charged to the measured run.
        var tape = new InputTape(capacity: 1 << 20);
        var into = new InputState();
        // A first run of the same frames: code the runtime compiles on its first pass through can charge this
        // thread, once.
        RecordAndPlay(tape, busy, into);

        // The counter covers this thread only, so tests running in parallel do not disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        RecordAndPlay(tape, busy, into);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The reader itself is one small object; nothing per frame.
        Assert.True(allocated < 200, $"{allocated} bytes for 1000 frames");
    }

    private static void RecordAndPlay(InputTape tape, InputState busy, InputState into)
    {
        for (int i = 0; i < 1000; i++) tape.Append(busy, 1f / 60f);
        var reader = tape.Reader();
        // BeginFrame runs before every read, including the last one, which finds the tape at its
        // end. The same state object is used throughout, so none is created per frame.
        do into.BeginFrame();
        while (reader.TryNext(into, out _));
    }

    /// <summary>
    /// Each row holds a name, a function from a sound file's bytes to the bad ones, and a piece of
    /// the expected message. Rows that ignore their input build a whole file with a valid checksum,
    /// so the check on the value itself has to catch them. The changed format number is not sealed
    /// again and still gets its own message, which means the format is checked before the checksum.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged => new()
    {
        { "empty", _ => Array.Empty<byte>(), "is empty or not a regular file" },
        { "foreign", _ => "{\"ints\": {}}"u8.ToArray(), "is not a replay file" },
        { "cut in the header", b => b[..30], "cut short" },
        { "cut in the tape", b => b[..(b.Length / 2)], "is damaged or cut short" },
        { "one byte changed", b => { var c = (byte[])b.Clone(); c[^40] ^= 0x5a; return c; }, "is damaged or cut short" },
        { "a newer format", b => { var c = (byte[])b.Clone(); c[16] = 9; return c; }, "is in replay format 9; this game reads format 2" },
        { "a megabyte of version name", _ => LongVersion(1 << 20), "has its version name 1048576 bytes long (at most 64)" },
        { "a version name with a line break", _ => ReplayFile.Serialize(Recording(), "1.2\n3"), "its version name with control characters" },
        { "NaN mouse position", _ => Bytes(Recording(change: (s, i) => { if (i == 3) s.MousePosition = new Vector2(float.NaN, 1); })), "has a damaged tape: frame 3 of 5" },
        { "infinite mouse movement", _ => Bytes(Recording(change: (s, i) => { if (i == 2) s.MouseDelta = new Vector2(0, float.NegativeInfinity); })), "frame 2 of 5" },
        { "mouse far off screen", _ => Bytes(Recording(change: (s, _) => s.MousePosition = new Vector2(3e9f, 0))), "frame 0 of 5" },
        { "infinite frame time", _ => Bytes(Recording(frameTime: float.PositiveInfinity)), "has a damaged tape" },
        { "NaN setting", _ => Bytes(Recording(settings: new() { ["sens"] = PreferenceValue.Of(float.NaN) })), "has a setting 'sens' that is not a finite number" },
        { "oversized settings count", _ => Patch(Bytes(Recording(settings: new())), SettingsCount, int.MaxValue), "claims 2147483647 settings" },
        { "oversized digest count", _ => Patch(Bytes(Recording(settings: new())), SettingsCount + 4, 1 << 30), "claims 1073741824 digests" },
        { "oversized frame count", _ => Patch(Bytes(Recording(settings: new())), SettingsCount + 8, int.MaxValue), "has 0 digests for 2147483647 frames" },
        { "NaN clock", _ => Patch(Bytes(Recording(settings: new())), SettingsCount - 8, BitConverter.SingleToInt32Bits(float.NaN)), "has an impossible clock" },
    };

    // The settings count follows the seed and the clock (two doubles, a long, four floats).
    private const int SettingsCount = 4 + 8 + 8 + 8 + 4 * 4;

    private static byte[] Bytes(ReplayRecording recording) => ReplayFile.Serialize(recording, Version);

    // A hostile file is sealed with a checksum of its own, so only the range checks stand in its way.
    private static byte[] Patch(byte[] bytes, int afterSeed, int value)
    {
        var c = (byte[])bytes.Clone();
        // The header holds text of varying length ahead of the seed, so the position is searched
        // for and not fixed. The offsets after the settings count hold only for a recording
        // without settings, as entries would push the digest and frame counts further back.
        int seedAt = c.AsSpan().IndexOf(BitConverter.GetBytes(Seed));
        BitConverter.GetBytes(value).CopyTo(c, seedAt + afterSeed);
        BitConverter.GetBytes(Fnv1a.Hash(c.AsSpan(0, c.Length - 8))).CopyTo(c, c.Length - 8);
        return c;
    }

    /// <summary>
    /// Writes just the 16-byte signature, the format number and a length-prefixed name, with no
    /// checksum. The reader must therefore refuse the name by its length before it looks at
    /// anything later. Each '9' is one byte, so the byte count equals length.
    /// </summary>
    private static byte[] LongVersion(int length)
    {
        using var buffer = new MemoryStream();
        using var w = new BinaryWriter(buffer);
        w.Write("STILLSHOT REPLAY"u8);
        w.Write(ReplayFile.FormatVersion);
        w.Write(new string('9', length));
        w.Flush();
        return buffer.ToArray();
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_truncated_or_foreign_file_is_refused_with_the_file_and_the_problem(string _, Func<byte[], byte[]> damage, string message)
    {
        var path = Path.Combine(Path.GetTempPath(), $"stillshot-replay-{Guid.NewGuid():n}.replay");
        try
        {
            File.WriteAllBytes(path, damage(ReplayFile.Serialize(Recording(), Version)));

            // Read must hand back null and a message; an exception escaping from it would fail the
            // test.
            Assert.Null(ReplayFile.Read(path, Version, out var problem));
            Assert.Contains(path, problem);
            Assert.Contains(message, problem);
            // The message has to stay one short line even when the file carries a line break or a
            // megabyte of text in its version name.
            Assert.DoesNotContain('\n', problem!);
            Assert.True(problem!.Length < 300, problem);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Random_damage_sealed_with_a_fresh_checksum_is_refused_or_reads_back_only_finite_values()
    {
        var whole = Bytes(Recording(130));
        // A fixed seed repeats the same damage on every run, so the round number in a failure is
        // enough to find the case again.
        var random = new Random(27);
        for (int round = 0; round < 2000; round++)
        {
            var c = (byte[])whole.Clone();
            // One to three bytes change, since the upper bound of Next is exclusive. The signature
            // in the first 16 bytes and the checksum in the last 8 are left alone, so the damage
            // falls on the content.
            for (int n = random.Next(1, 4); n > 0; n--) c[random.Next(16, c.Length - 8)] = (byte)random.Next(256);
            // Every fifth round also cuts the file, to 20 bytes at the least, which leaves room
            // for the 8 checksum bytes written next.
            if (round % 5 == 0) c = c[..random.Next(20, c.Length)];
            BitConverter.GetBytes(Fnv1a.Hash(c.AsSpan(0, c.Length - 8))).CopyTo(c, c.Length - 8);

            ReplayRecording back;
            try
            {
                back = ReplayFile.Parse(c, Version);
            }
            catch (InvalidDataException)
            {
                continue;
            }
            Assert.True(double.IsFinite(back.Seconds) && float.IsFinite(back.Clock.TimeScale), $"round {round}");
            var reader = back.Tape.Reader();
            var state = new InputState();
            // Damage that passes Parse must not surface later: the whole tape is played, and every
            // number checked here has to be finite.
            while (reader.TryNext(state, out float dt))
                Assert.True(float.IsFinite(dt) && float.IsFinite(state.MousePosition.X) && float.IsFinite(state.MousePosition.Y)
                    && float.IsFinite(state.MouseDelta.X) && float.IsFinite(state.MouseDelta.Y) && float.IsFinite(state.MouseWheel), $"round {round}");
        }
    }

    [Fact]
    public void A_file_from_another_version_of_the_game_says_which_and_a_missing_one_says_so()
    {
        var folder = Directory.CreateTempSubdirectory("stillshot-replays");
        try
        {
            var path = Path.Combine(folder.FullName, "level02.replay");
            // The file is sound in every other way, so the version name alone makes Read refuse
            // it.
            ReplayFile.Write(path, Recording(), "0.9.0");

            Assert.Null(ReplayFile.Read(path, Version, out var problem));
            Assert.Contains("was recorded by stillshot 0.9.0; this is 1.2.3", problem);
            Assert.Null(ReplayFile.Read(Path.Combine(folder.FullName, "none.replay"), Version, out problem));
            Assert.Contains("does not exist", problem);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Writing_replaces_the_file_whole_and_leaves_nothing_beside_it()
    {
        var folder = Directory.CreateTempSubdirectory("stillshot-replays");
        try
        {
            // The folder "deeper" does not exist yet, so Write has to create it.
            var path = Path.Combine(folder.FullName, "deeper", "level01.replay");
            ReplayFile.Write(path, Recording(3), Version);
            // Writes over the first file with a longer recording; nine frames read back show that
            // the second one took its place.
            ReplayFile.Write(path, Recording(9), Version);

            Assert.Equal(9, ReplayFile.Read(path, Version, out var problem)?.Tape.Frames);
            Assert.Null(problem);
            // The full listing must hold the replay alone, so a temporary file left behind by
            // either write would fail here.
            Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
