/*
 * Checks that a replay comes back from its file form unchanged, and that a file which does not fit
 * is refused with a message that names the problem. Recording fills a tape from Busy, whose result
 * depends on the frame number alone, so a test can rebuild the expected state of a frame instead
 * of storing it. Serialize and Parse work in memory; Write and Read go through a path, and Read
 * answers a refusal with null and a problem text.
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
    /// Mouse position and delta differ from frame to frame, and Escape and button 19 alternate, so
    /// a skipped or swapped frame shows and inputs are seen both going down and coming up. The
    /// round-trip test spells out the key, button and axis values again and has to follow a change
    /// here.
    /// </summary>
    private static InputState Busy(int frame)
    {
        var state = new InputState { MousePosition = new Vector2(100 + frame, 200), MouseDelta = new Vector2(-3.5f, frame), MouseWheel = 1f, GamepadConnected = true, MouseCaptured = true };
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

    private static ReplayRecording Recording(int frames = 5)
    {
        var tape = new InputTape();
        // The frame time grows with i, which ties it to its frame, and starts at zero, so a frame
        // of no length has to survive as well.
        for (int i = 0; i < frames; i++) tape.Append(Busy(i), i / 60f);
        // One float, one integer and one string, so that each of these kinds makes the trip.
        var preferences = new Dictionary<string, PreferenceValue>
        {
            ["sens"] = PreferenceValue.Of(1.5f), ["Gamepad"] = PreferenceValue.Of(1), ["lang"] = PreferenceValue.Of("german"),
        };
        // The clock's values all differ from one another, so two fields swapped in the file would
        // be noticed.
        return new ReplayRecording(6, true, "447-00ff", 12345, new ClockState(12.5, 40.25, 999, 1 / 60f, 0.05f / 60f, 0.05f, 0.001f), preferences, tape);
    }

    [Fact]
    public void Every_field_of_every_frame_comes_back()
    {
        var original = Recording();
        var back = ReplayFile.Parse(ReplayFile.Serialize(original, Version), Version);

        Assert.Equal((original.BuildIndex, original.StartsAtLoad, original.LevelFingerprint, original.Seed, original.Clock),
            (back.BuildIndex, back.StartsAtLoad, back.LevelFingerprint, back.Seed, back.Clock));
        Assert.Equal(original.Preferences, back.Preferences);
        var reader = back.Tape.Reader();
        for (int i = 0; i < original.Tape.Frames; i++)
        {
            // A fresh state for each frame: a key left over from the frame before cannot hide one
            // that the reader failed to set.
            var state = new InputState();
            Assert.True(reader.TryNext(state, out float dt));
            var want = Busy(i);
            // Compared without a tolerance: frame times have to come back exactly, or playback
            // would drift from what was recorded.
            Assert.Equal(i / 60f, dt);
            Assert.Equal((want.MousePosition, want.MouseDelta, want.MouseWheel, want.GamepadConnected, want.MouseCaptured),
                (state.MousePosition, state.MouseDelta, state.MouseWheel, state.GamepadConnected, state.MouseCaptured));
            // The third entry here and in the next two checks is an input Busy never touches,
            // which shows that the reader switches on nothing extra.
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
        // The room is made up front for both runs, 2000 frames in all, because a tape growing
        // during the measured run would count as allocation.
        var tape = new InputTape(capacity: 1 << 20);
        var into = new InputState();
        // A first run of the same frames: code the runtime compiles on its first pass through can charge this
        // thread, once.
        RecordAndPlay(tape, busy, into);

        // The count belongs to this thread, so tests running beside this one do not add to it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        RecordAndPlay(tape, busy, into);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The reader itself is one small object; nothing per frame.
        Assert.True(allocated < 200, $"{allocated} bytes for 1000 frames");
    }

    private static void RecordAndPlay(InputTape tape, InputState busy, InputState into)
    {
        // The tape is not emptied between calls: the second call adds 1000 frames to the 1000
        // already there.
        for (int i = 0; i < 1000; i++) tape.Append(busy, 1f / 60f);
        var reader = tape.Reader();
        // BeginFrame runs before each TryNext, including the last one, which finds the end of the
        // tape.
        do into.BeginFrame();
        while (reader.TryNext(into, out _));
    }

    /// <summary>
    /// A row holds a label, a function that spoils the bytes of a good file, and part of the
    /// message expected. The rows that change a byte clone the array first and leave their input as
    /// it was. In the last row byte 16 carries the format number, and the refusal must speak of the
    /// format, not of damage.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged => new()
    {
        { "empty", _ => Array.Empty<byte>(), "is empty or not a regular file" },
        { "foreign", _ => "{\"ints\": {}}"u8.ToArray(), "is not a replay file" },
        { "cut in the header", b => b[..30], "cut short" },
        { "cut in the tape", b => b[..(b.Length / 2)], "is damaged or cut short" },
        { "one byte changed", b => { var c = (byte[])b.Clone(); c[^40] ^= 0x5a; return c; }, "is damaged or cut short" },
        { "a newer format", b => { var c = (byte[])b.Clone(); c[16] = 2; return c; }, "is in replay format 2; this game reads format 1" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_truncated_or_foreign_file_is_refused_with_the_file_and_the_problem(string _, Func<byte[], byte[]> damage, string message)
    {
        var path = Path.Combine(Path.GetTempPath(), $"stillshot-replay-{Guid.NewGuid():n}.replay");
        try
        {
            File.WriteAllBytes(path, damage(ReplayFile.Serialize(Recording(), Version)));

            Assert.Null(ReplayFile.Read(path, Version, out var problem));
            Assert.Contains(path, problem);
            Assert.Contains(message, problem);
        }
        finally
        {
            // Delete does not complain about a file that is not there, so a failed write above is
            // reported as itself.
            File.Delete(path);
        }
    }

    [Fact]
    public void A_file_from_another_version_of_the_game_says_which_and_a_missing_one_says_so()
    {
        var folder = Directory.CreateTempSubdirectory("stillshot-replays");
        try
        {
            var path = Path.Combine(folder.FullName, "level02.replay");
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
            ReplayFile.Write(path, Recording(9), Version);

            Assert.Equal(9, ReplayFile.Read(path, Version, out var problem)?.Tape.Frames);
            Assert.Null(problem);
            // The listing must hold the replay alone; a temporary file left over from writing
            // would show up here.
            Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
