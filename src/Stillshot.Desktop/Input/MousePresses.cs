namespace Stillshot.Desktop.Input;

/// <summary>
/// Mouse presses and releases as the window library delivers them between frames, shown one change per frame
/// in the order they came: a press whose release comes before the next frame still reads as down for one frame
/// and up the next, where sampling the buttons once a frame would miss the click. Buttons are numbered as the
/// window library does: 0 left, 1 right, 2 middle.
/// </summary>
public sealed class MousePresses
{
    public const int Buttons = 3;
    private readonly Queue<bool>[] pending = [new(), new(), new()];
    private readonly bool[] shown = new bool[Buttons];

    /// <summary>One press or release, in the order the window library reported them.</summary>
    public void Event(int button, bool down)
    {
        if ((uint)button < Buttons) pending[button].Enqueue(down);
    }

    /// <summary>
    /// Whether the button counts as down this frame: the next change not yet shown, else the state the library
    /// holds now.
    /// </summary>
    public bool TakeDown(int button, bool heldNow)
    {
        if ((uint)button >= Buttons) return heldNow;
        var queue = pending[button];
        while (queue.TryDequeue(out bool next))
            if (next != shown[button]) return shown[button] = next;
        return shown[button] = heldNow;
    }
}
