using Stillshot.Engine.Objects;

namespace Stillshot.Game.Settings;

/// <summary>Hides the frame-rate counter it sits on for the whole scene unless "showfps" is on.</summary>
public sealed class fpsshow : Component
{
    protected override void Start()
    {
        if (Runtime.Preferences.GetInt(PrefKeys.ShowFps) == 0) Owner.SetActive(false);
    }
}
