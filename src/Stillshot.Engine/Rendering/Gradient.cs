/*
 * Keeps its own sorted copy of the keys and blends the two around t, holding the end colours
 * outside their range.
 */
namespace Stillshot.Engine.Rendering;

/// <summary>Colours at points from 0 to 1, blended linearly between them.</summary>
public sealed class Gradient
{
    private readonly (float Time, Color Color)[] keys;

    public Gradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A gradient needs at least one colour.", nameof(keys));
        // The sort is stable, so two keys at one time keep their given order and make a hard step.
        this.keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public static Gradient Between(Color start, Color end) => new((0f, start), (1f, end));

    public Color Evaluate(float t)
    {
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            var (t0, c0) = keys[i - 1];
            var (t1, c1) = keys[i];
            // Keys at 0.2 and 0.6 with t = 0.3 blend by 0.25.
            return t1 <= t0 ? c1 : Color.Lerp(c0, c1, (t - t0) / (t1 - t0));
        }
        return keys[^1].Color;
    }
}
