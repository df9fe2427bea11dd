using Stillshot.Engine.Rendering;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Tests.Prefabs;

public class ExposureTests
{
    [Fact]
    public void The_brightest_lit_surface_with_the_player_s_glow_on_top_stays_short_of_white()
    {
        var game = new RigGame();
        var bloom = game.Rig.Camera.Owner.GetComponent<FastMobileBloom>()!;

        // A wide patch at the curve's ceiling: its blurred glow is the part above the threshold, all of it.
        float glow = Math.Max(0f, ToneCurve.Ceiling - bloom.threshold) * bloom.intensity;

        Assert.True(ToneCurve.Ceiling + glow < 254f / 255f, $"{ToneCurve.Ceiling} + {glow} burns out");
    }
}
