using System.Numerics;
using Stillshot.Engine;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;
using Stillshot.Game.Combat;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Levels;
using Stillshot.Game.Player;
using Stillshot.Game.Settings;

namespace Stillshot.Autoplay;

/// <summary>
/// Plays a level: picks the nearest living soldier, turns towards it, fires when the gun's line meets it and
/// it is close enough for the shot to arrive while time runs, and otherwise walks the navigation path towards
/// it. Standing still keeps the world slow; a soldier's bullet heading at the player is side-stepped, and when
/// there is no room or no time for that, power mode takes the hit. With no soldier about it takes on the
/// monster: its barrel switch, then a barrel that reaches it, then its hit zones, and it gets behind cover
/// whenever the monster winds up a throw. The parade's soldiers are left alone. How quick and sure it is comes
/// from its <see cref="BotSkill"/>.
/// </summary>
internal sealed partial class LevelPilot
{
    public const float MaxTurnPerFrame = 9f;
    public const float TurnGain = 0.5f;
    public const float MaxPitch = 60f;
    // The gun holds normal time 1.3 s after a shot, in which a bullet covers 78 steps of 1/7.
    public const float FireRange = 10.5f;
    // The gun's cool-down in frames, with a few to spare for the press edge.
    public const int FireCooldownFrames = (int)(Gun.CoolDownLimit / Gun.CoolDownStep) + 4;
    public const float BulletStep = 1f / bullet.NormalStepsPerMetre;
    public const float WalkStepPerFrame = 0.1f;
    public const float DangerRange = 14f;
    public const float Clearance = 0.85f;
    // A soldier stands on its object's position; aim at its chest.
    private const float AimHeight = 1.15f;
    private const float CornerReached = 0.5f;
    private const int ReplanFrames = 20;
    private const int StuckWindow = 24;
    private const int EscapeFrames = 20;
    private const float HazardMargin = 0.7f;
    private const int StallFrames = 150;
    private const int RepositionFrames = 30;
    private const float ErrandReached = 2.5f;
    private const float ErrandStride = 6f;
    private const float CoverPace = 1f;
    // Far enough down to find any lower floor: only a hole into the void has nothing under it.
    private const float FloorBelow = 20f;

    private static readonly int SolidMask = ~GameLayers.Mask(GameLayers.IgnoreBullets);

    private const float SettledDegrees = 0.6f;

    private readonly Random random;
    private readonly BotSkill skill;
    private readonly Dictionary<SceneObject, float> bulletSeen = new();
    private readonly List<SceneObject> bulletsGone = new();
    private Camera? view;
    private float targetSeen;
    private SceneObject? seenTarget;
    private readonly MonsterFight fight = new();
    private Vector3? coverSpot;
    private bool coverBack;
    private float windupSeen;
    private Vector2 aimError;
    private readonly List<EnemyController> enemies = new();
    private readonly List<enemyinst> volumes = new();
    private readonly List<doorSwitch> switches = new();
    private readonly List<(Vector3 Min, Vector3 Max)> hazards = new();
    // Room for a long way across a level, so a plan made mid-level allocates nothing.
    private readonly List<Vector3> path = new(64);
    private readonly CarrierRide ride = new();
    private int ridePlanned = -ReplanFrames;
    private readonly Vector2[] turns = new Vector2[8];
    private Runtime? runtime;
    private Scene? scene;
    private SlowMo? slowMo;
    private FirstPersonController? body;
    private SceneObject? head;
    private Gun? gun;
    private EnemyController? target;
    private EnemyController? shotAt;
    private int shotArrives;
    private int frame;
    private int turnCount;
    private int lastShot = -FireCooldownFrames;
    private int lastPower = -1000;
    private int planned = -ReplanFrames;
    private int corner;
    private int escapeUntil;
    private int repositionUntil;
    private int aiming;
    private Vector2 escape;
    private readonly Vector3[] recent = new Vector3[StuckWindow];
    private int walking;
    private int errand;
    private readonly List<Vector3> errandSpots = new();
    private Vector3 start;
    private Vector3 startForward;
    private SceneObject? dodging;
    private float dodgeSide;

    public LevelPilot(Random random, BotSkill skill)
    {
        this.random = random;
        this.skill = skill;
    }

    /// <summary>The soldier being hunted, or null.</summary>
    public EnemyController? Target => target;

    /// <summary>Starts on a freshly loaded level: finds the player, the soldiers and the fire traps once.</summary>
    public void Begin(SlowMo level)
    {
        slowMo = level;
        scene = level.Owner.Scene;
        runtime = scene.Runtime;
        body = level.player;
        gun = level.Owner.GetComponentInChildren<Gun>();
        head = gun?.shootpoint?.Parent;
        view = head?.GetComponent<Camera>();
        bulletSeen.Clear();
        seenTarget = null;
        targetSeen = 0f;
        aimError = Vector2.Zero;
        enemies.Clear();
        volumes.Clear();
        switches.Clear();
        hazards.Clear();
        fight.Begin(scene);
        coverSpot = null;
        windupSeen = 0f;
        int shots = 0;
        foreach (var o in scene.Objects)
        {
            if (o.CompareTag(Tags.BulletEnemy) || o.GetComponent<fireball>() is not null) shots++;
            if (o.GetComponent<EnemyController>() is { } enemy) enemies.Add(enemy);
            if (o.GetComponent<enemyinst>() is { } volume) volumes.Add(volume);
            if (o.GetComponent<doorSwitch>() is { } panel) switches.Add(panel);
            if (o.CompareTag(Tags.Fire) && o.GetComponent<BoxCollider>() is { IsTrigger: true } box)
            {
                var centre = o.Transform.Position + box.Center;
                var half = box.Size * 0.5f + new Vector3(HazardMargin, 0f, HazardMargin);
                hazards.Add((centre - half, centre + half));
            }
        }
        // Room to watch every shot the level holds, so a new peak of bullets in the air allocates nothing.
        bulletSeen.EnsureCapacity(shots);
        bulletsGone.EnsureCapacity(shots);
        // The parade's soldiers come and go and never count: one shot down would only bring the counter to 0
        // with soldiers of the level still to come.
        foreach (var o in scene.Objects)
            if (o.GetComponent<sideenemies>() is { } parade)
                enemies.RemoveAll(e => Array.IndexOf(parade.enemies, e.Owner) >= 0);
        // The start, where each soldier fell, and a stride ahead.
        errandSpots.EnsureCapacity(enemies.Count + 2);
        ride.Begin(scene);
        ridePlanned = -ReplanFrames;
        target = shotAt = null;
        start = body!.Transform.Position;
        startForward = body.Transform.Forward;
        frame = turnCount = walking = errand = 0;
        lastShot = -FireCooldownFrames;
        lastPower = -1000;
        planned = -ReplanFrames;
        escapeUntil = repositionUntil = aiming = 0;
        dodging = null;
        Array.Clear(turns);
    }

    /// <summary>The turn the controls really made this frame, for the ones still on their way.</summary>
    public void Turned(Vector2 degrees) => turns[turnCount++ % turns.Length] = degrees;

    public void Play(BotControls c, int lookLag)
    {
        if (runtime is null || body?.Capsule is null || head is null || gun?.shootpoint is null) return;
        frame++;
        var centre = body.Transform.Position;
        var feet = centre - new Vector3(0f, body.Capsule.Height * 0.5f, 0f);
        recent[frame % StuckWindow] = centre;

        target = ChooseTarget(centre);
        bool wantWalk = Engage(c, feet, lookLag, runtime.Clock.RealDeltaTime, out var walkTo);
        if (DodgeThreat(c, centre)) return;
        if (TakeCover(c, feet, centre)) return;
        if (RideCarrier(c, feet, centre, wantWalk, walkTo)) return;
        Walk(c, feet, centre, wantWalk, walkTo);
    }

    // Looks at the soldier or the monster and fires when it may; true when it must walk on (to walkTo) first.
    private bool Engage(BotControls c, Vector3 feet, int lookLag, float realDelta, out Vector3 walkTo)
    {
        walkTo = default;
        float reach = FireRange;
        Vector3? standAt = null;
        // A soldier first; with none about, the monster (once its barrel switch, if any, has been shot).
        var mark = target?.Owner ?? (fight.PendingSwitch() is null ? fight.Mark(feet, out reach, out standAt) : null);
        // Nobody to fight: keep time running on the way to what brings the next soldiers in.
        if (mark is null) return Errand(c, feet, lookLag, out walkTo);

        var aim = target is not null ? AimPoint(target) : mark.Transform.Position;
        Look(c, aim, lookLag);
        bool visible = Sees(mark, aim, out float distance);
        if (mark != seenTarget || !visible) targetSeen = 0f;
        else targetSeen += realDelta;
        seenTarget = mark;
        // In sight but the gun's line stays blocked (an edge, a crate): walk on for a better angle.
        bool inReach = visible && distance <= reach;
        aiming = inReach ? aiming + 1 : 0;
        if (aiming > StallFrames)
        {
            aiming = 0;
            repositionUntil = frame + RepositionFrames;
        }
        // A barrel is shot only from beyond its blast.
        if (standAt is not null || !visible || distance > reach || frame < repositionUntil)
        {
            walkTo = standAt ?? target?.Transform.Position ?? mark.Parent?.Transform.Position ?? aim;
            return true;
        }
        if (CanFire(c, lookLag, mark.CompareTag(Tags.Barrel) ? IsBarrel : IsSoldierOrZone, reach)) c.Fire = Fire(distance);
        return false;
    }

    // True when a bullet on its way in took this frame's move.
    private bool DodgeThreat(BotControls c, Vector3 centre)
    {
        var threat = MostUrgentBullet(centre, out float along, out Vector3 off);
        if (threat is not null && !body!.godmode)
        {
            // On or at the edge of a carrier a side-step is a fall: take the hit in power mode instead.
            if (ride.Holding)
            {
                TryPower(c);
            }
            else
            {
                c.Fire = false;
                Dodge(c, centre, threat, along, off);
                return true;
            }
        }
        dodging = null;
        return false;
    }

    // What the way-finding cannot walk to may lie across a carrier's gap; true while a ride takes the move.
    private bool RideCarrier(BotControls c, Vector3 feet, Vector3 centre, bool wantWalk, Vector3 walkTo)
    {
        if (wantWalk && ride.Now is CarrierRide.Phase.None or CarrierRide.Phase.Approach && frame - ridePlanned >= ReplanFrames)
        {
            ridePlanned = frame;
            if (runtime!.Navigation.FindPath(feet, walkTo, path)) ride.Cancel();
            else if (ride.Now == CarrierRide.Phase.None) ride.Plan(feet, walkTo);
            planned = -ReplanFrames;
        }
        if (ride.Now == CarrierRide.Phase.None || (!wantWalk && ride.Now == CarrierRide.Phase.Approach)) return false;
        var next = ride.Step(feet, out bool stand);
        if (stand) c.Move = Vector2.Zero;
        else if (ride.Now == CarrierRide.Phase.Approach) c.Move = ToLocal(WalkDirection(feet, next), centre);
        else c.Move = ToLocal(Flat(next - feet), centre, overGaps: true);
        return true;
    }

    private void Walk(BotControls c, Vector3 feet, Vector3 centre, bool wantWalk, Vector3 walkTo)
    {
        if (frame < escapeUntil)
        {
            c.Move = escape;
            return;
        }
        if (wantWalk)
        {
            c.Move = ToLocal(WalkDirection(feet, walkTo), centre);
            Unstick(c, centre);
        }
    }
}
