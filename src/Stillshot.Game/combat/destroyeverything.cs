using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Game.Player;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Combat;

/// <summary>
/// A pit or void: whatever falls in is gone at once. The player dies instead of vanishing, so the level can
/// still show its game-over panel, and a soldier is killed so the level's count still comes down.
/// </summary>
public sealed class destroyeverything : Component
{
    protected override void OnTriggerEnter(Collider other) => Swallow(other);

    protected override void OnContactBegin(in Contact contact) => Swallow(contact.OtherCollider);

    private static void Swallow(Collider collider)
    {
        var target = collider.Owner;
        if (target.CompareTag(Tags.Player) && target.GetComponent<FirstPersonController>() is { } player)
        {
            player.die = true;
            return;
        }
        if (target.CompareTag(Tags.Enemy) && target.GetComponent<EnemyController>() is { alive: true } soldier)
        {
            soldier.killed();
            return;
        }
        // A body goes whole, not just the part that touched.
        var body = collider.AttachedRigidbody;
        (body?.Owner ?? target).Remove();
    }
}
