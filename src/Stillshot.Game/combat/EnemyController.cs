using System.Numerics;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Navigation;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Combat;

/// <summary>
/// One soldier: a sentry holds its post and fires when the player comes within range; a chaser hunts the
/// player and stops to fire when it sees them. Fires every 0.8 s of game time spent aiming; dies from one hit.
/// </summary>
public sealed class EnemyController : Component
{
    public const float SightRange = 200f;
    public const float FireInterval = 0.8f;

    public static readonly Vector3 IdlePosition = new(-0.00331f, -0.00115f, 0.00346f);
    public static readonly Vector3 IdleEuler = new(343.195f, 291.442f, -6.154f);
    public static readonly Vector3 AimPosition = new(-0.00094f, 0.00284f, 0.00056f);
    public static readonly Vector3 AimEuler = new(-39.541f, 113.363f, -79.71301f);

    /// <summary>The blob shadow under the soldier, removed when it dies.</summary>
    public SceneObject? shadow;

    /// <summary>The red light projected under the soldier, removed when it dies.</summary>
    public SceneObject? redproj;

    /// <summary>The soldier's root: it carries the agent and animator and turns to face the player.</summary>
    public SceneObject? parent;

    /// <summary>The shattered body, shown when the soldier dies.</summary>
    public SceneObject? broke;

    /// <summary>The gun mount, hidden when the soldier dies.</summary>
    public SceneObject? todis1;

    /// <summary>The muzzle-flash template.</summary>
    public SceneObject? shooteffect;

    /// <summary>Where the muzzle flash appears.</summary>
    public SceneObject? shooteffectpnt;

    /// <summary>The eye point whose forward ray must find the player before the soldier fires.</summary>
    public SceneObject? checkPlayer;

    /// <summary>True for a sentry that holds its post, false for a chaser.</summary>
    public bool standType;

    /// <summary>Layers the sight rays see through, as a mask.</summary>
    public int ignore;

    /// <summary>The player's head, which the soldier walks to and faces.</summary>
    internal SceneObject? Target;

    /// <summary>The glowing eyes, hidden when the soldier dies.</summary>
    public SceneObject? eyes;

    /// <summary>The intact body, hidden when the soldier dies.</summary>
    public SceneObject? thisbody;

    /// <summary>The soldier's bullet template.</summary>
    public SceneObject? bullet;

    /// <summary>The muzzle: bullets start here, and a matching-height chaser also needs it to see the player.</summary>
    public SceneObject? shootpoint;

    /// <summary>The gun model, posed at rest or aiming.</summary>
    public SceneObject? gun;

    /// <summary>The sound of each shot.</summary>
    public AudioClip? shootsound;

    /// <summary>Hit points; one hit takes all 100.</summary>
    public int health = 100;

    /// <summary>A sentry's range in metres: it engages once the path to the player is this short.</summary>
    public int stdtype = 10;

    /// <summary>A chaser fires only when its muzzle also sees the player, so it does not fire over or under them.</summary>
    public bool matchheight;

    // A soldier dies once for the counter, however many blows reach it.
    private bool counted;

    /// <summary>False once the soldier is killed.</summary>
    internal bool alive = true;

    /// <summary>True while the soldier is aiming.</summary>
    internal bool shoot;

    /// <summary>Game seconds spent aiming since the last shot.</summary>
    internal float shootwait;

    /// <summary>The animator on the soldier's root.</summary>
    internal Animator? animm;

    /// <summary>The navigation agent on the soldier's root.</summary>
    internal NavAgent? nav;

    // Each soldier's first muzzle flash hangs at its muzzle point.
    protected override void Prepare() => shooteffectpnt?.Transform.ReserveChildren(1);

    protected override void Start()
    {
        Target = Owner.Scene.FindWithTag(Tags.MainCamera);
        nav = Owner.GetComponentInParent<NavAgent>();
        animm = Owner.GetComponentInParent<Animator>();
    }

    protected override void Update()
    {
        if (nav is not null && Target is not null) nav.Destination = Target.Transform.Position;

        if (!alive)
        {
            Idle(walking: false);
            if (nav is not null) nav.IsStopped = true;
        }
        else if (standType) Sentry();
        else Chaser();

        if (shootwait >= FireInterval)
        {
            shootBullet();
            shootwait = 0f;
        }
    }

    private void Sentry()
    {
        if (nav is not null) nav.IsStopped = true;
        if (nav is not null && nav.RemainingDistance <= stdtype && Runtime.Clock.Time >= 0.1)
        {
            FaceTarget();
            if (Sees(checkPlayer)) Fire();
            else Idle(walking: false);
        }
        else Idle(walking: false);
    }

    private void Chaser()
    {
        bool canFire = nav is not null && nav.RemainingDistance >= nav.StoppingDistance && Runtime.Clock.Time >= 0.1
            && Sees(checkPlayer) && (!matchheight || Sees(shootpoint));
        if (canFire)
        {
            FaceTarget();
            Fire();
            nav!.IsStopped = true;
        }
        else
        {
            if (nav is not null) nav.IsStopped = false;
            Idle(walking: true);
        }
    }

    private void Fire()
    {
        SetPose(AimPosition, AimEuler);
        animm?.SetBool(AnimatorParameters.SoldierShooting, true);
        animm?.SetBool(AnimatorParameters.SoldierWalking, false);
        shoot = true;
        shootwait += Runtime.Clock.DeltaTime;
    }

    private void Idle(bool walking)
    {
        SetPose(IdlePosition, IdleEuler);
        animm?.SetBool(AnimatorParameters.SoldierShooting, false);
        animm?.SetBool(AnimatorParameters.SoldierWalking, walking);
        shoot = false;
    }

    private void SetPose(Vector3 position, Vector3 euler)
    {
        if (gun is null) return;
        gun.Transform.LocalPosition = position;
        gun.Transform.LocalEulerAngles = euler;
    }

    // Keeps only the yaw towards the target, so the soldier stays upright.
    private void FaceTarget()
    {
        if (parent is null || Target is null) return;
        parent.Transform.LookAt(Target.Transform.Position);
        float yaw = Transform.EulerAngles.Y;
        parent.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
    }

    private bool Sees(SceneObject? from)
    {
        if (from is null) return false;
        return Runtime.Physics.Raycast(from.Transform.Position, from.Transform.Forward, SightRange, ~ignore, out var hit)
            && hit.Collider.Owner.CompareTag(Tags.Player);
    }

    public void shootBullet()
    {
        if (bullet is not null && shootpoint is not null)
            Owner.Scene.Spawn(bullet, shootpoint.Transform.Position, shootpoint.Transform.Rotation);
        if (shootsound is not null) Owner.GetComponent<AudioSource>()?.PlayOneShot(shootsound);
    }

    /// <summary>The muzzle flash, timed by the firing animation.</summary>
    public void shooteff()
    {
        if (shooteffect is not null && shooteffectpnt is not null)
            Owner.Scene.Spawn(shooteffect, shooteffectpnt.Transform.Position, shooteffectpnt.Transform.Rotation, shooteffectpnt);
    }

    // Found through the scene when the soldier dies rather than through the player's camera, which is only
    // known from its first frame on: a soldier woken in the frame a blast goes off dies before it and still
    // counts. A parade soldier has no counter: the parade brings it and takes it away, and its death never counts.
    private SlowMo? LevelCounter()
    {
        var counter = Target?.GetComponentInParent<SlowMo>();
        foreach (var o in Owner.Scene.Objects)
        {
            if (o.GetComponent<sideenemies>() is { } parade && parade.Marches(Owner)) return null;
            counter ??= o.GetComponent<SlowMo>();
        }
        return counter;
    }

    public void killed()
    {
        alive = false;
        health -= 100;
        die();
    }

    protected override void OnContactBegin(in Contact contact)
    {
        if (contact.Other.CompareTag(Tags.Bullet)) killed();
    }

    public void die()
    {
        if (!counted)
        {
            counted = true;
            if (LevelCounter() is { } counter) counter.enemies--;
        }
        shadow?.Remove();
        redproj?.Remove();
        thisbody?.SetActive(false);
        todis1?.SetActive(false);
        if (animm is not null) animm.Enabled = false;
        eyes?.SetActive(false);
        if (nav is not null) nav.IsStopped = true;
        broke?.SetActive(true);
        Owner.SetActive(false);
    }
}
