using Stillshot.Content.Levels;

namespace Stillshot.Content.CustomLevels;

/// <summary>One file of the custom levels folder: its level when it reads, else its first error as file:line: problem.</summary>
public sealed record CustomLevelEntry(string Path, LevelFile? Level, string? Error)
{
    public string FileName => System.IO.Path.GetFileName(Path);

    public bool Playable => Level is not null;

    /// <summary>The level's own title, or the file's name when it does not read.</summary>
    public string Title => Level?.Title ?? FileName;

    /// <summary>Reads one file; never throws for what a file or the disk can do.</summary>
    public static CustomLevelEntry Read(string path)
    {
        try
        {
            return new CustomLevelEntry(path, LevelFile.Load(path), null);
        }
        catch (LevelFormatException e)
        {
            return new CustomLevelEntry(path, null, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new CustomLevelEntry(path, null, $"{System.IO.Path.GetFileName(path)}:1: {e.Message.TrimEnd('.')}");
        }
    }
}
