using Xunit.Abstractions;

namespace Stillshot.Autoplay.Tests;

// The three hall levels: a class of its own, so that xunit plays the groups side by side.
public class HallLevelTests(ITestOutputHelper output)
{
    [Theory]
    // Seven, thirteen and twenty-two soldiers on the hall's timer: about 3500, 7300 and 15500 frames.
    [InlineData(1, 0, 8000)]
    [InlineData(1, 1, 8000)]
    [InlineData(2, 0, 16000)]
    [InlineData(2, 1, 16000)]
    [InlineData(3, 0, 32000)]
    [InlineData(3, 1, 32000)]
    public void The_bot_finishes_the_level_in_both_control_modes(int level, int gamepad, int frameBudget) =>
        LevelRun.Check(level, gamepad, frameBudget, output);
}
