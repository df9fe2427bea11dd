using Stillshot.Engine;

namespace Stillshot.Desktop;

/// <summary>Something drawn in screen space over the finished 3D picture, such as the UI.</summary>
public interface IOverlay
{
    void Draw(Runtime runtime);
}
