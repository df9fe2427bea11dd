using System.Numerics;
using Stillshot.Game.Player;

namespace Stillshot.Autoplay.Tests;

/// <summary>Once a level has settled, its frames allocate nothing, so the collector never interrupts play.</summary>
[Collection(MeasuredAlone.Name)]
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

        // Hot code compiled anew under load can charge one window once; an allocation that recurs shows in more.
        var windows = Enumerable.Range(0, 4).Select(_ => Allocated(game, 60, _ => { })).ToArray();
        Assert.True(windows.Count(w => w.Any(bytes => bytes != 0)) <= 1,
            "frames allocated in more than one window: " + string.Join(" | ", windows.Select(w => string.Join(",", w.Where(b => b != 0)))));
    }

    // Two sentries fire at the player, who is immune and fires back past them at a wall: bullets, tracers, muzzle
    // flashes and impacts on both sides come and go in every window of frames.
    [Fact]
    public void Frames_with_shots_flying_both_ways_allocate_nothing_once_each_kind_has_been_fired()
    {
        var game = BotGame.Level((scene, palette) =>
        {
            BotGame.Soldier(scene, palette, new Vector3(-2.5f, 0f, 8f), 180f);
            BotGame.Soldier(scene, palette, new Vector3(2.5f, 0f, 8f), 180f);
            BotGame.Block(scene, new Vector3(0f, 2f, 16f), new Vector3(30f, 4f, 1f));
        }, enemies: 2, withBot: false);
        var scene = game.Runtime.Scenes.Current;
        scene.Objects.Select(o => o.GetComponent<FirstPersonController>()).First(c => c is not null)!.godmode = true;
        var gun = scene.Objects.Select(o => o.GetComponent<Gun>()).First(g => g is not null)!;
        long frame = 0;
        // The gun takes a new shot on the 41st frame after the last.
        void Fire(int _) { if (frame++ % 41 == 0) gun.Shoot(); }
        for (int i = 0; i < 600; i++)
        {
            Fire(i);
            game.Step();
        }

        // The runtime may compile hot code anew and charge it to this thread once; a shot that allocates would
        // show in every window.
        var windows = Enumerable.Range(0, 4).Select(_ => Allocated(game, 123, Fire).Sum()).ToArray();

        Assert.Contains(0L, windows);
        Assert.Equal(2, game.SlowMo.enemies);
        // Both sides fired: copies of every kind are about (the templates themselves hang under switched-off holders).
        foreach (var kind in new[] { "EnemyBullet", "PlayerBullet", "MuzzleFlash", "Impact" })
            Assert.Contains(scene.Objects, o => o.Name == kind && o.Parent?.ActiveInHierarchy != false);
    }

    private static long[] Allocated(BotGame game, int frames, Action<int> beforeEach)
    {
        var allocated = new long[frames];
        for (int i = 0; i < allocated.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            beforeEach(i);
            game.Runtime.Step(BotGame.Frame);
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return allocated;
    }
}
