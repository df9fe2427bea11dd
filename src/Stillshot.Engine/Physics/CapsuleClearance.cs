using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stillshot.Engine.Physics;

/// <summary>
/// A cheap test, before an exact one, that an upright capsule surely stays out of a shape's reach: debris lying
/// round a character's feet sits inside its bounds, most of it out of reach, and the exact test costs far more.
/// The capsule's axis runs from height <c>low</c> to <c>high</c> and moves along the ground from <c>from</c> to
/// <c>to</c> (the same point for a capsule standing still).
/// </summary>
internal static class CapsuleClearance
{
    // Rounding room: only what is surely apart may be left out.
    private const float Margin = 1e-3f;

    public static bool Beyond(Vector2 from, Vector2 to, float low, float high, float reach, RigidBodyShape shape)
    {
        reach += Margin;
        var bounds = shape.WorldBoundingBox;
        float dy = MathF.Max(0f, MathF.Max(bounds.Min.Y - high, low - bounds.Max.Y));
        if (dy > reach) return true;
        float across = SegmentToRectangle(from, to, new Vector2(bounds.Min.X, bounds.Min.Z), new Vector2(bounds.Max.X, bounds.Max.Z));
        if (across * across + dy * dy > reach * reach) return true;
        return BeyondAlongBoxSides(from, to, low, high, reach, shape);
    }

    // A turned box's bounds are far larger than it: apart along any of its own axes is apart, as with bounds.
    private static bool BeyondAlongBoxSides(Vector2 from, Vector2 to, float low, float high, float reach, RigidBodyShape shape)
    {
        if (!PlacedBox.Of(shape, out var box)) return false;
        var a = new JVector(from.X, low, from.Y) - box.Centre;
        var b = new JVector(from.X, high, from.Y) - box.Centre;
        var c = new JVector(to.X, low, to.Y) - box.Centre;
        var d = new JVector(to.X, high, to.Y) - box.Centre;
        return Apart(box.Turn.GetColumn(0), box.Half.X, a, b, c, d, reach)
            || Apart(box.Turn.GetColumn(1), box.Half.Y, a, b, c, d, reach)
            || Apart(box.Turn.GetColumn(2), box.Half.Z, a, b, c, d, reach);
    }

    // The four corners of what the axis passes through, against the box's slab along one of its axes.
    private static bool Apart(JVector axis, float half, JVector a, JVector b, JVector c, JVector d, float reach)
    {
        float pa = JVector.Dot(a, axis), pb = JVector.Dot(b, axis), pc = JVector.Dot(c, axis), pd = JVector.Dot(d, axis);
        float min = MathF.Min(MathF.Min(pa, pb), MathF.Min(pc, pd));
        float max = MathF.Max(MathF.Max(pa, pb), MathF.Max(pc, pd));
        return min - half > reach || -half - max > reach;
    }

    // Distance in the plane from a segment to an axis-aligned rectangle: nothing if it crosses it, else the nearest
    // of its ends to the rectangle and of the rectangle's corners to it.
    private static float SegmentToRectangle(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        if (SegmentCrosses(a, b, min, max)) return 0f;
        float nearest = MathF.Min(PointToRectangle(a, min, max), PointToRectangle(b, min, max));
        nearest = MathF.Min(nearest, PointToSegment(min, a, b));
        nearest = MathF.Min(nearest, PointToSegment(max, a, b));
        nearest = MathF.Min(nearest, PointToSegment(new Vector2(min.X, max.Y), a, b));
        return MathF.Min(nearest, PointToSegment(new Vector2(max.X, min.Y), a, b));
    }

    private static float PointToRectangle(Vector2 p, Vector2 min, Vector2 max) =>
        (Vector2.Max(Vector2.Zero, Vector2.Max(min - p, p - max))).Length();

    private static float PointToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float length = ab.LengthSquared();
        float t = length > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    // Slab test: the part of the segment inside both the x and the z bands is not empty.
    private static bool SegmentCrosses(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        float enter = 0f, leave = 1f;
        var d = b - a;
        for (int axis = 0; axis < 2; axis++)
        {
            float start = axis == 0 ? a.X : a.Y, step = axis == 0 ? d.X : d.Y;
            float low = axis == 0 ? min.X : min.Y, high = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(step) < 1e-12f)
            {
                if (start < low || start > high) return false;
                continue;
            }
            float t0 = (low - start) / step, t1 = (high - start) / step;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }
}
