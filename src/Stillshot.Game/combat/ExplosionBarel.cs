using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Game.Player;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Combat;

/// <summary>
/// A barrel's blast. One frame after it appears it acts on everything within 6 × <see cref="mult"/> units in one
/// pass: the player and soldiers die, barrels go off in turn, glass shatters, the monster's zones take 10 each,
/// and every rigid body caught is thrown. Counting frames instead of running a sequence lets pooled copies
/// fire again without allocating.
/// </summary>
public sealed class ExplosionBarel : Component
{
    public const float BaseRadius = 6f;
    public const int ZoneDamage = 10;

    /// <summary>Base blast strength; replaced by a random value in [it, twice it] when the blast fires.</summary>
    public float explosionForce = 5f;
    /// <summary>Blast size: the radius is 6 × this.</summary>
    public float mult = 1f;

    private const int Room = 64;

    private List<Collider> caught = new();
    private BlastPush push = new();
    private float baseForce;
    private long armedFrame;
    private bool armed;

    public float Radius => BaseRadius * mult;

    protected override void Awake() => baseForce = explosionForce;

    // Room made when the copy is made, so a pooled blast does not grow its lists while it fires.
    protected override void OnCloned()
    {
        caught = new List<Collider>(Room);
        push = new BlastPush(Room);
    }

    protected override void OnEnable()
    {
        // A reused copy starts from the template's strength, not from its last draw.
        explosionForce = baseForce;
        armedFrame = Runtime.Clock.FrameCount;
        armed = true;
    }

    protected override void Update()
    {
        if (!armed || Runtime.Clock.FrameCount <= armedFrame) return;
        armed = false;
        Blast();
    }

    private void Blast()
    {
        explosionForce = Runtime.Random.Range(explosionForce, 2f * explosionForce);
        float radius = Radius;
        var centre = Transform.Position;
        Runtime.Physics.OverlapSphere(centre, radius, caught);
        push.Clear();
        foreach (var collider in caught)
        {
            push.Add(collider);
            var target = collider.Owner;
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
        caught.Clear();
        push.Apply(2f * explosionForce, centre, radius);
    }
}
