using Stillshot.Content.Levels;

namespace Stillshot.Content.CustomLevels;

/// <summary>What one game knows of the player's own levels: their folder and the level chosen to play.</summary>
public sealed class CustomLevelChoice(string? folder)
{
    /// <summary>The custom levels folder; null when there is no home folder to keep it in.</summary>
    public string? Folder { get; } = folder;

    /// <summary>The level the list started last; Retry and replays build it again as it was read.</summary>
    public LevelFile? Level { get; set; }
}
