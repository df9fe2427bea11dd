using Xunit.Abstractions;

namespace Stillshot.Autoplay.Tests;

// The offices, the trap, its variant, the pit and the arena: a class of its own, so that xunit plays the groups side by side.
public class TrapLevelTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(4, 0, 60000)]
    [InlineData(4, 1, 60000)]
    [InlineData(5, 0, 14000)]
    [InlineData(5, 1, 14000)]
    [InlineData(6, 0, 20000)]
    [InlineData(6, 1, 20000)]
    [InlineData(7, 0, 60000)]
    [InlineData(7, 1, 60000)]
    [InlineData(8, 0, 14000)]
    [InlineData(8, 1, 14000)]
    public void The_bot_finishes_the_level_in_both_control_modes(int level, int gamepad, int frameBudget) =>
        LevelRun.Check(level, gamepad, frameBudget, output);
}
