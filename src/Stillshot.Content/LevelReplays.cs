using Stillshot.Engine;
using Stillshot.Engine.Storage;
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
    }

    /// <summary>The level file's length and hash; empty when it cannot be read.</summary>
    public static string Fingerprint(string levelFolder, int buildIndex)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(GameScenes.LevelFilePath(levelFolder, buildIndex - SceneIndex.Level(1) + 1));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
        return $"{bytes.Length}-{Fnv1a.Hash(bytes):x16}";
    }
}
