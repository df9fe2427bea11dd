using Xunit.Abstractions;

namespace Stillshot.Autoplay.Tests;

// Each group of levels is its own class, so xunit plays the groups side by side.
public class HallLevelTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1, 0, 30000)]
    [InlineData(1, 1, 30000)]
    [InlineData(2, 0, 40000)]
    [InlineData(2, 1, 40000)]
    [InlineData(3, 0, 60000)]
    [InlineData(3, 1, 60000)]
    public void The_bot_finishes_the_level(int level, int gamepad, int frameBudget) => LevelRun.Check(level, gamepad, frameBudget, output);
}
