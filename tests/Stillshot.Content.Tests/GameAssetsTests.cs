/*
 * Checks that GameAssets gives the same textures and sounds however they are made. One test fills
 * a set through MakeInBackground and compares it, pixel by pixel and sample by sample, with a
 * second set whose pieces are asked for one after another. The other reads a piece twice from one
 * set and expects the same object back.
 */
using Stillshot.Engine.Audio;
using Stillshot.Engine.Rendering;

namespace Stillshot.Content.Tests;

public class GameAssetsTests
{
    private static IEnumerable<Texture> Textures(GameAssets a) =>
        new[] { a.Crack, a.PowerFrame, a.Spot, a.Title, a.TitleGlow }.Concat(a.Surfaces.Values).Concat(a.Hints);

    private static IEnumerable<AudioClip> Clips(GameAssets a)
    {
        var s = a.Sounds;
        return new[] { s.Shot, s.EnemyShot, s.Impact, s.Land, s.SlowMotion, s.PowerHum, s.Shatter, s.Click, s.Tick, s.Blast, s.FireBurst, s.Intro }
            .Concat(s.Footsteps);
    }

    [Fact]
    public async Task Pieces_made_side_by_side_on_workers_are_the_pieces_made_one_at_a_time()
    {
        var ahead = new GameAssets();
        await ahead.MakeInBackground();
        var alone = new GameAssets();

        // Zip pairs the pieces by position, so both sets must list them in the same order; the
        // name check confirms it.
        foreach (var (a, b) in Textures(ahead).Zip(Textures(alone), (a, b) => (a, b)))
        {
            Assert.Equal(b.Name, a.Name);
            Assert.True(b.Pixels.AsSpan().SequenceEqual(a.Pixels), $"texture {a.Name} differs");
        }
        foreach (var (a, b) in Clips(ahead).Zip(Clips(alone), (a, b) => (a, b)))
            Assert.True(b.Samples.SequenceEqual(a.Samples), $"sound {a.Name} differs");
    }

    [Fact]
    public void A_piece_asked_for_twice_is_made_once()
    {
        var assets = new GameAssets();
        Assert.Same(assets.Title, assets.Title);
        Assert.Same(assets.Sounds.Intro, assets.Sounds.Intro);
        Assert.Same(assets.Surfaces["tile"], assets.Tile);
    }
}
