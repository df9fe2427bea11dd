using Jitter2.LinearMath;

namespace Stillshot.Engine.Physics;

/// <summary>
/// The closest points of a segment and a solid box, found exactly: a capsule meets a box where its axis comes
/// within its radius, which costs a fraction of the general convex test.
/// </summary>
internal static class SegmentBox
{
    /// <summary>
    /// A capsule round the segment against the box, as Jitter's general test gives it: the capsule's point and the
    /// box's nearest each other, the normal from the capsule towards the box, and how far they overlap (less than
    /// nothing when apart). False when the segment reaches into the box: the general test is left that case.
    /// </summary>
    public static bool CapsuleContact(JVector a, JVector b, float radius, in PlacedBox box,
        out JVector onCapsule, out JVector onBox, out JVector normal, out float penetration)
    {
        bool outside = Closest(a, b, box, out var onSegment, out onBox);
        var apart = onBox - onSegment;
        float distance = apart.Length();
        normal = outside ? apart * (1f / distance) : JVector.Zero;
        onCapsule = onSegment + normal * radius;
        penetration = radius - distance;
        return outside;
    }

    /// <summary>
    /// The nearest point of the segment from <paramref name="a"/> to <paramref name="b"/> and of the box to it;
    /// false when the segment reaches into the box (then there is no single nearest pair).
    /// </summary>
    private static bool Closest(JVector a, JVector b, in PlacedBox box, out JVector onSegment, out JVector onBox)
    {
        var turn = box.Turn;
        // Into the box's own frame, where it spans -half..half.
        var from = JVector.TransposedTransform(a - box.Centre, turn);
        var along = JVector.TransposedTransform(b - a, turn);
        var half = box.Half;
        // Outside a side, the squared distance to the box grows as a quadratic of the way along the segment; it
        // changes form only where the segment crosses a side's plane.
        Span<float> cuts = stackalloc float[8];
        int count = 0;
        cuts[count++] = 0f;
        cuts[count++] = 1f;
        for (int k = 0; k < 3; k++)
        {
            float p = from.UnsafeGet(k), d = along.UnsafeGet(k), h = half.UnsafeGet(k);
            if (d == 0f) continue;
            float t0 = (-h - p) / d, t1 = (h - p) / d;
            if (t0 > 0f && t0 < 1f) cuts[count++] = t0;
            if (t1 > 0f && t1 < 1f) cuts[count++] = t1;
        }
        cuts[..count].Sort();
        float best = float.MaxValue, bestT = 0f;
        for (int i = 0; i + 1 < count; i++)
        {
            float start = cuts[i], end = cuts[i + 1], middle = 0.5f * (start + end);
            // Within this stretch each axis is below, within or above its side throughout: a quadratic q2 t² + q1 t + q0.
            float q2 = 0f, q1 = 0f, q0 = 0f;
            for (int k = 0; k < 3; k++)
            {
                float p = from.UnsafeGet(k), d = along.UnsafeGet(k), h = half.UnsafeGet(k);
                float at = p + d * middle;
                if (at > -h && at < h) continue;
                float offset = p - (at >= h ? h : -h);
                q2 += d * d;
                q1 += 2f * d * offset;
                q0 += offset * offset;
            }
            float t = q2 > 0f ? Math.Clamp(-q1 / (2f * q2), start, end) : start;
            float value = (q2 * t + q1) * t + q0;
            if (value < best) (best, bestT) = (value, t);
        }
        var local = from + along * bestT;
        var clamped = new JVector(
            Math.Clamp(local.X, -half.X, half.X), Math.Clamp(local.Y, -half.Y, half.Y), Math.Clamp(local.Z, -half.Z, half.Z));
        onSegment = box.Centre + JVector.Transform(local, turn);
        onBox = box.Centre + JVector.Transform(clamped, turn);
        return (local - clamped).LengthSquared() > 1e-12f;
    }
}
