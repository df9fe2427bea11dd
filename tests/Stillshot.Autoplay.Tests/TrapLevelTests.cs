using Stillshot.Game.Settings;
using Xunit.Abstractions;

namespace Stillshot.Autoplay.Tests;

// The offices, the trap, its variant, the pit and the arena: a class of its own, so that xunit plays the groups side by side.
public class TrapLevelTests(ITestOutputHelper output)
{
    [Theory]
    // The offices: eight soldiers on the plain timer, about 5300 frames.
    [InlineData(4, 0, 12000)]
    [InlineData(4, 1, 12000)]
    [InlineData(5, 0, 14000)]
    [InlineData(5, 1, 14000)]
    [InlineData(6, 0, 20000)]
    [InlineData(6, 1, 20000)]
    [InlineData(8, 0, 14000)]
    [InlineData(8, 1, 14000)]
    public void The_bot_finishes_the_level_in_both_control_modes(int level, int gamepad, int frameBudget) =>
        LevelRun.Check(level, gamepad, frameBudget, output);

    // The pit's soldiers stand on three platforms one behind the other: only riding both carriers reaches them all.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_bot_rides_both_carriers_over_the_pit_in_both_control_modes(int gamepad)
    {
        var ridden = new HashSet<string>();
        LevelRun.Check(7, gamepad, 24000, output, scene =>
        {
            if (scene.FindWithTag(Tags.Player)?.Parent is { } carrier) ridden.Add(carrier.Name);
        });
        Assert.Equal(new[] { "Carrier far", "Carrier near" }, ridden.Order());
    }
}
