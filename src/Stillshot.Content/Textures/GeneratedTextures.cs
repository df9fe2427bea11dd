using System.Numerics;
using Stillshot.Engine.Rendering;

namespace Stillshot.Content.Textures;

/// <summary>Pictures the game draws from code.</summary>
public static class GeneratedTextures
{
    /// <summary>A cracked screen: jagged white lines running out from an impact point, on clear.</summary>
    public static Texture Crack(int seed = 7, int width = 512, int height = 288)
    {
        var texture = new Texture(width, height, "crack");
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) texture.SetPixel(x, y, Color.Clear);
        var random = new Random(seed);
        var origin = new Vector2(width * 0.58f, height * 0.42f);
        int arms = 11;
        for (int arm = 0; arm < arms; arm++)
        {
            float angle = arm * MathF.Tau / arms + (float)random.NextDouble() * 0.4f;
            var at = origin;
            float length = width * (0.25f + (float)random.NextDouble() * 0.45f);
            for (float run = 0; run < length; run += 2f)
            {
                angle += ((float)random.NextDouble() - 0.5f) * 0.35f;
                at += new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 2f;
                float fade = 1f - run / length;
                Dot(texture, at, fade > 0.6f ? 2 : 1, new Color(0.95f, 0.97f, 1f, 0.55f + 0.45f * fade));
                if (random.NextDouble() < 0.015)
                {
                    // A short side crack.
                    var side = at;
                    float sideAngle = angle + (random.NextDouble() < 0.5 ? -1f : 1f) * 0.9f;
                    for (int k = 0; k < 25; k++)
                    {
                        side += new Vector2(MathF.Cos(sideAngle), MathF.Sin(sideAngle)) * 2f;
                        Dot(texture, side, 1, new Color(0.95f, 0.97f, 1f, 0.5f * fade));
                    }
                }
            }
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>The power-mode frame: clear in the middle, glowing towards the screen edges.</summary>
    public static Texture EdgeGlow(Color edge, int width = 256, int height = 144)
    {
        var texture = new Texture(width, height, "edge glow");
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float dx = MathF.Min(x, width - 1 - x) / (width * 0.5f);
                float dy = MathF.Min(y, height - 1 - y) / (height * 0.5f);
                float d = MathF.Min(dx, dy);
                float a = MathF.Pow(MathF.Max(0f, 1f - d / 0.25f), 2f);
                texture.SetPixel(x, y, edge.WithAlpha(edge.A * a));
            }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>A floor tile: a faint speckle with a darker seam round the edge, so movement over the floor reads.</summary>
    public static Texture Tile(int size = 64, int seed = 5)
    {
        var texture = new Texture(size, size, "tile");
        var random = new Random(seed);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool seam = x == 0 || y == 0 || x == size - 1 || y == size - 1;
                float shade = seam ? 0.82f : 0.97f + 0.03f * (float)random.NextDouble();
                texture.SetPixel(x, y, new Color(shade, shade, shade));
            }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>The surface patterns a level can give its floor and walls, by the name its file uses.</summary>
    public static readonly IReadOnlyList<string> SurfacePatterns = new[] { "tile", "checker", "planks", "bricks", "panels", "concrete", "grate" };

    /// <summary>A grey surface pattern that the level's colour tints; 64 pixels cover one texture repeat.</summary>
    public static Texture Surface(string pattern, int size = 64)
    {
        if (pattern == "tile") return Tile(size);
        var texture = new Texture(size, size, pattern);
        var random = new Random(pattern.Length * 31 + pattern[0]);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float speck = (float)random.NextDouble();
                float shade = pattern switch
                {
                    "checker" => ((x * 4 / size + y * 4 / size) % 2 == 0 ? 0.98f : 0.8f) + 0.02f * speck,
                    "planks" => Planks(x, y, size) + 0.04f * speck,
                    "bricks" => Bricks(x, y, size) + 0.05f * speck,
                    "panels" => Panels(x, y, size),
                    "concrete" => 0.86f + 0.1f * speck + 0.04f * MathF.Sin(x * 0.3f + y * 0.17f),
                    "grate" => (x % 8 < 2 || y % 8 < 2) ? 0.62f : 0.95f + 0.03f * speck,
                    _ => throw new ArgumentException($"unknown surface pattern '{pattern}'", nameof(pattern)),
                };
                texture.SetPixel(x, y, new Color(shade, shade, shade));
            }
        texture.MarkChanged();
        return texture;
    }

    // Boards a quarter of the repeat wide, their ends staggered from board to board.
    private static float Planks(int x, int y, int size)
    {
        int board = x * 4 / size;
        int along = (y + board * size * 3 / 8) % size;
        bool seam = x % (size / 4) == 0 || along == 0;
        return seam ? 0.66f : 0.88f + 0.06f * MathF.Sin(board * 2.1f + along * 0.05f);
    }

    // Courses of bricks, every other course shifted by half a brick.
    private static float Bricks(int x, int y, int size)
    {
        int course = y * 8 / size;
        int shifted = (x + (course % 2) * size / 4) % size;
        bool mortar = y % (size / 8) == 0 || shifted % (size / 2) == 0;
        return mortar ? 0.7f : 0.9f - 0.04f * (course % 3);
    }

    // Square plates with a bevelled edge and a rivet in each corner.
    private static float Panels(int x, int y, int size)
    {
        int half = size / 2, px = x % half, py = y % half;
        if (px == 0 || py == 0) return 0.6f;
        if (px == 1 || py == 1) return 1f;
        bool rivet = (px is >= 3 and <= 4 || px >= half - 4 && px <= half - 3) && (py is >= 3 and <= 4 || py >= half - 4 && py <= half - 3);
        return rivet ? 0.7f : 0.9f;
    }

    /// <summary>A soft round spot: opaque centre fading to clear, for blob shadows, glows and particles.</summary>
    public static Texture Spot(Color color, int size = 64) => Texture.RadialGradient(color, color.WithAlpha(0f), size);

    private static void Dot(Texture texture, Vector2 at, int radius, Color color)
    {
        for (int dy = -radius + 1; dy < radius; dy++)
            for (int dx = -radius + 1; dx < radius; dx++)
            {
                int x = (int)at.X + dx, y = (int)at.Y + dy;
                if (x < 0 || y < 0 || x >= texture.Width || y >= texture.Height) continue;
                texture.SetPixel(x, y, color);
            }
    }
}
