using System.Numerics;
using Stillshot.Engine.Input;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Storage;
using Stillshot.Game.Player;
using Stillshot.Game.Settings;

namespace Stillshot.Autoplay;

/// <summary>
/// Turns the bot's wishes into the input a player would give: in touch mode W A S D for the stick, the
/// captured mouse for looking, left click to fire and E for power mode; in gamepad mode the stored bindings.
/// Menus get arrow keys, Enter and Escape, or the d-pad with the fire and power-mode bindings in gamepad mode. What the wrapped source holds is kept, so a person can still act.
/// </summary>
internal sealed class ControlWriter
{
    // Touch look: PlayerCamera turns by the look field's drag of the frame before.
    public const int TouchLookLag = 1;
    private const float StickThreshold = 0.38f;
    private const int BackButton = 6;
    private const int StartButton = 7;
    private const int DpadUp = 11;
    private const int DpadRight = 12;
    private const int DpadDown = 13;
    private const int DpadLeft = 14;
    private static readonly int[] MenuButtons = { BackButton, StartButton, DpadUp, DpadRight, DpadDown, DpadLeft };

    private static readonly Key[] Driven = { Key.W, Key.A, Key.S, Key.D, Key.E, Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Escape };

    private readonly bool[] held = new bool[Driven.Length];
    private bool fireBefore;
    private bool powerBefore;
    private bool captured;
    private Vector2 mouse;

    /// <summary>Frames between a look command and the turn it makes.</summary>
    public int LookLag { get; private set; } = TouchLookLag;

    /// <summary>Writes one frame. <paramref name="innerFilled"/> says whether a wrapped source wrote the state first.</summary>
    public Vector2 Write(InputState state, BotControls c, Preferences prefs, IDevice device, bool innerFilled)
    {
        Array.Clear(held);
        // A tap held last frame is let go first, so every press is a fresh edge.
        bool fire = c.Fire && !fireBefore;
        bool power = c.Power && !powerBefore;
        fireBefore = fire;
        powerBefore = power;
        Vector2 turned;
        if (prefs.GetInt(PrefKeys.Gamepad) == 1)
        {
            LookLag = 0;
            captured = false;
            state.MouseCaptured = state.MouseCaptureRequested;
            turned = WriteGamepad(state, c, prefs, fire, power, innerFilled);
            state.SetMouseButton(MouseButton.Left, innerFilled && state.GetMouseButton(MouseButton.Left));
            WritePadMenu(state, c, prefs, innerFilled);
        }
        else
        {
            LookLag = TouchLookLag;
            Press(c.Menu switch
            {
                MenuKey.Up => Key.Up,
                MenuKey.Down => Key.Down,
                MenuKey.Left => Key.Left,
                MenuKey.Right => Key.Right,
                MenuKey.Submit => Key.Enter,
                MenuKey.Back => Key.Escape,
                _ => Key.None,
            });
            if (c.Move.X > StickThreshold) Press(Key.D);
            if (c.Move.X < -StickThreshold) Press(Key.A);
            if (c.Move.Y > StickThreshold) Press(Key.W);
            if (c.Move.Y < -StickThreshold) Press(Key.S);
            if (power) Press(Key.E);
            turned = WriteMouse(state, c, prefs, device, fire, innerFilled);
            if (c.Continue && !captured) ClickOnNothing(state, device);
        }

        for (int i = 0; i < Driven.Length; i++)
            state.SetKey(Driven[i], held[i] || (innerFilled && state.GetKey(Driven[i])));
        return turned;
    }

    private void Press(Key key)
    {
        int i = Array.IndexOf(Driven, key);
        if (i >= 0) held[i] = true;
    }

    // Left of the middle, clear of every button the loading screen has: a click on the backdrop.
    private static void ClickOnNothing(InputState state, IDevice device)
    {
        state.MousePosition = new Vector2(device.ScreenWidth * 0.04f, device.ScreenHeight * 0.5f);
        state.SetMouseButton(MouseButton.Left, true);
    }

    // With a pad the menus move on the d-pad and press with the fire binding, the menus' submit button;
    // a waiting screen goes on with start (or back, should start be the fire binding).
    private static void WritePadMenu(InputState state, BotControls c, Preferences prefs, bool innerFilled)
    {
        var shoot = prefs.GetString(PrefKeys.Shoot);
        int pressed = c.Menu switch
        {
            MenuKey.Up => DpadUp,
            MenuKey.Right => DpadRight,
            MenuKey.Down => DpadDown,
            MenuKey.Left => DpadLeft,
            _ => -1,
        };
        if (c.Continue) pressed = shoot == GamepadNames.Button(StartButton) ? BackButton : StartButton;
        // Every button is written every frame, so a press lasts one frame and the next is a fresh edge.
        foreach (int b in MenuButtons) Button(state, GamepadNames.Button(b), b == pressed, innerFilled);
        if (c.Menu == MenuKey.Submit) Button(state, shoot, true, innerFilled);
        if (c.Menu == MenuKey.Back) Button(state, prefs.GetString(PrefKeys.PowerMode), true, innerFilled);
    }

    private Vector2 WriteMouse(InputState state, BotControls c, Preferences prefs, IDevice device, bool fire, bool innerFilled)
    {
        bool wanted = state.MouseCaptureRequested;
        if (wanted && !captured) mouse = new Vector2(device.ScreenWidth, device.ScreenHeight) * 0.5f;
        captured = wanted;
        state.MouseCaptured = captured;
        state.SetMouseButton(MouseButton.Left, (captured && fire) || (innerFilled && state.GetMouseButton(MouseButton.Left)));
        if (!captured) return Vector2.Zero;

        float perPixel = prefs.GetFloat(PrefKeys.Sens) * PlayerCamera.DegreesPerPixel;
        if (!(perPixel > 0f)) return Vector2.Zero;
        // Screen y grows downwards: looking up is a move up the screen.
        var delta = new Vector2(c.Yaw / perPixel, -c.Pitch / perPixel);
        mouse += delta;
        state.MousePosition = mouse;
        state.MouseDelta = delta;
        return new Vector2(c.Yaw, c.Pitch);
    }

    private static Vector2 WriteGamepad(InputState state, BotControls c, Preferences prefs, bool fire, bool power, bool innerFilled)
    {
        state.GamepadConnected = true;
        float sens = prefs.GetFloat(PrefKeys.Sens);
        int moveInvX = prefs.GetInt(PrefKeys.MoveXInvert) == 0 ? 1 : -1;
        int moveInvY = prefs.GetInt(PrefKeys.MoveYInvert) == 0 ? 1 : -1;
        int lookInvX = prefs.GetInt(PrefKeys.LookXInvert) != 0 ? -1 : 1;
        int lookInvY = prefs.GetInt(PrefKeys.LookYInvert) != 0 ? -1 : 1;

        Pair(state, prefs.GetString(PrefKeys.MoveRight), prefs.GetString(PrefKeys.MoveLeft), c.Move.X * moveInvX, c.Move.X, innerFilled);
        Pair(state, prefs.GetString(PrefKeys.MoveUp), prefs.GetString(PrefKeys.MoveDown), c.Move.Y * moveInvY, c.Move.Y, innerFilled);

        float yaw = 0f, pitch = 0f;
        if (sens > 0f)
        {
            string right = prefs.GetString(PrefKeys.LookRight), up = prefs.GetString(PrefKeys.LookUp);
            float yawStep = sens * PlayerCamera.PadYawPerFrame;
            float x = Binding.IsAxis(right) ? Math.Clamp(c.Yaw / yawStep, -1f, 1f) : Step(c.Yaw, yawStep);
            yaw = x * yawStep;
            float pitchStep = sens * (Binding.IsAxis(up) ? PlayerCamera.PadPitchPerFrame : PlayerCamera.PadPitchButtonPerFrame);
            float y = Binding.IsAxis(up) ? Math.Clamp(c.Pitch / pitchStep, -1f, 1f) : Step(c.Pitch, pitchStep);
            pitch = y * pitchStep;
            Pair(state, right, prefs.GetString(PrefKeys.LookLeft), x * lookInvX, x, innerFilled);
            Pair(state, up, prefs.GetString(PrefKeys.LookDown), y * lookInvY, y, innerFilled);
        }

        Button(state, prefs.GetString(PrefKeys.Shoot), fire, innerFilled);
        Button(state, prefs.GetString(PrefKeys.PowerMode), power, innerFilled);
        return new Vector2(yaw, pitch);
    }

    // A whole step when at least half of one is wanted; the binding turns by fixed steps.
    private static float Step(float wanted, float step) => MathF.Abs(wanted) >= step * 0.5f ? MathF.Sign(wanted) : 0f;

    // An axis gets the value (already inverted as the game will read it); a button pair gets the sign.
    private static void Pair(InputState state, string positive, string negative, float axisValue, float direction, bool innerFilled)
    {
        if (Binding.IsAxis(positive))
        {
            int n = GamepadNames.AxisNumber(positive);
            if (n < 0) return;
            if (axisValue != 0f || !innerFilled) state.SetAxis(n, axisValue);
            return;
        }
        Button(state, positive, direction > StickThreshold, innerFilled);
        Button(state, negative, direction < -StickThreshold, innerFilled);
    }

    private static void Button(InputState state, string name, bool down, bool innerFilled)
    {
        int n = GamepadNames.ButtonNumber(name);
        if (n < 0) return;
        state.SetButton(n, down || (innerFilled && state.GetButton(name)));
    }
}
