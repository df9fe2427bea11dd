/*
 * Packs each frame's input state into bytes and restores it from them. Append adds one frame at
 * the end of the buffer; a TapeReader obtained from Reader walks the same bytes from the start, so
 * Append and TryNext must agree on the order and size of each field. A frame has no length prefix:
 * its size follows from its own key and touch counts, so reading only goes forward and cannot skip
 * past a bad frame. FromBytes runs such a reader over the whole array once, to check it and to add
 * up Seconds.
 */
using System.Buffers.Binary;
using System.Numerics;
using Stillshot.Engine.Input;
using Stillshot.Engine.Timing;

namespace Stillshot.Engine.Replays;

/// <summary>
/// Frames of input with their frame times, packed one after another into a byte buffer that grows by doubling,
/// so recording a frame allocates nothing once the buffer is big enough. Frame 0 is the input held just before
/// the first recorded frame (edges in that frame are measured against it); its frame time is unused.
/// </summary>
public sealed class InputTape
{
    /// <summary>
    /// Bits of the one flags byte. The three mouse buttons take bits 3 to 5 (values 8, 16 and 32),
    /// which is why the focus flag jumps to 64; bit 7 must stay clear or TryNext refuses the frame.
    /// </summary>
    private const byte GamepadFlag = 1, CapturedFlag = 2, CaptureWantedFlag = 4, MouseShift = 3, FocusedFlag = 64, UnknownFlags = 128;

    /// <summary>Longest frame time and largest mouse or touch coordinate a tape may hold; beyond them it is damaged.</summary>
    public const float MaxFrameSeconds = 3600f, MaxCoordinate = 1e6f, MaxWheel = 1e4f;
    /// <summary>
    /// Fits the 16 bits a side is stored in. Append clamps to it and TryNext refuses anything
    /// larger.
    /// </summary>
    public const int MaxScreenSide = 16384;

    private byte[] bytes;
    /// <summary>
    /// Bytes in use; the rest of the array is spare room, so readers must stop here and not at the
    /// array's end.
    /// </summary>
    private int length;

    public InputTape(int capacity = 64 * 1024) => bytes = new byte[Math.Max(capacity, 256)];

    /// <summary>
    /// Takes the array as it is, full to the last byte, so a later Append has to grow it first.
    /// Seconds starts at zero and is added up by FromBytes.
    /// </summary>
    private InputTape(byte[] bytes, int frames)
    {
        this.bytes = bytes;
        length = bytes.Length;
        Frames = frames;
    }

    /// <summary>Frames on the tape, the leading held state included.</summary>
    public int Frames { get; private set; }

    /// <summary>Real seconds of the frames after the leading one, each cut as the game clock cuts it.</summary>
    public double Seconds { get; private set; }

    /// <summary>
    /// A view of the live buffer, not a copy: an Append that grows the buffer leaves an earlier
    /// view on the old array, so take it after the last frame.
    /// </summary>
    public ReadOnlySpan<byte> Bytes => bytes.AsSpan(0, length);

    /// <summary>A tape read back from its bytes; every frame is checked, so a damaged tape is refused whole.</summary>
    public static InputTape FromBytes(byte[] data, int frames)
    {
        var tape = new InputTape(data, frames);
        var state = new InputState();
        var reader = tape.Reader();
        for (int i = 0; i < frames; i++)
        {
            // ReplayFile.Parse recognises this message and the one after the loop by their first
            // words; reword them together with its catch filter.
            if (!reader.TryNext(state, out float frameTime)) throw new InvalidDataException($"frame {i} of {frames} is cut short or damaged");
            if (i > 0) tape.Seconds += Math.Min(frameTime, GameClock.MaxFrameTime);
        }
        // Too few bytes fail inside the loop; this catches a frame count that is too low for the
        // data.
        if (!reader.AtEnd) throw new InvalidDataException($"there are bytes after the last of {frames} frames");
        return tape;
    }

    /// <summary>
    /// Adds one frame. The first call supplies the leading held state, so recording starts with the
    /// input from just before the first real frame.
    /// </summary>
    public void Append(InputState input, float frameTime)
    {
        // Worst case: the fixed part, every key held, a handful of touches.
        Reserve(64 + GamepadNames.AxisCount * 4 + InputState.KeySlots * 2 + 16 * 22);
        Float(frameTime);
        int mouse = 0;
        for (int b = 0; b < 3; b++) if (input.GetMouseButton((MouseButton)b)) mouse |= 1 << b;
        // The shift binds tighter than the bitwise or, so the mouse bits move up before they are
        // merged. With only the second button held, mouse is 2 and lands as 16.
        bytes[length++] = (byte)((input.GamepadConnected ? GamepadFlag : 0) | (input.MouseCaptured ? CapturedFlag : 0)
            | (input.MouseCaptureRequested ? CaptureWantedFlag : 0) | (input.WindowFocused ? FocusedFlag : 0) | mouse << MouseShift);
        // One bit per button in 32 bits. ButtonCount must stay below 32, because TryNext's check
        // for stray bits shifts by it and C# takes a shift of 32 as 0.
        uint buttons = 0;
        for (int b = 0; b < GamepadNames.ButtonCount; b++) if (input.GetButton(b)) buttons |= 1u << b;
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(length), buttons);
        length += 4;
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(length), (ushort)Math.Clamp(input.ScreenWidth, 0, MaxScreenSide));
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(length + 2), (ushort)Math.Clamp(input.ScreenHeight, 0, MaxScreenSide));
        length += 4;
        // InputState numbers axes from 1; the reader keeps them from 0 and adds the 1 back when it
        // sets them.
        for (int a = 1; a <= GamepadNames.AxisCount; a++) Float(input.GetAxis(a));
        Vector(input.MousePosition);
        Vector(input.MouseDelta);
        Float(input.MouseWheel);
        // The number of held keys is known only after the scan, so two bytes are left open here
        // and filled in once the loop is done.
        int countAt = length;
        length += 2;
        ushort held = 0;
        for (int k = 0; k < InputState.KeySlots; k++)
        {
            if (!input.GetKey((Key)k)) continue;
            BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(length), (ushort)k);
            length += 2;
            held++;
        }
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(countAt), held);
        var touches = input.Touches;
        // Touches after the sixteenth are dropped, which keeps the frame within the room reserved
        // above and within what TryNext accepts.
        int count = Math.Min(touches.Count, 16);
        bytes[length++] = (byte)count;
        for (int t = 0; t < count; t++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(length), touches[t].Id);
            length += 4;
            Vector(touches[t].Position);
            Vector(touches[t].Delta);
            bytes[length++] = (byte)touches[t].Phase;
        }
        // Tested before Frames goes up, so the leading frame adds no time. This must match the sum
        // in FromBytes, or a tape's length would change when it is read back.
        if (Frames > 0) Seconds += Math.Min(frameTime, GameClock.MaxFrameTime);
        Frames++;
    }

    public TapeReader Reader() => new(this);

    private void Reserve(int more)
    {
        // Doubling alone may not be enough for a small buffer: from 256 bytes it gives 512, while
        // one frame's worst case may ask for more, so the larger of the two is taken.
        if (length + more <= bytes.Length) return;
        Array.Resize(ref bytes, Math.Max(bytes.Length * 2, length + more));
    }

    private void Float(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(length), value);
        length += 4;
    }

    private void Vector(Vector2 value)
    {
        Float(value.X);
        Float(value.Y);
    }

    /// <summary>Reads the frames in order into an input state.</summary>
    public sealed class TapeReader
    {
        private readonly InputTape tape;
        private int at;

        internal TapeReader(InputTape tape) => this.tape = tape;

        /// <summary>Frames read so far.</summary>
        public int Frame { get; private set; }

        public bool AtEnd => at >= tape.length;

        /// <summary>Writes the next frame's whole input into the state; false at the end or on damage.</summary>
        public bool TryNext(InputState state, out float frameTime)
        {
            frameTime = 0f;
            // Fetched anew on each call, since an Append in between may have replaced the array.
            var span = tape.bytes.AsSpan(0, tape.length);
            // Works on a copy of the position; the real one moves only after the whole frame has
            // passed, so a failed call leaves the reader where it was.
            int p = at;
            // Frame time, flags, buttons, screen size, axes, mouse position, mouse delta, wheel
            // and key count: 35 bytes plus the axes. One length check covers every read up to the
            // key count.
            const int fixedPart = 4 + 1 + 4 + 4 + GamepadNames.AxisCount * 4 + 8 + 8 + 4 + 2;
            if (span.Length - p < fixedPart) return false;
            frameTime = BinaryPrimitives.ReadSingleLittleEndian(span[p..]);
            p += 4;
            byte flags = span[p++];
            uint buttons = BinaryPrimitives.ReadUInt32LittleEndian(span[p..]);
            p += 4;
            int screenWidth = BinaryPrimitives.ReadUInt16LittleEndian(span[p..]), screenHeight = BinaryPrimitives.ReadUInt16LittleEndian(span[(p + 2)..]);
            p += 4;
            Span<float> axes = stackalloc float[GamepadNames.AxisCount];
            for (int a = 0; a < axes.Length; a++, p += 4) axes[a] = BinaryPrimitives.ReadSingleLittleEndian(span[p..]);
            var position = ReadVector(span, ref p);
            var delta = ReadVector(span, ref p);
            float wheel = BinaryPrimitives.ReadSingleLittleEndian(span[p..]);
            p += 4;
            int held = BinaryPrimitives.ReadUInt16LittleEndian(span[p..]);
            p += 2;
            // Checked before the state is touched. The extra 1 is the touch count byte behind the
            // keys, so reading it below cannot run off the end.
            if (!(frameTime >= 0f && frameTime <= MaxFrameSeconds) || (flags & UnknownFlags) != 0 || buttons >> GamepadNames.ButtonCount != 0
                || screenWidth > MaxScreenSide || screenHeight > MaxScreenSide
                || !InRange(position, MaxCoordinate) || !InRange(delta, MaxCoordinate) || !(Math.Abs(wheel) <= MaxWheel)
                || held > InputState.KeySlots || span.Length - p < held * 2 + 1) return false;
            // NaN fails every comparison, so it is refused with the values out of range.
            foreach (float axis in axes) if (!(Math.Abs(axis) <= 1f)) return false;
            int keysAt = p;
            for (int i = 0; i < held; i++) if (BinaryPrimitives.ReadUInt16LittleEndian(span[(keysAt + i * 2)..]) >= InputState.KeySlots) return false;
            p += held * 2;
            int touches = span[p++];
            // A touch takes 21 bytes: id 4, position 8, delta 8, phase 1.
            if (touches > 16 || span.Length - p < touches * 21) return false;

            state.GamepadConnected = (flags & GamepadFlag) != 0;
            state.MouseCaptured = (flags & CapturedFlag) != 0;
            state.MouseCaptureRequested = (flags & CaptureWantedFlag) != 0;
            state.WindowFocused = (flags & FocusedFlag) != 0;
            state.ScreenWidth = screenWidth;
            state.ScreenHeight = screenHeight;
            for (int b = 0; b < 3; b++) state.SetMouseButton((MouseButton)b, (flags >> MouseShift & 1 << b) != 0);
            for (int b = 0; b < GamepadNames.ButtonCount; b++) state.SetButton(b, (buttons & 1u << b) != 0);
            for (int a = 0; a < axes.Length; a++) state.SetAxis(a + 1, axes[a]);
            state.MousePosition = position;
            state.MouseDelta = delta;
            state.MouseWheel = wheel;
            // The tape lists only held keys, so every key is let go first; otherwise keys from the
            // frame before would stay down.
            for (int k = 0; k < InputState.KeySlots; k++) state.SetKey((Key)k, false);
            for (int i = 0; i < held; i++) state.SetKey((Key)BinaryPrimitives.ReadUInt16LittleEndian(span[(keysAt + i * 2)..]), true);
            for (int t = 0; t < touches; t++)
            {
                int id = BinaryPrimitives.ReadInt32LittleEndian(span[p..]);
                p += 4;
                var at2 = ReadVector(span, ref p);
                var moved = ReadVector(span, ref p);
                byte phase = span[p++];
                // Touches are checked while they are applied, so a false from here leaves the
                // state partly written; the caller must not use it then.
                if (phase > (byte)TouchPhase.Ended || !InRange(at2, MaxCoordinate) || !InRange(moved, MaxCoordinate)) return false;
                state.AddTouch(new Touch(id, at2, moved, (TouchPhase)phase));
            }
            at = p;
            Frame++;
            return true;
        }

        private static bool InRange(Vector2 v, float limit) => Math.Abs(v.X) <= limit && Math.Abs(v.Y) <= limit;

        private static Vector2 ReadVector(ReadOnlySpan<byte> span, ref int p)
        {
            var v = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(span[p..]), BinaryPrimitives.ReadSingleLittleEndian(span[(p + 4)..]));
            p += 8;
            return v;
        }
    }
}
