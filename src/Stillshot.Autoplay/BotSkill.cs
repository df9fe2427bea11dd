namespace Stillshot.Autoplay;

/// <summary>How well the bot plays: the full bot sees and reacts at once; the novice plays like a newcomer.</summary>
public sealed record BotSkill
{
    /// <summary>Seconds a soldier must have been in sight before the bot shoots at it.</summary>
    public float ReactionSeconds { get; init; }

    /// <summary>Largest angle, in degrees, by which a shot's aim misses the point aimed at; drawn afresh per shot.</summary>
    public float AimErrorDegrees { get; init; }

    /// <summary>Seconds an enemy bullet must have been in view before the bot steps out of its way; 0 dodges every one.</summary>
    public float DodgeAfterSeenSeconds { get; init; }

    public bool UsesPowerMode { get; init; } = true;

    public static BotSkill Full { get; } = new();

    public static BotSkill Novice { get; } = new()
    {
        ReactionSeconds = 0.3f,
        AimErrorDegrees = 2f,
        DodgeAfterSeenSeconds = 0.5f,
        UsesPowerMode = false,
    };
}
