using Stillshot.Desktop.Rendering;

namespace Stillshot.Desktop.Tests.Rendering;

public class GlowTilesTests
{
    private const int Width = 80, Height = 45;

    // A glow picture as the GPU hands it back: RGBA, bottom row first; the texels are given top row first.
    private static byte[] Glow(params (int X, int Y)[] bright)
    {
        var pixels = new byte[Width * Height * 4];
        foreach (var (x, y) in bright) pixels[((Height - 1 - y) * Width + x) * 4 + 2] = 1;
        return pixels;
    }

    private static List<TexelRect> Find(byte[] pixels)
    {
        var tiles = new GlowTiles();
        tiles.Find(pixels, Width, Height);
        return tiles.Runs.ToList();
    }

    [Fact]
    public void A_black_glow_draws_nothing()
    {
        Assert.Empty(Find(Glow()));
    }

    [Theory]
    [InlineData(20, 5, new[] { 16, 0, 32, 16 })]                   // inside one tile
    [InlineData(16, 20, new[] { 0, 16, 32, 32 })]                  // on a tile's left edge: the filter reaches the tile before
    [InlineData(31, 31, new[] { 16, 16, 48, 32, 16, 32, 48, 45 })] // at a corner: four tiles, two runs
    [InlineData(79, 44, new[] { 64, 32, 80, 45 })]                 // the last, partial tile stops at the picture's edge
    public void A_lit_texel_lights_every_tile_its_filter_reaches_and_no_other(int x, int y, int[] expected)
    {
        var runs = Find(Glow((x, y)));
        var want = expected.Chunk(4).Select(r => new TexelRect(r[0], r[1], r[2], r[3])).ToList();
        Assert.Equal(want, runs);
    }

    [Fact]
    public void Lit_tiles_side_by_side_become_one_run_and_a_gap_splits_them()
    {
        var runs = Find(Glow((2, 2), (20, 3), (40, 4), (72, 5)));
        Assert.Equal(new[] { new TexelRect(0, 0, 48, 16), new TexelRect(64, 0, 80, 16) }, runs);
    }
}
