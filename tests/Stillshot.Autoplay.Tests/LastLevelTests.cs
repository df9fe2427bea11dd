using Xunit.Abstractions;

namespace Stillshot.Autoplay.Tests;

// The furnace, the open ground and the beast: a class of its own, so that xunit plays the groups side by side.
public class LastLevelTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(12, 0, 24000)]
    [InlineData(12, 1, 24000)]
    [InlineData(13, 0, 10000)]
    [InlineData(13, 1, 10000)]
    [InlineData(14, 0, 3000)]
    [InlineData(14, 1, 3000)]
    public void The_bot_finishes_the_level_in_both_control_modes(int level, int gamepad, int frameBudget) =>
        LevelRun.Check(level, gamepad, frameBudget, output);
}
