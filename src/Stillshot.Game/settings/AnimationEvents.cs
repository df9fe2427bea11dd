namespace Stillshot.Game.Settings;

/// <summary>Methods the game's animation clips call by name on the animated object.</summary>
public static class AnimationEvents
{
    /// <summary>A soldier's aim clip reaches the moment it fires.</summary>
    public const string Shot = "shot";

    /// <summary>The monster's attack clip forms a fireball in its hand.</summary>
    public const string InstBall = "instBall";

    /// <summary>The monster's attack clip throws the fireball it holds.</summary>
    public const string ThrowBall = "throwBall";
}
