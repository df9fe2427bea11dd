/*
 * Checks the settings written on a device's first start, using a bare Preferences object without a
 * running game. FirstRunDefaults.Apply takes the store and the memory size in megabytes, and
 * returns true when it wrote the defaults and false when it found them already in place.
 */
using Stillshot.Engine.Storage;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Tests.Settings;

public class FirstRunDefaultsTests
{
    /// <summary>
    /// The rows sit on both sides of each limit: 800 already belongs to the middle tier and 4500 to
    /// the top one, where bloom is added. A size of 0 falls into the lowest tier.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0, 0)]
    [InlineData(799, 1, 0, 0, 0)]
    [InlineData(800, 2, 0, 1, 1)]
    [InlineData(4499, 2, 0, 1, 1)]
    [InlineData(4500, 2, 1, 1, 1)]
    [InlineData(32000, 2, 1, 1, 1)]
    public void Graphics_tier_follows_memory_size(int megabytes, int graphics, int bloom, int particles, int fps)
    {
        var prefs = new Preferences();
        FirstRunDefaults.Apply(prefs, megabytes);
        Assert.Equal((graphics, bloom, particles, fps),
            (prefs.GetInt("graphics"), prefs.GetInt("bloom"), prefs.GetInt("particles"), prefs.GetInt("fps")));
    }

    [Fact]
    public void A_fresh_device_gets_the_whole_block_and_a_second_run_writes_nothing()
    {
        var prefs = new Preferences();
        Assert.True(FirstRunDefaults.Apply(prefs, 8000));

        var ints = new Dictionary<string, int>
        {
            ["currentscene"] = 1, ["Gamepad"] = 0, ["mxin"] = 0, ["myin"] = 0, ["cxin"] = 0, ["cyin"] = 0, ["audio"] = 1,
            ["vibration"] = 1, ["notch"] = 1, ["showfps"] = 0, ["Firsttime"] = 1, ["godmode"] = 1,
        };
        // The key is passed as the failure message, so a wrong value names its setting.
        foreach (var (key, value) in ints) Assert.True(prefs.GetInt(key) == value, key);
        var strings = new Dictionary<string, string>
        {
            ["mleft"] = "axis1", ["mright"] = "axis1", ["mup"] = "axis2", ["mdown"] = "axis2", ["cleft"] = "axis3",
            ["cright"] = "axis3", ["cup"] = "axis4", ["cdown"] = "axis4", ["shoot"] = "Button2", ["pause"] = "Button3",
            ["powermode"] = "Button4",
        };
        foreach (var (key, value) in strings) Assert.True(prefs.GetString(key) == value, key);
        Assert.Equal(1.5f, prefs.GetFloat("sens"));
        // These two keys must stay absent after the first run, so code reading them can still tell
        // that nothing was chosen.
        Assert.False(prefs.HasKey("lang"));
        Assert.False(prefs.HasKey("firstplay"));

        // A changed value shows whether the second run overwrites: 7 must survive, where the
        // default would put back 1.
        prefs.SetInt("currentscene", 7);
        prefs.SetString("lang", "german");
        Assert.False(FirstRunDefaults.Apply(prefs, 8000));
        Assert.Equal(7, prefs.GetInt("currentscene"));
    }
}
