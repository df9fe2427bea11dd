using Stillshot.Engine;

namespace Stillshot.Desktop;

/// <summary>Something drawn in screen space over the finished 3D picture, such as the UI.</summary>
public interface IOverlay
{
    void Draw(Runtime runtime);

    /// <summary>True when the first thing this overlay draws hides the whole screen, so nothing under it needs a clear.</summary>
    bool CoversScreen(Runtime runtime) => false;
}
