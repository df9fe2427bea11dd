using System.Numerics;

namespace Stillshot.Engine.Input;

public enum MouseButton { Left, Right, Middle }

/// <summary>
/// This frame's input: gamepad buttons and axes by name, keys, mouse and touches. Edges ("went down this
/// frame") are derived from the held state of the previous frame.
/// </summary>
public sealed class InputState
{
    public const int KeySlots = 512;
    private readonly bool[] keys = new bool[KeySlots];
    private readonly bool[] keysBefore = new bool[KeySlots];
    private readonly bool[] buttons = new bool[GamepadNames.ButtonCount];
    private readonly bool[] buttonsBefore = new bool[GamepadNames.ButtonCount];
    private readonly float[] axes = new float[GamepadNames.AxisCount];
    private readonly bool[] mouse = new bool[3];
    private readonly bool[] mouseBefore = new bool[3];
    private readonly List<Touch> touches = new();
    private bool touchBegan;

    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public float MouseWheel { get; set; }
    public bool GamepadConnected { get; set; }

    /// <summary>The window's size in pixels as the source saw it this frame; 0 when the source gives none (headless).</summary>
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>The game's window has the keyboard focus; a headless game always has it.</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>Set by the game while it wants the mouse for looking; the host captures it while the window has focus.</summary>
    public bool MouseCaptureRequested { get; set; }

    /// <summary>Written by the source: the mouse is captured this frame (hidden, moving the look field).</summary>
    public bool MouseCaptured { get; set; }

    public ListView<Touch> Touches => new(touches);

    /// <summary>Called by the runtime before the source fills the frame: remembers what was held.</summary>
    internal void BeginFrame()
    {
        Array.Copy(keys, keysBefore, KeySlots);
        Array.Copy(buttons, buttonsBefore, buttons.Length);
        Array.Copy(mouse, mouseBefore, mouse.Length);
        touches.Clear();
        touchBegan = false;
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
    }

    // Writers, for input sources.
    public void SetKey(Key key, bool held) { if ((uint)key < KeySlots) keys[(int)key] = held; }
    public void SetButton(int number, bool held) { if ((uint)number < buttons.Length) buttons[number] = held; }
    public void SetAxis(int number, float value)
    {
        if (number < 1 || number > axes.Length) return;
        axes[number - 1] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }
    public void SetMouseButton(MouseButton button, bool held) => mouse[(int)button] = held;
    public void AddTouch(Touch touch)
    {
        touches.Add(touch);
        if (touch.Phase == TouchPhase.Began) touchBegan = true;
    }

    // Gamepad by name: an empty or unknown name reads as never pressed and 0.
    public bool GetButton(string name)
    {
        int n = GamepadNames.ButtonNumber(name);
        return n >= 0 && buttons[n];
    }

    public bool GetButtonDown(string name)
    {
        int n = GamepadNames.ButtonNumber(name);
        return n >= 0 && buttons[n] && !buttonsBefore[n];
    }

    public bool GetButtonUp(string name)
    {
        int n = GamepadNames.ButtonNumber(name);
        return n >= 0 && !buttons[n] && buttonsBefore[n];
    }

    public float GetAxis(string name)
    {
        int n = GamepadNames.AxisNumber(name);
        return n > 0 ? axes[n - 1] : 0f;
    }

    /// <summary>Gamepad button and axis by number (axes from 1), for code that copies the whole state.</summary>
    public bool GetButton(int number) => (uint)number < buttons.Length && buttons[number];
    public float GetAxis(int number) => number >= 1 && number <= axes.Length ? axes[number - 1] : 0f;

    public bool GetKey(Key key) => (uint)key < KeySlots && keys[(int)key];
    public bool GetKeyDown(Key key) => (uint)key < KeySlots && keys[(int)key] && !keysBefore[(int)key];
    public bool GetKeyUp(Key key) => (uint)key < KeySlots && !keys[(int)key] && keysBefore[(int)key];

    public bool GetMouseButton(MouseButton button) => mouse[(int)button];
    public bool GetMouseButtonDown(MouseButton button) => mouse[(int)button] && !mouseBefore[(int)button];
    public bool GetMouseButtonUp(MouseButton button) => !mouse[(int)button] && mouseBefore[(int)button];

    /// <summary>Any key, gamepad button, mouse button or touch went down this frame.</summary>
    public bool AnyDown
    {
        get
        {
            if (touchBegan) return true;
            for (int i = 0; i < KeySlots; i++) if (keys[i] && !keysBefore[i]) return true;
            for (int i = 0; i < buttons.Length; i++) if (buttons[i] && !buttonsBefore[i]) return true;
            for (int i = 0; i < mouse.Length; i++) if (mouse[i] && !mouseBefore[i]) return true;
            return false;
        }
    }
}
