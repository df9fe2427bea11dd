/*
 * Checks changed key bindings from two sides. One test has the bot finish level 1 with eight
 * bindings moved, which works only if bot and game both follow the stored names. The other reads
 * the bindings directly, for allocation and for noticing a change.
 */
using Stillshot.Game.Settings;
using Xunit.Abstractions;

namespace Stillshot.Autoplay.Tests;

public class RebindTests(ITestOutputHelper output)
{
    [Fact]
    public void The_bot_finishes_a_level_with_every_key_and_the_fire_button_rebound()
    {
        var run = LevelTrial.Play(BotGame.Assets, 1, 0, 8000, settings: prefs =>
        {
            prefs.SetString(PrefKeys.KeyForward, "I");
            prefs.SetString(PrefKeys.KeyBack, "K");
            prefs.SetString(PrefKeys.KeyLeft, "J");
            prefs.SetString(PrefKeys.KeyRight, "L");
            prefs.SetString(PrefKeys.KeyShoot, "MouseRight");
            prefs.SetString(PrefKeys.KeyPowerMode, "Q");
            prefs.SetString(PrefKeys.KeyConfirm, "Space");
            prefs.SetString(PrefKeys.KeyCancel, "Backspace");
        });
        output.WriteLine(run.ToString());
        Assert.True(run.Completed, run.ToString());
        Assert.Equal(0, run.EnemiesAtEnd);
        Assert.Empty(run.Reports);
    }
}

public class BoundKeysTests
{
    [Fact]
    public void Reading_unchanged_bindings_again_allocates_nothing_and_a_change_is_seen()
    {
        var prefs = new Stillshot.Engine.Storage.Preferences();
        prefs.SetString(PrefKeys.KeyForward, "I");
        var bound = new BoundKeys();
        Assert.Equal("I", bound.Read(prefs)[KeyAction.Forward].Name);
        // This repeat stays outside the count, so anything made lazily on the first reads is not
        // charged to the hundred measured ones.
        bound.Read(prefs);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) bound.Read(prefs);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The same reader must notice the new name, so reuse of an earlier result may last only
        // while the stored bindings stay unchanged.
        prefs.SetString(PrefKeys.KeyForward, "Keypad8");
        Assert.Equal("Keypad8", bound.Read(prefs)[KeyAction.Forward].Name);
    }
}
