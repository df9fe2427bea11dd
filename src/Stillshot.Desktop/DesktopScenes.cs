using Stillshot.Desktop.Showcase;
using Stillshot.Engine.Scenes;

namespace Stillshot.Desktop;

/// <summary>The scenes the executable knows by build index.</summary>
public static class DesktopScenes
{
    public const int Showcase = 0;

    public static SceneList Create() => new SceneList().Add(Showcase, "showcase", ShowcaseScene.Build);
}
