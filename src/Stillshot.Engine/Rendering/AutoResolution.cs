namespace Stillshot.Engine.Rendering;

/// <summary>
/// Picks the 3D picture's scale from what frames cost: down a step or more when they run over the target frame
/// time, up a step when the next step would still leave room. A scale is held at least <see cref="HoldSeconds"/>
/// of real time and judged on the median of the frames it drew, so a single long frame (a level loading, a
/// hitch of the machine) moves nothing and the picture does not visibly pump.
/// </summary>
public sealed class AutoResolution
{
    /// <summary>The scales Auto moves between, largest first.</summary>
    public static readonly float[] Steps = [1f, 0.875f, 0.75f, 0.625f, 0.5f];
    public const float HoldSeconds = 1f;
    // Going up is judged as if the whole frame grew with the pixel count, which overstates it (part of a frame
    // does not depend on its size), and must still leave this share of the target free.
    private const float UpHeadroom = 0.85f;
    // A target kept out of reach below by this share, so that a step down lands under the target, not on it.
    private const float DownAim = 0.9f;

    private readonly List<double> window = new();
    private readonly List<double> sorted = new();
    private double held;
    private int step;

    /// <summary>The scale to draw the next frame at.</summary>
    public float Scale => Steps[step];

    /// <summary>
    /// Takes one frame's cost (its work, not the wait for the frame rate's beat) and the real time it took, both
    /// in seconds, against the target frame time; returns the scale for the next frame.
    /// </summary>
    public float Observe(double workSeconds, double realSeconds, double targetSeconds)
    {
        window.Add(workSeconds);
        held += realSeconds;
        if (held < HoldSeconds) return Scale;
        double median = Median();
        int next = step;
        if (median > targetSeconds)
        {
            // As many steps down as the pixel count says it takes, at least one.
            next = step + 1;
            while (next + 1 < Steps.Length && median * Squared(Steps[next] / Scale) > targetSeconds * DownAim) next++;
        }
        else if (step > 0 && median * Squared(Steps[step - 1] / Scale) < targetSeconds * UpHeadroom) next = step - 1;
        next = Math.Min(next, Steps.Length - 1);
        window.Clear();
        held = 0;
        step = next;
        return Scale;
    }

    private double Median()
    {
        sorted.Clear();
        sorted.AddRange(window);
        sorted.Sort();
        return sorted[sorted.Count / 2];
    }

    private static double Squared(double x) => x * x;
}
