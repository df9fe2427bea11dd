using System.Numerics;

namespace Stillshot.Autoplay.Tests;

/// <summary>Once a level has settled, its frames allocate nothing, so the collector never interrupts play.</summary>
public sealed class SteadyFrameTests
{
    // Soldiers idle far off facing away: their animators, bodies and the player's rig, slow motion and HUD all run.
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_settled_level_frame_allocates_nothing(int soldiers)
    {
        var game = BotGame.Level((scene, palette) =>
        {
            for (int i = 0; i < soldiers; i++) BotGame.Soldier(scene, palette, new Vector3(i * 3f - 5f, 0f, 40f), 0f);
        }, enemies: soldiers, withBot: false);
        game.Step(120);
        var allocated = new long[60];
        for (int i = 0; i < allocated.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Runtime.Step(BotGame.Frame);
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.All(allocated, bytes => Assert.Equal(0, bytes));
    }
}
