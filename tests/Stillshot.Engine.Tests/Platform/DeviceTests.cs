/*
 * Checks three platform services: which addresses a device agrees to open, whether seeded random
 * ranges repeat, and whether the reported memory size is plausible.
 */
using Stillshot.Engine.Platform;

namespace Stillshot.Engine.Tests.Platform;

public class DeviceTests
{
    [Theory]
    [InlineData("https://example.org/channel", true)]
    [InlineData("http://example.org/a?b=c&d=e", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("example.org", false)]
    [InlineData("https://exa mple.org; rm -rf ~", false)]
    [InlineData("https://example.org/\nsecond", false)]
    [InlineData("", false)]
    [InlineData("-http://x", false)]
    public void Only_http_and_https_addresses_are_opened(string address, bool opened)
    {
        // A fresh device per case makes the count below 1 or 0, so a refused address must also
        // leave no record.
        var device = new HeadlessDevice();
        Assert.Equal(opened, device.OpenAddress(address));
        Assert.Equal(opened ? 1 : 0, device.OpenedAddresses.Count);
    }

    [Fact]
    public void Random_ranges_are_repeatable_with_a_seed_and_stay_in_bounds()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);
        for (int i = 0; i < 200; i++)
        {
            // Both generators must draw in the same order to stay in step. The upper bound of
            // whole numbers is excluded: Range(0, 3) gives 0 to 2.
            int n = a.Range(0, 3);
            Assert.Equal(n, b.Range(0, 3));
            Assert.InRange(n, 0, 2);
            float f = a.Range(0.5f, 1.5f);
            Assert.Equal(f, b.Range(0.5f, 1.5f));
            Assert.InRange(f, 0.5f, 1.5f);
        }
        // An empty range returns its lower bound.
        Assert.Equal(4, a.Range(4, 4));
    }

    /// <summary>
    /// The upper limit equals 64 terabytes.
    /// </summary>
    [Fact]
    public void System_memory_is_reported_in_megabytes() => Assert.InRange(SystemMemory.Megabytes(), 64, 64 * 1024 * 1024);
}
