using Stillshot.Game.Settings;

namespace Stillshot.Game.Combat;

/// <summary>On the soldiers' bullets: passes the soldiers' bodies.</summary>
public sealed class BulletCollisonEnemy : BulletContact
{
    protected override string IgnoredTag => Tags.Enemy;
}
