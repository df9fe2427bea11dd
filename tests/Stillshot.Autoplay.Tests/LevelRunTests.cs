using Xunit.Abstractions;

namespace Stillshot.Autoplay.Tests;

// The three hall levels; each group is its own class so that xunit plays the groups side by side.
public class HallLevelTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1, 0, 60000)]
    [InlineData(1, 1, 60000)]
    [InlineData(2, 0, 60000)]
    [InlineData(2, 1, 60000)]
    [InlineData(3, 0, 60000)]
    [InlineData(3, 1, 60000)]
    public void The_bot_finishes_the_level_in_both_control_modes(int level, int gamepad, int frameBudget) =>
        LevelRun.Check(level, gamepad, frameBudget, output);
}

// Offices, the trap and its variant, the pit; each group is its own class so that xunit plays the groups side by side.
public class TrapLevelTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(4, 0, 60000)]
    [InlineData(4, 1, 60000)]
    [InlineData(5, 0, 60000)]
    [InlineData(5, 1, 60000)]
    [InlineData(6, 0, 60000)]
    [InlineData(6, 1, 60000)]
    [InlineData(7, 0, 60000)]
    [InlineData(7, 1, 60000)]
    public void The_bot_finishes_the_level_in_both_control_modes(int level, int gamepad, int frameBudget) =>
        LevelRun.Check(level, gamepad, frameBudget, output);
}

// The arena, the warehouse, the gallery, the ambush rooms; each group is its own class so that xunit plays the groups side by side.
public class ArenaLevelTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(8, 0, 60000)]
    [InlineData(8, 1, 60000)]
    [InlineData(9, 0, 60000)]
    [InlineData(9, 1, 60000)]
    [InlineData(10, 0, 60000)]
    [InlineData(10, 1, 60000)]
    [InlineData(11, 0, 60000)]
    [InlineData(11, 1, 60000)]
    public void The_bot_finishes_the_level_in_both_control_modes(int level, int gamepad, int frameBudget) =>
        LevelRun.Check(level, gamepad, frameBudget, output);
}

// The furnace, the open ground and the beast; each group is its own class so that xunit plays the groups side by side.
public class LastLevelTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(12, 0, 60000)]
    [InlineData(12, 1, 60000)]
    [InlineData(13, 0, 60000)]
    [InlineData(13, 1, 60000)]
    [InlineData(14, 0, 60000)]
    [InlineData(14, 1, 60000)]
    public void The_bot_finishes_the_level_in_both_control_modes(int level, int gamepad, int frameBudget) =>
        LevelRun.Check(level, gamepad, frameBudget, output);
}
