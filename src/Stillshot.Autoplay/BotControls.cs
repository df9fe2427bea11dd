using System.Numerics;

namespace Stillshot.Autoplay;

/// <summary>A key the bot presses in a menu.</summary>
internal enum MenuKey { None, Up, Down, Left, Right, Submit, Back }

/// <summary>What the bot wants from the controls in one frame, before it is turned into keys, mouse or gamepad.</summary>
internal sealed class BotControls
{
    /// <summary>Walking direction relative to the view: x to the right, y forward, length at most 1.</summary>
    public Vector2 Move;

    /// <summary>Degrees to turn this frame: yaw to the right, pitch up.</summary>
    public float Yaw;
    public float Pitch;

    public bool Fire;
    public bool Power;
    public MenuKey Menu;

    /// <summary>Asks a waiting screen to go on: a click on nothing in particular, or a pad button.</summary>
    public bool Continue;

    public void Clear()
    {
        Move = Vector2.Zero;
        Yaw = 0f;
        Pitch = 0f;
        Fire = false;
        Power = false;
        Menu = MenuKey.None;
        Continue = false;
    }
}
