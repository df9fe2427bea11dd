using Stillshot.Content;
using Stillshot.Desktop.Showcase;
using Stillshot.Engine.Scenes;

namespace Stillshot.Desktop;

/// <summary>The scenes the executable knows by build index: the game's own, and the renderer's showcase after them.</summary>
public static class DesktopScenes
{
    public const int Showcase = 20;

    /// <summary>The scenes, with their pictures and sounds being made on worker threads from now on.</summary>
    public static SceneList Create()
    {
        var assets = new GameAssets();
        _ = assets.MakeInBackground();
        return StillshotGame.Scenes(assets).Add(Showcase, "showcase", ShowcaseScene.Build);
    }
}
