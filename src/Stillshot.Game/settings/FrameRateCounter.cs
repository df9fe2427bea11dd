using System.Globalization;
using System.Text;
using Stillshot.Engine;
using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;

namespace Stillshot.Game.Settings;

/// <summary>
/// The measured frames per second, and below it where a frame's time goes: the runtime's stages in
/// milliseconds. Both are averages over half a second of real time, so they can be read.
/// </summary>
public sealed class FrameRateCounter : Component
{
    public const float Window = 0.5f;
    private static readonly FrameStage[] Stages = Enum.GetValues<FrameStage>();

    /// <summary>Shows the rate, "60 fps".</summary>
    public Text? rate;
    /// <summary>Shows the stage times on one line.</summary>
    public Text? stages;
    private readonly double[] stageSums = new double[Stages.Length];
    private readonly StringBuilder line = new();
    private int frames;
    private double elapsed;

    /// <summary>The last measured rate; 0 until the first half second has passed.</summary>
    public double MeasuredRate { get; private set; }

    protected override void Update()
    {
        frames++;
        elapsed += Runtime.Clock.RealDeltaTime;
        for (int i = 0; i < Stages.Length; i++) stageSums[i] += Runtime.StageSeconds(Stages[i]);
        if (elapsed < Window) return;

        MeasuredRate = frames / elapsed;
        if (rate is not null) rate.Value = MeasuredRate.ToString("0", CultureInfo.InvariantCulture) + " fps";
        if (stages is not null) stages.Value = StageLine();
        frames = 0;
        elapsed = 0;
        Array.Clear(stageSums);
    }

    private string StageLine()
    {
        line.Clear().Append("ms");
        for (int i = 0; i < Stages.Length; i++)
        {
            double ms = stageSums[i] / frames * 1000.0;
            line.Append("  ").Append(Stages[i].ToString().ToLowerInvariant()).Append(' ')
                .Append(ms.ToString("0.00", CultureInfo.InvariantCulture));
        }
        return line.ToString();
    }
}
