using Stillshot.Engine.Storage;

namespace Stillshot.Engine.Replays;

public static class ReplayLocation
{
    /// <summary>$XDG_DATA_HOME/stillshot/replays, else ~/.local/share/stillshot/replays; null when there is no home folder.</summary>
    public static string? Folder(Func<string, string?> environment, Func<string?> accountHome) =>
        DataLocation.Folder("replays", environment, accountHome);
}
