namespace Stillshot.Engine;

/// <summary>Draws the running scene; the desktop host provides one, headless runs have none.</summary>
public interface IFrameRenderer
{
    void Render(Runtime runtime);
}
