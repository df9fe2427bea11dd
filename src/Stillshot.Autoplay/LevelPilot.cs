using System.Numerics;
using Stillshot.Engine;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.UI;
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
internal sealed class LevelPilot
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
        bool wantWalk = false;
        Vector3 walkTo = default;
        bool visible = false;
        float distance = 0f;
        float reach = FireRange;
        Vector3? standAt = null;
        // A soldier first; with none about, the monster (once its barrel switch, if any, has been shot).
        var mark = target?.Owner ?? (fight.PendingSwitch() is null ? fight.Mark(feet, out reach, out standAt) : null);

        if (mark is not null)
        {
            var aim = target is not null ? AimPoint(target) : mark.Transform.Position;
            Look(c, aim, lookLag);
            visible = Sees(mark, aim, out distance);
            if (mark != seenTarget || !visible) targetSeen = 0f;
            else targetSeen += runtime.Clock.RealDeltaTime;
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
                wantWalk = true;
                walkTo = standAt ?? target?.Transform.Position ?? mark.Parent?.Transform.Position ?? aim;
            }
            else if (CanFire(c, lookLag, mark.CompareTag(Tags.Barrel) ? IsBarrel : IsSoldierOrZone, reach)) c.Fire = Fire(distance);
        }
        else
        {
            // Nobody to fight: keep time running on the way to what brings the next soldiers in.
            wantWalk = Errand(c, feet, lookLag, out walkTo);
        }

        var threat = MostUrgentBullet(centre, out float along, out Vector3 off);
        if (threat is not null && !body.godmode)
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
                return;
            }
        }
        dodging = null;
        if (TakeCover(c, feet, centre)) return;

        // What the way-finding cannot walk to may lie across a carrier's gap.
        if (wantWalk && ride.Now is CarrierRide.Phase.None or CarrierRide.Phase.Approach && frame - ridePlanned >= ReplanFrames)
        {
            ridePlanned = frame;
            if (runtime.Navigation.FindPath(feet, walkTo, path)) ride.Cancel();
            else if (ride.Now == CarrierRide.Phase.None) ride.Plan(feet, walkTo);
            planned = -ReplanFrames;
        }
        if (ride.Now != CarrierRide.Phase.None && (wantWalk || ride.Now != CarrierRide.Phase.Approach))
        {
            var next = ride.Step(feet, out bool stand);
            if (stand) c.Move = Vector2.Zero;
            else if (ride.Now == CarrierRide.Phase.Approach) c.Move = ToLocal(WalkDirection(feet, next), centre);
            else c.Move = ToLocal(Flat(next - feet), centre, overGaps: true);
            return;
        }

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

    private EnemyController? ChooseTarget(Vector3 from)
    {
        EnemyController? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!e.IsActiveAndEnabled) continue;
            float score = Vector3.DistanceSquared(e.Transform.Position, from);
            // A soldier with a shot on its way is left to it for now.
            if (e == shotAt && frame < shotArrives) score += 1e6f;
            if (score < bestScore) { bestScore = score; best = e; }
        }
        return best;
    }

    private static Vector3 AimPoint(EnemyController e) => e.Transform.Position + new Vector3(0f, AimHeight, 0f);

    private bool Sees(SceneObject mark, Vector3 aim, out float distance)
    {
        var eye = head!.Transform.Position;
        var to = aim - eye;
        distance = to.Length();
        if (distance < 1e-3f) return true;
        var dir = to / distance;
        // From the eye itself: a ray leaves the bot's own body unseen, and a wall close in front must count.
        return runtime!.Physics.Raycast(eye, dir, distance + 1f, SolidMask, out var hit) && hit.Collider.Owner == mark;
    }

    private void Look(BotControls c, Vector3 point, int lookLag)
    {
        var eye = head!.Transform.Position;
        var forward = head.Transform.Forward;
        var to = point - eye;
        var pending = Pending(lookLag);
        float yaw = Yaw(forward), wantYaw = Yaw(to) + aimError.X;
        float pitch = Pitch(forward), wantPitch = Math.Clamp(Pitch(to) + aimError.Y, -MaxPitch, MaxPitch);
        c.Yaw = Ease(Signed(wantYaw - yaw - pending.X));
        c.Pitch = Ease(wantPitch - pitch - pending.Y);
    }

    private static float Signed(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    private static float Ease(float error) => Math.Clamp(error * TurnGain, -MaxTurnPerFrame, MaxTurnPerFrame);

    private Vector2 Pending(int lag)
    {
        var sum = Vector2.Zero;
        for (int i = 1; i <= lag && i <= turnCount; i++) sum += turns[(turnCount - i) % turns.Length];
        return sum;
    }

    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * EulerMath.RadToDeg;

    private static float Pitch(Vector3 v) => MathF.Atan2(v.Y, new Vector2(v.X, v.Z).Length()) * EulerMath.RadToDeg;

    // The gun fires along the view from its shoot point: fire when that line meets a soldier now and still
    // will once the turns on their way have been made, since a moving soldier keeps the view turning.
    // A novice fires once it has had its mark in sight long enough and its view has come to rest, on the
    // aim point with its error, whether or not that line still meets the mark.
    private bool CanFire(BotControls c, int lookLag, Func<SceneObject, bool> wanted, float reach = FireRange)
    {
        if (frame - lastShot < FireCooldownFrames || targetSeen < skill.ReactionSeconds) return false;
        if (skill.AimErrorDegrees > 0f) return MathF.Abs(c.Yaw) < SettledDegrees && MathF.Abs(c.Pitch) < SettledDegrees;
        var forward = head!.Transform.Forward;
        var pending = Pending(lookLag) + new Vector2(c.Yaw, c.Pitch);
        float yaw = (Yaw(forward) + pending.X) / EulerMath.RadToDeg, pitch = (Pitch(forward) + pending.Y) / EulerMath.RadToDeg;
        var turned = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        return GunLineMeets(forward, wanted, reach) && GunLineMeets(turned, wanted, reach);
    }

    private bool GunLineMeets(Vector3 direction, Func<SceneObject, bool> wanted, float reach) =>
        // The line a shot takes starts at the eye: the gun moves a shot's start in front of a wall it stands against.
        runtime!.Physics.Raycast(head!.Transform.Position, direction, reach + 2f, SolidMask, out var hit)
        && wanted(hit.Collider.Owner);

    private static bool IsSoldierOrZone(SceneObject o) => o.CompareTag(Tags.Enemy) || o.Name == monsterController.ZoneName;

    private static bool IsSwitch(SceneObject o) => o.CompareTag(Tags.Switch);

    private static bool IsBarrel(SceneObject o) => o.CompareTag(Tags.Barrel);

    // While the monster winds up a throw with the bot in its line, the bot walks to the nearest spot its
    // fireball cannot reach, and paces there so time keeps running until the throw is spent. A bot that only
    // reacts to what it has watched starts once the wind-up has been in view long enough.
    private bool TakeCover(BotControls c, Vector3 feet, Vector3 centre)
    {
        if (!fight.WindingUp(out var monster) || monster is null)
        {
            coverSpot = null;
            windupSeen = 0f;
            return false;
        }
        if (monster.checkplayervis is { } sight && InView(sight.Transform.Position)) windupSeen += runtime!.Clock.RealDeltaTime;
        if (windupSeen < skill.DodgeAfterSeenSeconds) return false;
        if (coverSpot is null)
        {
            coverSpot = fight.Exposed(monster, feet) ? fight.Cover(monster, feet) : feet;
            coverBack = false;
            // The path on hand leads somewhere else.
            planned = -ReplanFrames;
        }
        if (coverSpot is not { } spot) return false;
        c.Fire = false;
        var away = Flat(spot - monster.Transform.Position);
        var back = spot + new Vector3(away.X, 0f, away.Y) / MathF.Max(away.Length(), 1e-3f) * CoverPace;
        if (Flat((coverBack ? back : spot) - feet).Length() < CornerReached)
        {
            coverBack = !coverBack && !fight.Exposed(monster, back);
            planned = -ReplanFrames;
        }
        c.Move = ToLocal(WalkDirection(feet, coverBack ? back : spot), centre);
        return true;
    }

    // A door switch still unused is shot from where it can be seen; otherwise the bot walks into the nearest
    // activation volume not yet set off, or, while soldiers are still to come, walks to keep time running.
    private bool Errand(BotControls c, Vector3 feet, int lookLag, out Vector3 walkTo)
    {
        foreach (var panel in switches)
            if (!panel.Used && panel.Owner.ActiveInHierarchy) return ShootSwitch(c, panel.Owner, lookLag, out walkTo);
        if (fight.PendingSwitch() is { } barrelSwitch) return ShootSwitch(c, barrelSwitch.Owner, lookLag, out walkTo);
        enemyinst? nearest = null;
        foreach (var v in volumes)
            if (!v.Fired && (nearest is null || Vector3.DistanceSquared(v.Transform.Position, feet) < Vector3.DistanceSquared(nearest.Transform.Position, feet)))
                nearest = v;
        if (nearest is not null)
        {
            walkTo = nearest.Transform.Position;
            return true;
        }
        bool awaited = false;
        foreach (var e in enemies) awaited |= e.health > 0 && !e.Owner.ActiveInHierarchy;
        if (!awaited)
        {
            walkTo = default;
            return false;
        }
        // Back and forth between the start and where soldiers fell: ground already cleared, away from where
        // the next ones will come in.
        errandSpots.Clear();
        errandSpots.Add(start);
        foreach (var e in enemies)
            if (e.health <= 0) errandSpots.Add(e.Transform.Position);
        if (errandSpots.Count == 1) errandSpots.Add(start + startForward * ErrandStride);
        walkTo = errandSpots[errand % errandSpots.Count];
        if (Flat(walkTo - feet).Length() < ErrandReached) errand++;
        return true;
    }

    // Shoots the switch from where it can be seen, or walks in front of it; true while walking.
    private bool ShootSwitch(BotControls c, SceneObject panel, int lookLag, out Vector3 walkTo)
    {
        var eye = head!.Transform.Position;
        var at = panel.Transform.Position;
        Look(c, at, lookLag);
        float distance = Vector3.Distance(eye, at);
        bool seen = runtime!.Physics.Raycast(eye, Vector3.Normalize(at - eye), distance + 1f, SolidMask, out var hit) && hit.Collider.Owner == panel;
        if (seen && distance <= FireRange)
        {
            // A switch takes the same time to react to as a soldier.
            targetSeen = panel == seenTarget ? targetSeen + runtime.Clock.RealDeltaTime : 0f;
            seenTarget = panel;
            if (CanFire(c, lookLag, IsSwitch)) c.Fire = Fire(distance);
            walkTo = default;
            return false;
        }
        walkTo = at + panel.Transform.Forward * 2f;
        return true;
    }

    private bool Fire(float distance)
    {
        lastShot = frame;
        // The next shot misses its point by a fresh error, spread evenly over a disc of that radius.
        float radius = skill.AimErrorDegrees * MathF.Sqrt((float)random.NextDouble());
        float angle = (float)random.NextDouble() * MathF.Tau;
        aimError = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        aiming = 0;
        shotAt = target;
        shotArrives = frame + (int)(distance / BulletStep) + 10;
        return true;
    }

    /// <summary>The soldier's bullet that will reach the player soonest, with how far it is along its line and the player's offset from that line.</summary>
    private SceneObject? MostUrgentBullet(Vector3 centre, out float along, out Vector3 off)
    {
        SceneObject? best = null;
        along = float.MaxValue;
        off = default;
        float half = body!.Capsule!.Height * 0.5f + 0.1f;
        var objects = scene!.Objects;
        if (skill.DodgeAfterSeenSeconds > 0f) WatchBullets(objects);
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!IsEnemyShot(o) || !o.ActiveInHierarchy || o.IsRemoved) continue;
            if (skill.DodgeAfterSeenSeconds > 0f && (!bulletSeen.TryGetValue(o, out float seen) || seen < skill.DodgeAfterSeenSeconds)) continue;
            var p = o.Transform.Position;
            var f = o.Transform.Forward;
            float t = Vector3.Dot(centre - p, f);
            if (t < -0.3f || t > DangerRange) continue;
            var closest = p + f * t;
            if (MathF.Abs(closest.Y - centre.Y) > half) continue;
            var o2 = centre - closest;
            o2.Y = 0f;
            if (o2.Length() > Clearance) continue;
            // A shot that meets a wall on its way is spent there.
            if (t > 1f && fight.CoverBetween(p, closest)) continue;
            if (t < along) { along = t; best = o; off = o2; }
        }
        return best;
    }

    // A soldier's bullet, or a fireball once the monster has let go of it.
    private static bool IsEnemyShot(SceneObject o) =>
        o.CompareTag(Tags.BulletEnemy) || o.Layer == GameLayers.IgnoreBullets && o.Parent is null && o.GetComponent<fireball>() is not null;

    // How long each enemy bullet has been in view, for a bot that only dodges what it has seen coming.
    private void WatchBullets(IReadOnlyList<SceneObject> objects)
    {
        float dt = runtime!.Clock.RealDeltaTime;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!IsEnemyShot(o) || !o.ActiveInHierarchy || o.IsRemoved || !InView(o.Transform.Position)) continue;
            bulletSeen[o] = bulletSeen.GetValueOrDefault(o) + dt;
        }
        bulletsGone.Clear();
        foreach (var o in bulletSeen.Keys)
            if (o.IsRemoved || !o.ActiveInHierarchy) bulletsGone.Add(o);
        foreach (var o in bulletsGone) bulletSeen.Remove(o);
    }

    private bool InView(Vector3 point)
    {
        if (view is null) return false;
        var eye = head!.Transform.Position;
        var to = point - eye;
        var t = head.Transform;
        float z = Vector3.Dot(to, t.Forward);
        if (z <= 0.1f) return false;
        float tanY = MathF.Tan(view.FieldOfView * 0.5f * EulerMath.DegToRad);
        if (MathF.Abs(Vector3.Dot(to, t.Up)) > z * tanY || MathF.Abs(Vector3.Dot(to, t.Right)) > z * tanY * view.Aspect) return false;
        float distance = to.Length();
        return !runtime!.Physics.Raycast(eye, to / distance, distance - 0.3f, SolidMask, out var hit) || hit.Rigidbody is not null;
    }

    private void Dodge(BotControls c, Vector3 centre, SceneObject bullet, float along, Vector3 off)
    {
        var f = bullet.Transform.Forward;
        var side = Vector3.Normalize(new Vector3(-f.Z, 0f, f.X));
        if (dodging != bullet)
        {
            dodging = bullet;
            float s = Vector3.Dot(off, side);
            dodgeSide = MathF.Abs(s) > 0.05f ? MathF.Sign(s) : (random.Next(2) == 0 ? -1f : 1f);
        }
        var dir = side * dodgeSide;
        if (Blocked(centre, dir))
        {
            if (!Blocked(centre, -dir)) dodgeSide = -dodgeSide;
            else TryPower(c);
            dir = side * dodgeSide;
        }
        float needed = (Clearance - off.Length()) / WalkStepPerFrame + 3f;
        float left = (along - 1f) / BulletStep;
        if (needed > left) TryPower(c);
        c.Move = ToLocal(new Vector2(dir.X, dir.Z), centre);
    }

    private bool Blocked(Vector3 centre, Vector3 dir) =>
        runtime!.Physics.SphereCast(centre, 0.35f, dir, 1.2f, SolidMask, out var hit) && hit.Collider.AttachedRigidbody is null
        || InHazard(centre + dir * 1.2f);

    private void TryPower(BotControls c)
    {
        if (!skill.UsesPowerMode || frame - lastPower < 30 || body!.godmode) return;
        if (slowMo?.godmodebutton?.GetComponent<Image>() is not { Enabled: true }) return;
        lastPower = frame;
        c.Power = true;
    }

    private Vector2 WalkDirection(Vector3 feet, Vector3 goal)
    {
        if (frame - planned >= ReplanFrames || path.Count == 0)
        {
            runtime!.Navigation.FindPath(feet, goal, path);
            planned = frame;
            corner = path.Count > 1 ? 1 : 0;
        }
        while (corner < path.Count - 1 && Flat(path[corner] - feet).Length() < CornerReached) corner++;
        var to = corner < path.Count ? Flat(path[corner] - feet) : Flat(goal - feet);
        return to.LengthSquared() > 1e-6f ? Vector2.Normalize(to) : Vector2.Zero;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    // The stick has eight directions from W A S D; the one nearest the wish that keeps out of fire and off gaps
    // (a direct step onto a carrier crosses the crack beside it).
    private Vector2 ToLocal(Vector2 world, Vector3 centre, bool overGaps = false)
    {
        if (world == Vector2.Zero) return Vector2.Zero;
        var forward = body!.Transform.Forward;
        var right = body.Transform.Right;
        Vector2 best = Vector2.Zero;
        float bestScore = float.MinValue;
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            var local = new Vector2(MathF.Sin(a), MathF.Cos(a));
            var w = Vector3.Normalize(right * local.X + forward * local.Y);
            if (InHazard(centre + w * 1f, overGaps)) continue;
            float score = Vector2.Dot(new Vector2(w.X, w.Z), world);
            if (score > bestScore) { bestScore = score; best = local; }
        }
        return best;
    }

    private bool InHazard(Vector3 point, bool overGaps = false)
    {
        for (int i = 0; i < hazards.Count; i++)
        {
            var (min, max) = hazards[i];
            if (point.X >= min.X && point.X <= max.X && point.Z >= min.Z && point.Z <= max.Z) return true;
        }
        // Nothing under it at all: a hole over the void, unless a carrier fills it now.
        return !overGaps && !runtime!.Physics.Raycast(point, -Vector3.UnitY, FloorBelow, SolidMask, out _);
    }

    // Walking that goes nowhere for a while (a crate, a corner) tries a random way out.
    private void Unstick(BotControls c, Vector3 centre)
    {
        if (c.Move == Vector2.Zero) { walking = 0; return; }
        if (++walking < StuckWindow) return;
        var before = recent[(frame + 1) % StuckWindow];
        if (Vector3.Distance(before, centre) > 0.3f) return;
        float a = random.Next(8) * MathF.PI / 4f;
        escape = new Vector2(MathF.Sin(a), MathF.Cos(a));
        var world = body!.Transform.Right * escape.X + body.Transform.Forward * escape.Y;
        if (InHazard(centre + Vector3.Normalize(world))) escape = -escape;
        escapeUntil = frame + EscapeFrames;
        walking = 0;
        c.Move = escape;
    }
}
