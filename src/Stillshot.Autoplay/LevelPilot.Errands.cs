using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Game.Combat;

namespace Stillshot.Autoplay;
// Taking cover from the monster's throws, and what the bot does with nobody to fight.
internal sealed partial class LevelPilot
{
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
}
