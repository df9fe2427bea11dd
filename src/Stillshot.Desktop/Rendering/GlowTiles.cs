namespace Stillshot.Desktop.Rendering;

/// <summary>
/// Where a glow picture adds anything: runs of tiles along each row of tiles, in the glow's texels (top row
/// first). The glow's last pass draws only these onto the screen: most of a level lies below the glow's
/// threshold, and adding zero over the whole screen cost the software rasteriser a full pass.
/// </summary>
internal sealed class GlowTiles
{
    /// <summary>Tile side in glow texels; at a quarter of the screen a tile is the rasteriser's own 64 pixels.</summary>
    public const int Tile = 16;

    private readonly List<TexelRect> runs = new();
    private bool[] lit = [];

    public IReadOnlyList<TexelRect> Runs => runs;

    /// <summary>
    /// Finds the tiles from the glow's pixels as read back from the GPU (RGBA, bottom row first). A tile counts
    /// when a texel within one texel of it is not black: filtering reads that far across its edge.
    /// </summary>
    public void Find(ReadOnlySpan<byte> rgbaBottomUp, int width, int height)
    {
        runs.Clear();
        int columns = (width + Tile - 1) / Tile, rows = (height + Tile - 1) / Tile;
        if (lit.Length < columns * rows) lit = new bool[columns * rows];
        Array.Clear(lit, 0, columns * rows);
        for (int y = 0; y < height; y++)
        {
            var row = rgbaBottomUp.Slice((height - 1 - y) * width * 4, width * 4);
            int tileY0 = Math.Max(0, y - 1) / Tile, tileY1 = Math.Min(height - 1, y + 1) / Tile;
            for (int x = 0; x < width; x++)
            {
                if ((row[x * 4] | row[x * 4 + 1] | row[x * 4 + 2]) == 0) continue;
                int tileX0 = Math.Max(0, x - 1) / Tile, tileX1 = Math.Min(width - 1, x + 1) / Tile;
                for (int ty = tileY0; ty <= tileY1; ty++)
                    for (int tx = tileX0; tx <= tileX1; tx++) lit[ty * columns + tx] = true;
            }
        }
        for (int ty = 0; ty < rows; ty++)
        {
            int tx = 0;
            while (tx < columns)
            {
                if (!lit[ty * columns + tx]) { tx++; continue; }
                int start = tx;
                while (tx < columns && lit[ty * columns + tx]) tx++;
                runs.Add(new TexelRect(start * Tile, ty * Tile, Math.Min(width, tx * Tile), Math.Min(height, (ty + 1) * Tile)));
            }
        }
    }
}
