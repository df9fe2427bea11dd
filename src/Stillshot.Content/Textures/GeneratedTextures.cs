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
