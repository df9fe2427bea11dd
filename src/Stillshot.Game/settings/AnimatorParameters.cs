namespace Stillshot.Game.Settings;

/// <summary>The bool parameters the game's animator graphs switch on. Names are case-sensitive: the player's and the soldier's differ.</summary>
public static class AnimatorParameters
{
    /// <summary>The player is moving: the weapon in view bobs.</summary>
    public const string Walking = "Walking";

    /// <summary>The player's gun recoils.</summary>
    public const string Shooting = "Shooting";

    /// <summary>A soldier walks.</summary>
    public const string SoldierWalking = "walking";

    /// <summary>A soldier aims and fires.</summary>
    public const string SoldierShooting = "shooting";

    /// <summary>The monster plays its attack.</summary>
    public const string Attack = "Attack";
}
