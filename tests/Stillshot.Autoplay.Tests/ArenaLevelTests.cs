using Xunit.Abstractions;

namespace Stillshot.Autoplay.Tests;

// The warehouse, the gallery and the ambush rooms: a class of its own, so that xunit plays the groups side by side.
public class ArenaLevelTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(9, 0, 16000)]
    [InlineData(9, 1, 16000)]
    [InlineData(10, 0, 16000)]
    [InlineData(10, 1, 16000)]
    [InlineData(11, 0, 7000)]
    [InlineData(11, 1, 7000)]
    public void The_bot_finishes_the_level_in_both_control_modes(int level, int gamepad, int frameBudget) =>
        LevelRun.Check(level, gamepad, frameBudget, output);
}
