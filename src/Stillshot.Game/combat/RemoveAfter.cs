using Stillshot.Engine.Objects;
using Stillshot.Engine.Timing;

namespace Stillshot.Game.Combat;

/// <summary>Removes its object after some seconds of game time: short-lived effects such as a muzzle flash.</summary>
public sealed class RemoveAfter : Component
{
    public float seconds = 0.1f;

    protected override void Start() => Run(Expire());

    private IEnumerator<Wait> Expire()
    {
        yield return Wait.Seconds(seconds);
        Owner.Remove();
    }
}
