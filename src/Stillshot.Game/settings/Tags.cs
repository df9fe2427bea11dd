namespace Stillshot.Game.Settings;

/// <summary>Every object tag the game sets or looks for. Tags are case-sensitive.</summary>
public static class Tags
{
    /// <summary>The player's body: what soldiers' bullets and sight look for.</summary>
    public const string Player = "Player";

    /// <summary>The player's head, holding the camera; soldiers aim at it.</summary>
    public const string MainCamera = "MainCamera";

    /// <summary>A soldier's hit box.</summary>
    public const string Enemy = "Enemy";

    /// <summary>A bullet body that kills what it touches.</summary>
    public const string Bullet = "Bullet";

    /// <summary>A soldier's bullet in flight, which the bot dodges.</summary>
    public const string BulletEnemy = "BulletEnemy";

    /// <summary>A fire trap's volume: the player dies on entering it.</summary>
    public const string Fire = "Fire";

    /// <summary>A glass pane's collider: shots and blasts shatter it.</summary>
    public const string Glass = "glass";

    /// <summary>A switch's panel: a shot sets off its door switch or barrel switch.</summary>
    public const string Switch = "switch";

    /// <summary>An explosive barrel's collider, a child of the barrel's root.</summary>
    public const string Barrel = "barell";

    /// <summary>The monster's root.</summary>
    public const string Monster = "monster";
}
