namespace Stillshot.Engine.Storage;

/// <summary>The account's home folder, never a relative path: what settings and replays are kept under.</summary>
public static class HomeFolder
{
    /// <summary>HOME when it names a folder that exists, else the account's home; null when there is neither.</summary>
    public static string? Find(Func<string, string?> environment, Func<string?> accountHome)
    {
        var home = IsUsable(environment("HOME")) ? environment("HOME") : accountHome();
        return IsUsable(home) ? home : null;
    }

    /// <summary>The home folder the system's account list gives the current user, whatever HOME says.</summary>
    public static string? AccountHome()
    {
        if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        try
        {
            return AccountHome(File.ReadLines("/etc/passwd"), Environment.UserName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    internal static string? AccountHome(IEnumerable<string> passwdLines, string user)
    {
        foreach (var line in passwdLines)
        {
            var fields = line.Split(':');
            if (fields.Length >= 7 && fields[0] == user) return fields[5];
        }
        return null;
    }

    /// <summary>True for a path that is absolute.</summary>
    public static bool IsAbsolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path);

    private static bool IsUsable(string? path) => IsAbsolute(path) && Directory.Exists(path);
}
