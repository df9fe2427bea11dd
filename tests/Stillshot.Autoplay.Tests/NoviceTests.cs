using Xunit.Abstractions;

namespace Stillshot.Autoplay.Tests;

/// <summary>
/// Fair to a person: the novice bot finishes each level in a seeded run within its attempts (the first three
/// levels at the first go, the rest within three), never killed by a bullet it could not have seen. A level
/// joins the table once it passes; when one fails, the level changes, not the bot. The whole table for every
/// level: `stillshot --novice-table` (README).
/// </summary>
public class NoviceTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 3)]
    [InlineData(5, 3)]
    [InlineData(6, 3)]
    [InlineData(7, 3)]
    [InlineData(8, 3)]
    [InlineData(9, 3)]
    [InlineData(10, 3)]
    [InlineData(11, 3)]
    [InlineData(12, 3)]
    [InlineData(13, 3)]
    [InlineData(14, 3)]
    public void A_novice_finishes_the_level_within_its_attempts(int level, int attempts)
    {
        var run = NoviceTable.Play(BotGame.Assets, level, attempts);
        output.WriteLine(run.ToString());
        Assert.True(run.Completed, run.ToString());
        Assert.InRange(run.Deaths + 1, 1, attempts);
        Assert.Equal(0, run.UnseenDeaths);
        Assert.Empty(run.Reports);
    }
}
