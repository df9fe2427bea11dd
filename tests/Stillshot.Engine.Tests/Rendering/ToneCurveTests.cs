/*
 * Checks the tone curve on both sides of its knee: unchanged below, compressed under the ceiling
 * above, and with matching slopes where the two meet.
 */
using Stillshot.Engine.Rendering;

namespace Stillshot.Engine.Tests.Rendering;

public class ToneCurveTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(ToneCurve.Knee)]
    public void Light_below_the_knee_passes_unchanged(float light) => Assert.Equal(light, ToneCurve.Apply(light), 5);

    [Theory]
    [InlineData(0.8f)]
    [InlineData(1f)]
    [InlineData(1.6f)]
    [InlineData(50f)]
    public void Bright_light_eases_under_the_ceiling_and_stays_in_order(float light)
    {
        float toned = ToneCurve.Apply(light);

        Assert.InRange(toned, ToneCurve.Knee, ToneCurve.Ceiling);
        Assert.True(toned < light);
        // Light 5% dimmer must come out darker, except within 1e-4 of the ceiling, where the curve
        // is too flat for a float to be sure of showing the difference.
        Assert.True(ToneCurve.Apply(light * 0.95f) < toned || toned >= ToneCurve.Ceiling - 1e-4f);
    }

    [Fact]
    public void The_curve_bends_without_a_kink_at_the_knee()
    {
        // One-sided slopes over a short step; both must be 1, the slope of the unchanged part.
        const float step = 1e-3f;
        float below = (ToneCurve.Apply(ToneCurve.Knee) - ToneCurve.Apply(ToneCurve.Knee - step)) / step;
        float above = (ToneCurve.Apply(ToneCurve.Knee + step) - ToneCurve.Apply(ToneCurve.Knee)) / step;

        Assert.Equal(1f, below, 2);
        Assert.Equal(1f, above, 2);
    }
}
