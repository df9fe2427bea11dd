namespace Stillshot.Engine.Storage;

public static class PreferencesLocation
{
    /// <summary>$XDG_CONFIG_HOME/stillshot/preferences.json, else ~/.config/stillshot/preferences.json.</summary>
    public static string Default(Func<string, string?> environment)
    {
        var config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config))
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(config, "stillshot", "preferences.json");
    }
}
