/*
 * Keeps a script's wishes apart from the InputState that the game reads, and copies them over when
 * Fill runs. Held inputs and taps sit in separate sets, which Fill combines; it then empties the
 * taps and touches, so the next Fill reports those as released or gone. Calls made between two
 * Fills therefore take effect together at the later one.
 */
using System.Numerics;

namespace Stillshot.Engine.Input;

/// <summary>
/// Input for tests and the bot: what is set here is held until changed; one-frame taps are released after
/// the frame that saw them.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> keys = new();
    private readonly HashSet<int> buttons = new();
    private readonly HashSet<MouseButton> mouseButtons = new();
    private readonly Dictionary<int, float> axes = new();
    private readonly List<Touch> touches = new();
    private readonly HashSet<Key> tappedKeys = new();
    private readonly HashSet<int> tappedButtons = new();
    /// <summary>
    /// Listed once, because Fill walks all keys each frame to write the released ones as well.
    /// </summary>
    private readonly Key[] allKeys = Enum.GetValues<Key>();
    private readonly MouseButton[] allMouseButtons = Enum.GetValues<MouseButton>();

    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public bool GamepadConnected { get; set; }
    public bool WindowFocused { get; set; } = true;

    public void Hold(Key key, bool held = true) { if (held) keys.Add(key); else keys.Remove(key); }
    public void Hold(string button, bool held = true)
    {
        int n = GamepadNames.ButtonNumber(button);
        // InputState reads an unknown name as not pressed; throwing here exposes a misspelt name
        // in a script.
        if (n < 0) throw new ArgumentException($"'{button}' is not a gamepad button name.", nameof(button));
        if (held) buttons.Add(n); else buttons.Remove(n);
    }
    public void Hold(MouseButton button, bool held = true) { if (held) mouseButtons.Add(button); else mouseButtons.Remove(button); }

    /// <summary>Down for exactly one frame.</summary>
    public void Tap(Key key) => tappedKeys.Add(key);
    public void Tap(string button)
    {
        int n = GamepadNames.ButtonNumber(button);
        if (n < 0) throw new ArgumentException($"'{button}' is not a gamepad button name.", nameof(button));
        tappedButtons.Add(n);
    }

    public void SetAxis(string axis, float value)
    {
        int n = GamepadNames.AxisNumber(axis);
        if (n < 0) throw new ArgumentException($"'{axis}' is not a gamepad axis name.", nameof(axis));
        // Stored as given; InputState.SetAxis limits it to -1..1 during Fill. The value stays
        // until set again or ReleaseAll.
        axes[n] = value;
    }

    /// <summary>Touches for the next frame only.</summary>
    public void AddTouch(Touch touch) => touches.Add(touch);

    /// <summary>
    /// Mouse position, gamepad connection and window focus stay as they are. The InputState shows
    /// the release only after the next Fill.
    /// </summary>
    public void ReleaseAll()
    {
        keys.Clear(); buttons.Clear(); mouseButtons.Clear(); axes.Clear(); touches.Clear();
        tappedKeys.Clear(); tappedButtons.Clear();
        MouseDelta = Vector2.Zero;
    }

    /// <summary>
    /// Must run once per frame, after InputState.BeginFrame: that call saves the previous held
    /// state for the edges and clears the old touches. A second Fill in the same frame would wipe
    /// out the taps.
    /// </summary>
    public void Fill(InputState state)
    {
        // False is written too, since InputState keeps a button down until told otherwise. Tapping
        // a button already held gives no new press edge.
        for (int i = 0; i < GamepadNames.ButtonCount; i++) state.SetButton(i, buttons.Contains(i) || tappedButtons.Contains(i));
        // An axis that was not set reads as 0.
        for (int i = 1; i <= GamepadNames.AxisCount; i++) state.SetAxis(i, axes.GetValueOrDefault(i));
        foreach (var key in allKeys) state.SetKey(key, keys.Contains(key) || tappedKeys.Contains(key));
        foreach (var b in allMouseButtons) state.SetMouseButton(b, mouseButtons.Contains(b));
        foreach (var t in touches) state.AddTouch(t);
        state.MousePosition = MousePosition;
        // Unlike touches, the delta is not cleared afterwards, so it applies again each frame
        // until the script changes it.
        state.MouseDelta = MouseDelta;
        state.GamepadConnected = GamepadConnected;
        state.WindowFocused = WindowFocused;
        // A request for capture is granted in the same Fill, as there is no real mouse to seize.
        state.MouseCaptured = state.MouseCaptureRequested;
        // Clearing comes after the copy, so a tapped key is down in this frame and gives its up
        // edge in the next, unless it is also held.
        touches.Clear();
        tappedKeys.Clear();
        tappedButtons.Clear();
    }
}
