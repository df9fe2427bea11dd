/*
 * Works out the replay folder's path from an environment lookup and the account's home, without
 * creating anything on disk.
 */
using Stillshot.Engine.Storage;

namespace Stillshot.Engine.Replays;

public static class ReplayLocation
{
    /// <summary>$XDG_DATA_HOME/stillshot/replays, else ~/.local/share/stillshot/replays; null when there is no home folder.</summary>
    public static string? Folder(Func<string, string?> environment, Func<string?> accountHome)
    {
        var data = environment("XDG_DATA_HOME");
        // An XDG_DATA_HOME that is not absolute is passed over in favour of the home folder.
        if (!HomeFolder.IsAbsolute(data))
        {
            if (HomeFolder.Find(environment, accountHome) is not { } home) return null;
            data = Path.Combine(home, ".local", "share");
        }
        return Path.Combine(data!, "stillshot", "replays");
    }
}
