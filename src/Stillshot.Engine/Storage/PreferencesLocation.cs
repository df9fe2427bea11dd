namespace Stillshot.Engine.Storage;

public static class PreferencesLocation
{
    /// <summary>
    /// $XDG_CONFIG_HOME/stillshot/preferences.json, else .config/stillshot/preferences.json in the home folder.
    /// Null when there is no home folder, so nothing is ever written relative to the working directory.
    /// </summary>
    public static string? Default(Func<string, string?> environment, Func<string?> accountHome)
    {
        var config = environment("XDG_CONFIG_HOME");
        if (!HomeFolder.IsAbsolute(config))
        {
            if (HomeFolder.Find(environment, accountHome) is not { } home) return null;
            config = Path.Combine(home, ".config");
        }
        return Path.Combine(config!, "stillshot", "preferences.json");
    }
}
