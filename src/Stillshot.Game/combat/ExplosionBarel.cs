using Stillshot.Engine.Objects;
using Stillshot.Game.Player;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Combat;

/// <summary>
/// A barrel's blast. One frame after it appears it acts on everything within 6 × <see cref="mult"/> units in one
/// pass: the player and soldiers die, barrels go off in turn, glass shatters, the monster's zones take 10 each,
/// and every rigid body caught is thrown.
/// </summary>
public sealed class ExplosionBarel() : DelayedBlast(5f)
{
    public const float BaseRadius = 6f;
    public const int ZoneDamage = 10;

    /// <summary>Blast size: the radius is 6 × this.</summary>
    public float mult = 1f;

    public float Radius => BaseRadius * mult;

    protected override float Reach => Radius;

    protected override void Strike(SceneObject target)
    {
        if (target.CompareTag(Tags.Player)) target.GetComponent<FirstPersonController>()?.CastDie();
        if (target.CompareTag(Tags.Enemy) && target.GetComponent<EnemyController>() is { } soldier)
        {
            soldier.alive = false;
            soldier.health -= 100;
            soldier.die();
        }
        if (target.CompareTag(Tags.Barrel)) target.Parent?.GetComponent<explode>()?.destr();
        if (target.CompareTag(Tags.Glass)) target.GetComponent<breakglass>()?.Crash();
        if (target.Name == monsterController.ZoneName) target.GetComponentInParent<monsterController>()?.dechealth(ZoneDamage);
    }
}
