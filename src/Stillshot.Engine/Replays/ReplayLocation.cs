namespace Stillshot.Engine.Replays;

public static class ReplayLocation
{
    /// <summary>$XDG_DATA_HOME/stillshot/replays, else ~/.local/share/stillshot/replays.</summary>
    public static string Folder(Func<string, string?> environment)
    {
        var data = environment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data) || !Path.IsPathRooted(data))
            data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(data, "stillshot", "replays");
    }
}
