namespace Stillshot.Game.Settings;

/// <summary>Methods the game's animation clips call by name on the animated object.</summary>
public static class AnimationEvents
{
    /// <summary>A soldier's aim clip reaches the moment it fires.</summary>
    public const string Shot = "shot";
}
