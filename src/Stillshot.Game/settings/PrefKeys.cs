namespace Stillshot.Game.Settings;

/// <summary>Every preference key the game reads or writes. Keys are case-sensitive: "Firsttime" and "firstplay" differ.</summary>
public static class PrefKeys
{
    public const string Firsttime = "Firsttime";
    public const string Firstplay = "firstplay";
    public const string CurrentScene = "currentscene";
    public const string Lang = "lang";
    public const string Gamepad = "Gamepad";
    public const string MoveXInvert = "mxin";
    public const string MoveYInvert = "myin";
    public const string LookXInvert = "cxin";
    public const string LookYInvert = "cyin";
    public const string MoveLeft = "mleft";
    public const string MoveRight = "mright";
    public const string MoveUp = "mup";
    public const string MoveDown = "mdown";
    public const string LookLeft = "cleft";
    public const string LookRight = "cright";
    public const string LookUp = "cup";
    public const string LookDown = "cdown";
    public const string Shoot = "shoot";
    public const string Pause = "pause";
    public const string PowerMode = "powermode";
    public const string Audio = "audio";
    public const string Graphics = "graphics";
    public const string Bloom = "bloom";
    public const string Particles = "particles";
    public const string Fps = "fps";
    public const string Vibration = "vibration";
    public const string Notch = "notch";
    public const string Sens = "sens";
    public const string ShowFps = "showfps";
    public const string Godmode = "godmode";
    /// <summary>The address the main menu's video-channel button opens.</summary>
    public const string ChannelPage = "channelpage";
    /// <summary>The address the main menu's game-page button opens.</summary>
    public const string StorePage = "storepage";

    // Desktop settings the options' Controls tab adds.
    /// <summary>int: non-zero turns mouse look upside down.</summary>
    public const string MouseYInvert = "mouseinverty";
    /// <summary>float: the view's vertical opening in degrees, 60 to 100; absent means the usual 70.</summary>
    public const string FieldOfView = "fieldofview";

    // Keyboard and mouse bindings, one per action: key or mouse-button names, "W" or "W,Up" for two.
    public const string KeyForward = "key_forward";
    public const string KeyBack = "key_back";
    public const string KeyLeft = "key_left";
    public const string KeyRight = "key_right";
    public const string KeyShoot = "key_shoot";
    public const string KeyPowerMode = "key_powermode";
    public const string KeyPause = "key_pause";
    public const string KeyConfirm = "key_confirm";
    public const string KeyCancel = "key_cancel";

    // The options' Accessibility tab.
    /// <summary>int: HUD and menu text size in percent, 100, 125 or 150; anything else reads as 100.</summary>
    public const string TextSize = "textsize";
    /// <summary>int: non-zero turns the intro's flicker into a fade and tones down blast flashes and the glow's pulses.</summary>
    public const string ReduceFlashing = "reduceflashing";
    /// <summary>int: 0 keeps the camera from bobbing while walking and dipping on landing; absent means on.</summary>
    public const string HeadBob = "headbob";
    /// <summary>int: 0 keeps the view from being thrown about when the player is hit; absent means on.</summary>
    public const string HitShake = "hitshake";
    /// <summary>int: crosshair size, 0 small, 1 medium, 2 large; anything else reads as medium.</summary>
    public const string CrosshairSize = "crosshairsize";
    /// <summary>int: crosshair colour, an index into the choices the Accessibility tab offers; anything else reads as the first.</summary>
    public const string CrosshairColor = "crosshaircolor";

    /// <summary>int: the 3D picture's scale in percent (100, 75, 50), or 0 for Auto; see <see cref="ResolutionSetting"/>.</summary>
    public const string Resolution = "resolution";

    /// <summary>int: 0 keeps the world's colours while time runs slow; absent or anything else tints it.</summary>
    public const string SlowLook = "slowlook";
}
