using System.Numerics;
using Raylib_cs;
using Stillshot.Engine.Input;
using EngineMouseButton = Stillshot.Engine.Input.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Stillshot.Desktop.Input;

/// <summary>
/// Keyboard, mouse, touches and the first gamepad from raylib, once per frame on the window's thread. The
/// mouse is captured while the game asks for it and the window has focus; after focus comes back a click
/// captures it again, and that click is not passed on. Alt+Enter asks the host to switch full screen.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private const float StickDeadZone = 0.12f;
    private const int Pad = 0;

    // Standard layout: Button0 south, 1 east, 2 west, 3 north, 4/5 shoulders, 6 back, 7 start, 8/9 stick
    // presses, 10 guide, 11-14 d-pad up, right, down, left.
    private static readonly GamepadButton[] ButtonMap =
    {
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.MiddleLeft, GamepadButton.MiddleRight,
        GamepadButton.LeftThumb, GamepadButton.RightThumb, GamepadButton.Middle,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceRight, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft,
    };

    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private readonly Action<string> report;
    private readonly Action toggleFullScreen;
    private readonly HashSet<int> pressedKeys = new();
    private readonly Dictionary<int, Vector2> touchesBefore = new();
    private readonly Dictionary<int, Vector2> touchesNow = new();
    private readonly MousePresses presses = new();
    private bool captured;
    private bool waitingForClick;
    private bool swallowLeft;
    private bool leftBefore;
    private bool altBefore;
    private bool gamepadReported;
    private Vector2 virtualMouse;

    public RaylibInputSource(Action<string> report, Action toggleFullScreen)
    {
        this.report = report;
        this.toggleFullScreen = toggleFullScreen;
    }

    /// <summary>Takes the mouse buttons' events from the open window, so a click inside one frame is not lost.</summary>
    public void ListenToWindow()
    {
        if (!MouseButtonHook.Install(presses)) report("The window library's mouse events could not be reached; a click shorter than a frame may be missed.");
    }

    public void Fill(InputState state)
    {
        // A key pressed and let go between two frames is down in neither of raylib's key states, only in its
        // queue of presses; it still counts as down for this frame.
        pressedKeys.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) pressedKeys.Add(k);
        // Alt may be let go before the frame that sees the Enter, as in a quick Alt+Enter: held in the frame
        // before counts too.
        bool altNow = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool alt = altNow || altBefore || pressedKeys.Contains((int)KeyboardKey.LeftAlt) || pressedKeys.Contains((int)KeyboardKey.RightAlt);
        altBefore = altNow;
        bool altEnter = alt && pressedKeys.Contains((int)KeyboardKey.Enter);
        if (altEnter) toggleFullScreen();
        foreach (var key in Keys)
            state.SetKey(key, Raylib.IsKeyDown((KeyboardKey)(int)key) || pressedKeys.Contains((int)key));
        // The Enter of Alt+Enter belongs to the window, not to the menus.
        if (alt) state.SetKey(Key.Enter, false);

        state.ScreenWidth = Raylib.GetScreenWidth();
        state.ScreenHeight = Raylib.GetScreenHeight();
        FillMouse(state);
        FillTouches(state);
        FillGamepad(state);
    }

    private void FillMouse(InputState state)
    {
        bool focused = Raylib.IsWindowFocused();
        state.WindowFocused = focused;
        bool wanted = state.MouseCaptureRequested;
        bool left = Down(RaylibMouseButton.Left);
        if (!wanted) waitingForClick = false;
        if (captured && (!wanted || !focused))
        {
            Raylib.EnableCursor();
            captured = false;
            if (wanted) waitingForClick = true;
        }
        bool leftWentDown = left && !leftBefore;
        leftBefore = left;
        if (waitingForClick && focused && leftWentDown)
        {
            waitingForClick = false;
            swallowLeft = true;
        }
        if (wanted && focused && !waitingForClick && !captured)
        {
            Raylib.DisableCursor();
            captured = true;
            // Raylib moves the hidden cursor when it captures it; looking starts from here without a jump.
            virtualMouse = new Vector2(WindowSize.Width, WindowSize.Height) * 0.5f;
            state.MousePosition = virtualMouse;
            state.MouseDelta = Vector2.Zero;
        }
        else if (captured)
        {
            var delta = Raylib.GetMouseDelta();
            virtualMouse += delta;
            state.MousePosition = virtualMouse;
            state.MouseDelta = delta;
        }
        else
        {
            state.MousePosition = Raylib.GetMousePosition();
            state.MouseDelta = Raylib.GetMouseDelta();
        }
        state.MouseCaptured = captured;
        state.MouseWheel = Raylib.GetMouseWheelMove();

        if (swallowLeft && !left) swallowLeft = false;
        state.SetMouseButton(EngineMouseButton.Left, !swallowLeft && left);
        state.SetMouseButton(EngineMouseButton.Right, Down(RaylibMouseButton.Right));
        state.SetMouseButton(EngineMouseButton.Middle, Down(RaylibMouseButton.Middle));
    }

    private bool Down(RaylibMouseButton button) => presses.TakeDown((int)button, Raylib.IsMouseButtonDown(button) || Raylib.IsMouseButtonPressed(button));

    // Raylib lists the fingers down now; the phases come from comparing with the previous frame.
    private void FillTouches(InputState state)
    {
        touchesNow.Clear();
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++) touchesNow[Raylib.GetTouchPointId(i)] = Raylib.GetTouchPosition(i);
        foreach (var (id, position) in touchesNow)
        {
            if (touchesBefore.TryGetValue(id, out var before))
                state.AddTouch(new Touch(id, position, position - before, position == before ? TouchPhase.Stationary : TouchPhase.Moved));
            else
                state.AddTouch(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
        }
        foreach (var (id, position) in touchesBefore)
            if (!touchesNow.ContainsKey(id)) state.AddTouch(new Touch(id, position, Vector2.Zero, TouchPhase.Ended));
        touchesBefore.Clear();
        foreach (var (id, position) in touchesNow) touchesBefore[id] = position;
    }

    private void FillGamepad(InputState state)
    {
        bool connected = Raylib.IsGamepadAvailable(Pad);
        state.GamepadConnected = connected;
        if (!connected)
        {
            if (!gamepadReported) report("No gamepad found; playing with keyboard, mouse and touch.");
            gamepadReported = true;
            for (int i = 0; i < GamepadNames.ButtonCount; i++) state.SetButton(i, false);
            for (int i = 1; i <= GamepadNames.AxisCount; i++) state.SetAxis(i, 0f);
            return;
        }
        for (int i = 0; i < GamepadNames.ButtonCount; i++)
            state.SetButton(i, i < ButtonMap.Length && Raylib.IsGamepadButtonDown(Pad, ButtonMap[i]));

        var left = DeadZone(new Vector2(Axis(GamepadAxis.LeftX), -Axis(GamepadAxis.LeftY)));
        var right = DeadZone(new Vector2(Axis(GamepadAxis.RightX), -Axis(GamepadAxis.RightY)));
        state.SetAxis(1, left.X);
        state.SetAxis(2, left.Y);
        state.SetAxis(3, right.X);
        state.SetAxis(4, right.Y);
        // Triggers run from -1 at rest to 1 pressed; the game reads 0 at rest to 1.
        state.SetAxis(5, (Axis(GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        state.SetAxis(6, (Axis(GamepadAxis.RightTrigger) + 1f) * 0.5f);
        state.SetAxis(7, Pressed(GamepadButton.LeftFaceRight) - Pressed(GamepadButton.LeftFaceLeft));
        state.SetAxis(8, Pressed(GamepadButton.LeftFaceUp) - Pressed(GamepadButton.LeftFaceDown));
        state.SetAxis(9, 0f);
        state.SetAxis(10, 0f);
    }

    private static float Axis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(Pad, axis);

    private static float Pressed(GamepadButton button) => Raylib.IsGamepadButtonDown(Pad, button) ? 1f : 0f;

    private static Vector2 DeadZone(Vector2 stick)
    {
        float length = stick.Length();
        if (length < StickDeadZone) return Vector2.Zero;
        float scaled = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }
}
