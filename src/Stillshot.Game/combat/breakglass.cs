using Stillshot.Engine.Objects;

namespace Stillshot.Game.Combat;

/// <summary>A glass pane: a shot or a blast swaps it for its shattered version.</summary>
public sealed class breakglass : Component
{
    /// <summary>The shattered pane, shown in its place.</summary>
    public SceneObject? crashed;

    public void Crash()
    {
        crashed?.SetActive(true);
        Owner.Remove();
    }
}
