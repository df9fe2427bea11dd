/*
 * Picks the enemy shot nearest to reaching the player and walks the bot sideways off its line,
 * asking for power mode when the step would come too late or has no room. MostUrgentBullet hands
 * Dodge the shot together with its distance along the line and the sideways offset. A skill with a
 * dodge delay also needs the viewing times that WatchBullets keeps in bulletSeen. The chosen side
 * is held in dodgeSide between frames, for as long as the same bullet is dodged.
 */
using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;
using Stillshot.Game.Combat;
using Stillshot.Game.Settings;

namespace Stillshot.Autoplay;
// Watching enemy bullets and stepping out of their way, or taking the hit in power mode.
internal sealed partial class LevelPilot
{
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
            // The distance is measured along the shot's heading, so a bullet 0.2 past the centre
            // still counts and one 0.4 past it is dropped.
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
            // Time adds up over separate glimpses: hiding behind a wall pauses the count without
            // resetting it. Only a removed or inactive bullet loses its entry, so an object that
            // is activated again starts from zero.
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
        // The field of view is the full vertical angle: at 90 degrees the tangent is 1, so a point
        // 4 ahead is in view up to 4 above or below.
        float tanY = MathF.Tan(view.FieldOfView * 0.5f * EulerMath.DegToRad);
        if (MathF.Abs(Vector3.Dot(to, t.Up)) > z * tanY || MathF.Abs(Vector3.Dot(to, t.Right)) > z * tanY * view.Aspect) return false;
        float distance = to.Length();
        // The ray stops 0.3 short of the point, and a hit on something with a rigidbody does not
        // hide it.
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
            // Steps further to the side the player is already on; within 0.05 of the line neither
            // side is shorter, so chance decides.
            dodgeSide = MathF.Abs(s) > 0.05f ? MathF.Sign(s) : (random.Next(2) == 0 ? -1f : 1f);
        }
        var dir = side * dodgeSide;
        if (Blocked(centre, dir))
        {
            if (!Blocked(centre, -dir)) dodgeSide = -dodgeSide;
            else TryPower(c);
            dir = side * dodgeSide;
        }
        // Both figures are in frames: walking out of the clearance plus 3 spare, against the
        // bullet's flight to one unit away. At a distance of 1 nothing is left, so power mode is
        // requested.
        float needed = (Clearance - off.Length()) / WalkStepPerFrame + 3f;
        float left = (along - 1f) / BulletStep;
        if (needed > left) TryPower(c);
        c.Move = ToLocal(new Vector2(dir.X, dir.Z), centre);
    }

    /// <summary>
    /// Bodies that can move do not block a step, and a hazard counts only where the step ends.
    /// </summary>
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
}
