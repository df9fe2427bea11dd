using Stillshot.Engine.Objects;

namespace Stillshot.Game.Settings;

/// <summary>
/// A tester's effect switcher: each press moves the camera through all effects off, the game's glow, and two
/// further steps kept for effects this game does not ship (both show the plain picture), then off again.
/// </summary>
public sealed class debugquality : Component
{
    /// <summary>The camera whose effects are switched.</summary>
    public SceneObject? playercam;
    /// <summary>The switcher's position, 0 to 3.</summary>
    public int Cur;

    public void chnageset()
    {
        bool glow = Cur == 1;
        Cur = Cur switch { 1 => 2, 2 => 3, 3 => 0, _ => 1 };
        if (playercam?.GetComponent<FastMobileBloom>() is { } bloom) bloom.Enabled = glow;
    }
}
