using Stillshot.Engine.Animation;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Timing;
using Stillshot.Engine.UI;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Combat;

/// <summary>
/// The monster: it watches along one sight ray and, when the player stands in it, plays its attack, which
/// forms a fireball in its hand (<see cref="instBall"/>) and throws it (<see cref="throwBall"/>). It takes many
/// hits on its zones; its death costs the level's count 10 and leaves a dead body that dissolves.
/// </summary>
public sealed class monsterController : Component
{
    public const string ZoneName = "shadowe";
    public const float SightRange = 100f;
    public const float Cooldown = 2f;
    public const int DeathCount = 10;
    public const string LinesState = "linesdis";

    /// <summary>The fireball template.</summary>
    public SceneObject? Fireball;
    /// <summary>The dead body, moved here and shown at death.</summary>
    public SceneObject? mons;
    /// <summary>Plays "linesdis" at death.</summary>
    public Animator? cnmlines;
    /// <summary>The hand point where a fireball forms and is held.</summary>
    public SceneObject? shot;
    /// <summary>The live body.</summary>
    public SceneObject? thisbody;
    /// <summary>Origin and direction of the sight ray.</summary>
    public SceneObject? checkplayervis;
    /// <summary>Switched off at death.</summary>
    public SceneObject? eyes;
    /// <summary>The object whose time-flow controller is told of the death.</summary>
    public SceneObject? player;
    /// <summary>Layers the sight ray does not see.</summary>
    public int ignoremask;
    /// <summary>The health bar.</summary>
    public Slider? hea;
    /// <summary>Health left.</summary>
    public int health = 42;
    /// <summary>True while an attack may start.</summary>
    internal bool canattack;
    // The end of the cool-down, kept so that each throw's wait allocates nothing.
    private Action? ready;
    /// <summary>The animator on the monster's own object; "Attack" plays the attack.</summary>
    internal Animator? anim;
    /// <summary>The fireball held in the hand.</summary>
    internal SceneObject? curfireball;

    // The fireball forms in the hand.
    protected override void Prepare() => shot?.Transform.ReserveChildren(1);

    protected override void Start()
    {
        anim = Owner.GetComponent<Animator>();
        After(Wait.Seconds(Cooldown), ready ??= Ready);
    }

    protected override void Update()
    {
        if (!canattack || checkplayervis is null) return;
        var eye = checkplayervis.Transform;
        if (Runtime.Physics.Raycast(eye.Position, eye.Forward, SightRange, ~ignoremask, out var hit)
            && hit.Collider.Owner.CompareTag(Tags.Player))
        {
            anim?.SetBool(AnimatorParameters.Attack, true);
            canattack = false;
        }
    }

    /// <summary>Called by the attack animation: a fireball forms in the hand.</summary>
    public void instBall()
    {
        if (Fireball is null || shot is null) return;
        curfireball = Owner.Scene.Spawn(Fireball, shot.Transform.Position, shot.Transform.Rotation, shot);
    }

    /// <summary>Called by the attack animation: the held fireball is thrown, and the cool-down starts again.</summary>
    public void throwBall()
    {
        anim?.SetBool(AnimatorParameters.Attack, false);
        // A ball that struck something while still in the hand has gone back to the pool.
        if (curfireball is { IsRemoved: false, ActiveSelf: true })
        {
            curfireball.Transform.SetParent(null, keepWorldPlacement: true);
            curfireball.GetComponent<fireball>()?.shoot();
        }
        After(Wait.Seconds(Cooldown), ready ??= Ready);
    }

    public void dechealth(int amt)
    {
        health -= amt;
        if (hea is not null) hea.Value -= amt;
        if (health <= 0) die();
    }

    public void die()
    {
        // A blast that reaches several zones can bring health below 0 more than once; the monster dies once.
        if (!Owner.ActiveSelf) return;
        var slowMo = player?.GetComponent<SlowMo>();
        if (slowMo is not null) slowMo.enemies -= DeathCount;
        cnmlines?.Play(LinesState);
        if (mons is not null)
        {
            mons.Transform.Position = Transform.Position;
            mons.SetActive(true);
        }
        eyes?.SetActive(false);
        Owner.SetActive(false);
    }

    private void Ready() => canattack = true;
}
