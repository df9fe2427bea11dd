namespace Stillshot.Engine.Storage;

public static class PreferencesLocation
{
    /// <summary>
    /// $XDG_CONFIG_HOME/stillshot/preferences.json, else .config/stillshot/preferences.json in the home folder:
    /// HOME when it names a folder that exists, else the account's home. Null when there is no such folder, so
    /// nothing is ever written relative to the working directory.
    /// </summary>
    public static string? Default(Func<string, string?> environment, Func<string?> accountHome)
    {
        var config = environment("XDG_CONFIG_HOME");
        if (!IsAbsolute(config))
        {
            var home = IsUsableHome(environment("HOME")) ? environment("HOME") : accountHome();
            if (!IsUsableHome(home)) return null;
            config = Path.Combine(home!, ".config");
        }
        return Path.Combine(config!, "stillshot", "preferences.json");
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

    private static bool IsAbsolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path);

    private static bool IsUsableHome(string? path) => IsAbsolute(path) && Directory.Exists(path);
}
