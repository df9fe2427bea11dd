using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Game.Player;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Combat;

/// <summary>
/// The monster's fireball: it forms in the hand, catches fire after half a second and, once thrown, flies a
/// fixed distance per frame, slowed only partly by slow motion. Whatever it meets first takes the blow.
/// </summary>
public sealed class fireball : Component
{
    public const float FlameDelay = 0.5f;
    public const float FastStep = 2.5f;
    public const float SlowStep = 1f;
    public const float RayLength = 0.5f;

    /// <summary>Game seconds since forming, until the flames show.</summary>
    internal float firetime;
    /// <summary>The flames, shown half a second after forming.</summary>
    public SceneObject? fireeffect;
    /// <summary>Spawned where it strikes.</summary>
    public SceneObject? explosion;
    /// <summary>Layers its ray does not see.</summary>
    public int ignoremask;
    /// <summary>The player's node, aimed at when thrown.</summary>
    internal SceneObject? target;
    /// <summary>The monster.</summary>
    internal SceneObject? enemy;
    /// <summary>True once thrown.</summary>
    internal bool fire;
    /// <summary>True once the flames are on.</summary>
    internal bool once;
    private bool spent;

    // A pooled ball starts afresh each time it forms.
    protected override void Start()
    {
        enemy = Owner.Scene.FindWithTag(Tags.Monster);
        firetime = 0f;
        fire = false;
        spent = false;
        once = false;
        target = Owner.Scene.FindWithTag(Tags.Player);
    }

    public void shoot()
    {
        if (target is not null) Transform.LookAt(target.Transform.Position);
        fire = true;
    }

    protected override void Update()
    {
        var clock = Runtime.Clock;
        if (!once)
        {
            firetime += clock.DeltaTime;
            if (firetime >= FlameDelay)
            {
                fireeffect?.SetActive(true);
                once = true;
                firetime = 0f;
            }
        }
        if (!fire) return;
        float step = clock.TimeScale >= 1f ? FastStep : SlowStep;
        var from = Transform.Position;
        Transform.Position += Transform.Forward * step;
        // The ray covers the whole step, or a ball 2.5 units a frame would jump over a body; it runs from
        // where the ball was, since a ray that starts inside a wall's corner does not see that wall.
        float length = MathF.Max(RayLength, step);
        if (Runtime.Physics.Raycast(from, Transform.Forward, length, ~ignoremask, out var hit)) Impact(hit.Collider);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var layers = Runtime.Layers;
        int layer = other.Owner.Layer;
        if (layer == layers.ToNumber("PostProcessing") || layer == layers.ToNumber("IgnoreBullets")) return;
        Impact(other);
    }

    private void Impact(Collider collider)
    {
        // The ray and the trigger can both find something in one frame; only the first counts.
        if (spent) return;
        spent = true;
        if (explosion is not null) Owner.Scene.Spawn(explosion, Transform.Position, Transform.Rotation);
        var struck = collider.Owner;
        if (struck.CompareTag(Tags.Player)) struck.GetComponent<FirstPersonController>()?.CastDie();
        // The barrel's collider sits below the object that carries its explode.
        else if (struck.CompareTag(Tags.Barrel)) struck.GetComponentInParent<explode>()?.destr();
        else if (struck.CompareTag(Tags.Enemy)) struck.GetComponent<EnemyController>()?.killed();
        Owner.Remove();
    }
}
