namespace Stillshot.Game.Levelplay;

/// <summary>
/// Where the panels of a level played outside the campaign lead: Next to one scene, Retry to another. Neither
/// touches the campaign's stored progress.
/// </summary>
public sealed record LevelExits(int Next, int Retry);
