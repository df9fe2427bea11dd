using Stillshot.Content;
using Stillshot.Content.CustomLevels;
using Stillshot.Desktop.Showcase;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.Storage;

namespace Stillshot.Desktop;

/// <summary>The scenes the executable knows by build index: the game's own, and the renderer's showcase after them.</summary>
public static class DesktopScenes
{
    public const int Showcase = 20;

    /// <summary>
    /// The scenes, with their pictures and sounds being made on worker threads from now on; the custom levels
    /// folder is made, with its example, when it does not exist yet.
    /// </summary>
    public static SceneList Create(CustomLevelChoice? custom = null, Action<string>? report = null)
    {
        var assets = new GameAssets();
        _ = assets.MakeInBackground();
        if (custom?.Folder is { } folder && CustomLevelFolder.Prepare(folder) is { } problem) report?.Invoke(problem);
        return StillshotGame.Scenes(assets, custom: custom).Add(Showcase, "showcase", ShowcaseScene.Build);
    }

    /// <summary>The custom levels folder of this account, or none when there is no home folder.</summary>
    public static CustomLevelChoice CustomLevels() =>
        new(CustomLevelFolder.Default(Environment.GetEnvironmentVariable, HomeFolder.AccountHome));
}
