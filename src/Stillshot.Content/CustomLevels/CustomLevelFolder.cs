using Stillshot.Engine.Storage;

namespace Stillshot.Content.CustomLevels;

/// <summary>
/// The folder players put their own level files in: made on the first start with an example level, listed by
/// the Custom levels screen. Only files ending in ".level" are levels; anything else there is left alone.
/// </summary>
public static class CustomLevelFolder
{
    public const string Extension = ".level";
    public const string ExampleFileName = "example.level";

    /// <summary>More than a screen can list in a sensible time; the rest are left out, by name.</summary>
    public const int MaxListed = 200;

    /// <summary>$XDG_DATA_HOME/stillshot/levels, else ~/.local/share/stillshot/levels; null when there is no home folder.</summary>
    public static string? Default(Func<string, string?> environment, Func<string?> accountHome) =>
        DataLocation.Folder("levels", environment, accountHome);

    /// <summary>
    /// Makes the folder with the example in it when it does not exist yet; a folder that exists is left as it is,
    /// so an example the player deleted stays deleted. Returns why it could not be made, or null.
    /// </summary>
    public static string? Prepare(string folder)
    {
        if (Directory.Exists(folder)) return null;
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, ExampleFileName), ExampleLevel.Text);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The custom levels folder '{folder}' could not be made: {e.Message}";
        }
    }

    /// <summary>Every level file of the folder by name, read; empty when the folder is missing or cannot be listed.</summary>
    public static List<CustomLevelEntry> List(string folder)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*" + Extension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new List<CustomLevelEntry>();
        }
        return files.Where(f => f.EndsWith(Extension, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Take(MaxListed)
            .Select(CustomLevelEntry.Read)
            .ToList();
    }
}
