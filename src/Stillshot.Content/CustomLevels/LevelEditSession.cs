using System.Numerics;
using Stillshot.Content.Levels;

namespace Stillshot.Content.CustomLevels;

/// <summary>
/// One `--edit` run: the file, its watch, the last version that read and what is wrong with the file now. It
/// outlives the scene, which is built again from <see cref="Level"/> at every good save.
/// </summary>
public sealed class LevelEditSession
{
    public LevelEditSession(string path)
    {
        Path = path;
        var first = CustomLevelEntry.Read(path);
        Level = first.Level;
        Problem = first.Error;
        string? text = null;
        try
        {
            if (Level is not null) text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        Watch = new LevelFileWatch(path, 0, text);
    }

    public string Path { get; }
    public LevelFileWatch Watch { get; }

    /// <summary>The last version of the file that read; null until one has.</summary>
    public LevelFile? Level { get; set; }

    /// <summary>Why the file as it is now is not what plays (file:line: problem), or null when it is.</summary>
    public string? Problem { get; set; }

    /// <summary>True while the file is missing; the last good version plays on.</summary>
    public bool Gone { get; set; }

    /// <summary>Real seconds the watch has been given.</summary>
    public double Clock { get; set; }

    /// <summary>Where the player stood and looked when the file was reloaded; the new version puts the player back there when it can.</summary>
    public PlayerPlace? Keep { get; set; }

    /// <summary>The player's feet, the turn of the body and the tilt of the view, in degrees.</summary>
    public readonly record struct PlayerPlace(Vector3 Position, float Yaw, float Pitch);
}
