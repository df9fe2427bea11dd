/*
 * Works out a per-user data path from the environment or the home folder, without creating the
 * folder.
 */
namespace Stillshot.Engine.Storage;

public static class DataLocation
{
    /// <summary>$XDG_DATA_HOME/stillshot/NAME, else ~/.local/share/stillshot/NAME; null when there is no home folder.</summary>
    public static string? Folder(string name, Func<string, string?> environment, Func<string?> accountHome)
    {
        var data = environment("XDG_DATA_HOME");
        // An empty or relative value, such as "data", counts as unset and falls through to the
        // home folder.
        if (!HomeFolder.IsAbsolute(data))
        {
            if (HomeFolder.Find(environment, accountHome) is not { } home) return null;
            data = Path.Combine(home, ".local", "share");
        }
        return Path.Combine(data!, "stillshot", name);
    }
}
