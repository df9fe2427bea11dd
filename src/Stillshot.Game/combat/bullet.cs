using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Game.Levels;
using Stillshot.Game.Player;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Combat;

/// <summary>
/// A shot in flight. It steps a fixed distance per frame (long at normal time, tiny in slow motion, none when
/// frozen) and decides what it hit with a short ray ahead of itself.
/// </summary>
public sealed class bullet : Component
{
    public const float RayLength = 0.6f;

    /// <summary>Steps per metre at normal time: each frame the bullet moves a seventh of a metre.</summary>
    public const float NormalStepsPerMetre = 7f;

    /// <summary>Steps per metre in slow motion: a thousandth of a metre per frame.</summary>
    public const float SlowStepsPerMetre = 1000f;

    /// <summary>The frame step at normal time is 1 / speedf metres.</summary>
    public float speedf = NormalStepsPerMetre;

    /// <summary>The frame step in slow motion is 1 / speedsl metres.</summary>
    public float speedsl = SlowStepsPerMetre;

    /// <summary>The impact effect left where the bullet hits something.</summary>
    public SceneObject? effect;

    /// <summary>True for the player's bullets (they hit soldiers), false for a soldier's (they hit the player).</summary>
    public bool player;

    /// <summary>Layers the ray ignores, as a mask.</summary>
    public int ignorelayer;

    /// <summary>The player's gun that fired this bullet, told when it hits a soldier or the monster.</summary>
    internal Gun? gun;

    /// <summary>The tag the ray passes through: the shooter's own side.</summary>
    internal string toavoid = "";

    /// <summary>The tag the bullet kills.</summary>
    internal string tohit = "";

    protected override void Start()
    {
        if (player)
        {
            tohit = Tags.Enemy;
            toavoid = Tags.Player;
        }
        else
        {
            toavoid = Tags.Enemy;
            tohit = Tags.Player;
        }
    }

    protected override void Update()
    {
        var clock = Runtime.Clock;
        if (clock.TimeScale < 1f && clock.DeltaTime > 0f) Transform.Position += Transform.Forward * (1f / speedsl);
        else if (clock.TimeScale > 0f) Transform.Position += Transform.Forward * (1f / speedf);
        CastRay();
    }

    public void CastRay()
    {
        if (!Runtime.Physics.Raycast(Transform.Position, Transform.Forward, RayLength, ~ignorelayer, out var hit)) return;
        var target = hit.Collider.Owner;
        if (target.CompareTag(toavoid)) return;

        if (target.CompareTag(tohit))
        {
            if (player)
            {
                target.GetComponent<EnemyController>()?.killed();
                gun?.Hit();
            }
            else target.GetComponent<FirstPersonController>()?.Shot(Owner, Transform.Forward);
        }
        else if (target.CompareTag(Tags.Glass)) target.GetComponent<breakglass>()?.Crash();
        else if (target.CompareTag(Tags.Switch))
        {
            if (target.GetComponent<doorSwitch>() is { } door) door.opendoor();
            else target.GetComponent<switchLastLevel>()?.instBarell();
        }
        else if (target.CompareTag(Tags.Barrel)) target.Parent?.GetComponent<explode>()?.destr();
        // The ray ends a shot before its body could touch a glass wall, so the ray breaks it.
        else if (target.GetComponent<glasswall>() is { } glass) glass.Break();
        // Walls and floors keep a mark of the shot; on anything that can move it would be left hanging in the air.
        else if (target.Name != monsterController.ZoneName && target.GetComponentInParent<Rigidbody>() is null) HitMarks.In(Owner.Scene).Add(hit.Point, hit.Normal);

        if (target.Name == monsterController.ZoneName && target.GetComponentInParent<monsterController>() is { } monster)
        {
            monster.dechealth(1);
            if (player) gun?.Hit();
        }

        if (effect is not null) Owner.Scene.Spawn(effect, hit.Point, Transform.Rotation);
        Owner.Remove();
    }
}
