using System.Numerics;
using Stillshot.Content.Prefabs;
using Stillshot.Game.Combat;

namespace Stillshot.Content.Tests.Prefabs;

/// <summary>A level's later blasts, barrels and glass together, allocate nothing once its first blast has been.</summary>
public sealed class BlastAllocationTests
{
    private const int Barrels = 10;
    private const int Panes = 5;

    // Two yards far apart, each ten barrels in one blast's reach among five panes: the first is the level's first
    // blast, the second the one counted, through its chain, its shattering panes and the pieces falling.
    private static long SecondBlastBytes()
    {
        var rings = new explode[2][];
        var game = new RigGame(build: (scene, palette) =>
        {
            var barrels = new BarrelFactory(scene, palette, RigGame.Assets);
            var glass = new GlassFactory(scene, palette, RigGame.Assets);
            for (int ring = 0; ring < 2; ring++)
            {
                var centre = new Vector3(ring * 24f - 12f, 0f, 12f);
                rings[ring] = new explode[Barrels];
                for (int i = 0; i < Barrels; i++)
                {
                    float angle = i * MathF.Tau / Barrels;
                    rings[ring][i] = barrels.Build(centre + (i == 0 ? Vector3.Zero : new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 2.5f));
                }
                for (int i = 0; i < Panes; i++)
                {
                    float angle = i * MathF.Tau / Panes;
                    glass.Pane(centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 4.5f, new Vector2(2f, 2.4f), angle * 180f / MathF.PI);
                }
            }
        });
        game.Rig.Controller.godmode = true;
        // Past the level's opening hold, then normal time throughout, as if the player kept firing.
        game.Step(100);
        game.Rig.SlowMo.slomowait = true;
        rings[0][0].destr();
        // Long enough for the first blast's explosions to be spent and back in the pool.
        game.Step(400);
        Assert.All(rings[0], barrel => Assert.True(barrel.destroyed));

        long before = GC.GetAllocatedBytesForCurrentThread();
        rings[1][0].destr();
        game.Step(120);
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.All(rings[1], barrel => Assert.True(barrel.destroyed));
        Assert.DoesNotContain(game.Runtime.Scenes.Current.Objects, o => o.GetComponent<breakglass>() is not null);
        return spent;
    }

    [Fact]
    public void A_blast_after_the_first_allocates_nothing()
    {
        // The runtime may compile hot code anew and charge it to this thread once; a blast that allocates would
        // show in both games.
        long first = SecondBlastBytes();
        long second = SecondBlastBytes();
        Assert.Equal(0, Math.Min(first, second));
    }
}
