using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;

namespace Stillshot.Game.Settings;

/// <summary>A tester's scene chooser: loads the build index its dropdown shows, at once, writing nothing.</summary>
public sealed class debuglevels : Component
{
    /// <summary>Entry n stands for build index n.</summary>
    public Dropdown? dd;

    public void scene()
    {
        if (dd is not null) Runtime.Scenes.Load(dd.Value);
    }
}
