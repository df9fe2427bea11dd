using System.Numerics;

namespace Stillshot.Autoplay;
// Turning a wish to go somewhere into the stick's eight directions, clear of fire, gaps and corners.
internal sealed partial class LevelPilot
{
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
