using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Game.Combat;
using Stillshot.Game.Settings;

namespace Stillshot.Autoplay;
// Choosing a mark, turning the view onto it and deciding when the gun may fire.
internal sealed partial class LevelPilot
{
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
}
