using Stillshot.Engine.Scenes;

namespace Stillshot.Desktop.Showcase;

/// <summary>The showcase's UI panel.</summary>
public static class ShowcaseUi
{
    public static void Build(Scene scene) { }
}
