using Stillshot.Engine.Objects;
using Stillshot.Engine.Timing;

namespace Stillshot.Game.Combat;

/// <summary>Removes its object after some seconds of game time: short-lived effects such as a muzzle flash.</summary>
public sealed class RemoveAfter : Component
{
    public float seconds = 0.1f;

    // Kept, so that a pooled flash that starts again allocates nothing.
    private Action? expire;

    protected override void Prepare() => expire = Owner.Remove;

    protected override void Start() => After(Wait.Seconds(seconds), expire ??= Owner.Remove);

    // Hidden with what it hangs under (a flash at a soldier's muzzle when the soldier dies), its wait is stopped
    // and it would linger, taken, for ever: it goes now, so a pooled copy comes free again.
    protected override void OnDisable()
    {
        if (Owner.ActiveSelf && !Owner.ActiveInHierarchy && !Owner.IsRemoved) Owner.Remove();
    }
}
