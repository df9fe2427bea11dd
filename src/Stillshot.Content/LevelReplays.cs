using Stillshot.Content.Levels;
using Stillshot.Engine;
using Stillshot.Engine.Storage;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Menus;

namespace Stillshot.Content;

/// <summary>
/// Every level is recorded while played, a custom one too (for its panel's Watch replay); a recording names its
/// level file by digest, so a changed file is noticed.
/// </summary>
public static class LevelReplays
{
    public static void Attach(Runtime runtime, string? levelFolder = null)
    {
        var folder = levelFolder ?? GameScenes.DefaultLevelFolder;
        runtime.Replay.Records = index => SceneIndex.IsLevel(index) || index == SceneIndex.CustomLevel;
        runtime.Replay.Fingerprint = index => Fingerprint(folder, index);
        runtime.Replay.Title = index => Title(folder, index);
        runtime.Replay.Probe = () => LevelProbe.Of(runtime.Scenes.Current);
    }

    /// <summary>The level file's length and hash; empty when it is not a regular file the level loader would read.</summary>
    public static string Fingerprint(string levelFolder, int buildIndex)
    {
        var path = GameScenes.LevelFilePath(levelFolder, buildIndex - SceneIndex.Level(1) + 1);
        byte[] bytes;
        try
        {
            if (RegularFile.Problem(path, LevelFile.MaxBytes, out var target) is not null) return "";
            bytes = File.ReadAllBytes(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
        return $"{bytes.Length}-{Fnv1a.Hash(bytes):x16}";
    }

    /// <summary>The level's title from its file; empty when the file cannot be read.</summary>
    public static string Title(string levelFolder, int buildIndex)
    {
        try
        {
            return LevelFile.Load(GameScenes.LevelFilePath(levelFolder, buildIndex - SceneIndex.Level(1) + 1)).Title;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or LevelFormatException)
        {
            return "";
        }
    }
}
