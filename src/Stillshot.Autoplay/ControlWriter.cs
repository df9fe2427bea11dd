using System.Numerics;
using Stillshot.Engine.Input;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Storage;
using Stillshot.Game.Player;
using Stillshot.Game.Settings;

namespace Stillshot.Autoplay;

/// <summary>
/// Turns the bot's wishes into the input a player would give: in keyboard mode the bound keys or mouse buttons
/// (W A S D, left click and E unless rebound) and the captured mouse for looking; in gamepad mode the stored
/// pad bindings. Menus get the arrow keys with the confirm and back keys, or the d-pad with the fire and
/// power-mode bindings in gamepad mode. What the wrapped source holds is kept, so a person can still act.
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

    private static readonly MouseButton[] MouseButtons = Enum.GetValues<MouseButton>();

    private readonly BoundKeys bound = new();
    // The keys pressed this frame and the last, so a key let go is written up once.
    private readonly List<Key> held = new();
    private readonly List<Key> heldBefore = new();
    private readonly bool[] mouseHeld = new bool[MouseButtons.Length];
    private bool fireBefore;
    private bool powerBefore;
    private bool captured;
    private Vector2 mouse;

    /// <summary>Frames between a look command and the turn it makes.</summary>
    public int LookLag { get; private set; } = TouchLookLag;

    /// <summary>Writes one frame. <paramref name="innerFilled"/> says whether a wrapped source wrote the state first.</summary>
    public Vector2 Write(InputState state, BotControls c, Preferences prefs, IDevice device, bool innerFilled)
    {
        heldBefore.Clear();
        heldBefore.AddRange(held);
        held.Clear();
        Array.Clear(mouseHeld);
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
            var keys = bound.Read(prefs);
            switch (c.Menu)
            {
                case MenuKey.Up: Press(Key.Up); break;
                case MenuKey.Down: Press(Key.Down); break;
                case MenuKey.Left: Press(Key.Left); break;
                case MenuKey.Right: Press(Key.Right); break;
                case MenuKey.Submit: Press(keys[KeyAction.Confirm].First); break;
                case MenuKey.Back: Press(keys[KeyAction.Cancel].First); break;
            }
            if (c.Move.X > StickThreshold) Press(keys[KeyAction.Right].First);
            if (c.Move.X < -StickThreshold) Press(keys[KeyAction.Left].First);
            if (c.Move.Y > StickThreshold) Press(keys[KeyAction.Forward].First);
            if (c.Move.Y < -StickThreshold) Press(keys[KeyAction.Back].First);
            if (power) Press(keys[KeyAction.PowerMode].First);
            turned = WriteMouse(state, c, prefs, device);
            // A mouse-button shortcut works only while the mouse is captured, as for a person.
            if (fire && captured) Press(keys[KeyAction.Shoot].First);
            foreach (var b in MouseButtons) state.SetMouseButton(b, mouseHeld[(int)b] || (innerFilled && state.GetMouseButton(b)));
            if (c.Continue && !captured) ClickOnNothing(state, device);
        }

        foreach (var key in heldBefore) state.SetKey(key, innerFilled && state.GetKey(key));
        foreach (var key in held) state.SetKey(key, true);
        return turned;
    }

    private void Press(KeyOrMouse key)
    {
        if (key.Mouse is { } button) mouseHeld[(int)button] = true;
        else if (!held.Contains(key.Key)) held.Add(key.Key);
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

    private Vector2 WriteMouse(InputState state, BotControls c, Preferences prefs, IDevice device)
    {
        bool wanted = state.MouseCaptureRequested;
        if (wanted && !captured) mouse = new Vector2(device.ScreenWidth, device.ScreenHeight) * 0.5f;
        captured = wanted;
        state.MouseCaptured = captured;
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
