using Stillshot.Engine.Objects;
using Stillshot.Engine.Timing;

namespace Stillshot.Game.Combat;

/// <summary>Removes its object after some seconds of game time: short-lived effects such as a muzzle flash.</summary>
public sealed class RemoveAfter : Component
{
    public float seconds = 0.1f;

    // Kept, so that a pooled flash that starts again allocates nothing.
    private Action? expire;

    protected override void Start() => After(Wait.Seconds(seconds), expire ??= Owner.Remove);
}
