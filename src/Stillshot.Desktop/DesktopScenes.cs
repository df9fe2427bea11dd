using Stillshot.Content;
using Stillshot.Desktop.Showcase;
using Stillshot.Engine.Scenes;

namespace Stillshot.Desktop;

/// <summary>The scenes the executable knows by build index: the game's own, and the renderer's showcase after them.</summary>
public static class DesktopScenes
{
    public const int Showcase = 20;

    public static SceneList Create() =>
        StillshotGame.Scenes(new GameAssets()).Add(Showcase, "showcase", ShowcaseScene.Build);
}
