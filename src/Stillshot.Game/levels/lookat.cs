using Stillshot.Engine.Objects;
using Stillshot.Game.Combat;

namespace Stillshot.Game.Levels;

/// <summary>Called by name from a soldier's firing animation: shows the muzzle flash in step with it.</summary>
public sealed class lookat : Component
{
    public void shot() => Owner.GetComponentInChildren<EnemyController>(includeInactive: true)?.shooteff();
}
