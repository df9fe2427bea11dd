namespace Stillshot.Game.Levelplay;

/// <summary>What may hide the HUD; it shows only while none of them holds.</summary>
[Flags]
public enum HudCover
{
    None = 0,
    /// <summary>The pause, game-over or level-complete panel.</summary>
    Panel = 1,
    /// <summary>A camera cut away from the player's view.</summary>
    Cut = 2,
}
