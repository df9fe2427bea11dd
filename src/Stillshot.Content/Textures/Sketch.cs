using System.Numerics;
using Stillshot.Engine.Rendering;

namespace Stillshot.Content.Textures;

/// <summary>
/// A small drawing surface for pictures made in code: discs, rings, thick lines and boxes with soft one-pixel
/// edges, painted over each other. Coordinates are pixels with y downwards, as the UI shows the result.
/// </summary>
public sealed class Sketch
{
    private readonly Vector4[] pixels;

    public Sketch(int width, int height, Color background)
    {
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
        Array.Fill(pixels, background.ToVector4());
    }

    public int Width { get; }
    public int Height { get; }

    public Sketch Disc(Vector2 centre, float radius, Color color) =>
        Paint(centre - new Vector2(radius), centre + new Vector2(radius), color, p => Vector2.Distance(p, centre) - radius);

    /// <summary>A ring, or an arc of one from angle <paramref name="from"/> to <paramref name="to"/> (radians, clockwise from up).</summary>
    public Sketch Ring(Vector2 centre, float radius, float width, Color color, float from = 0f, float to = MathF.Tau)
    {
        float half = width * 0.5f;
        var reach = new Vector2(radius + half);
        return Paint(centre - reach, centre + reach, color, p =>
        {
            var d = p - centre;
            float angle = MathF.Atan2(d.X, -d.Y);
            if (angle < 0f) angle += MathF.Tau;
            if (angle < from || angle > to) return float.MaxValue;
            return MathF.Abs(d.Length() - radius) - half;
        });
    }

    /// <summary>A straight stroke with round ends.</summary>
    public Sketch Line(Vector2 a, Vector2 b, float width, Color color)
    {
        float half = width * 0.5f;
        var min = Vector2.Min(a, b) - new Vector2(half);
        var max = Vector2.Max(a, b) + new Vector2(half);
        var ab = b - a;
        float length2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        return Paint(min, max, color, p =>
        {
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / length2, 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - half;
        });
    }

    /// <summary>A stroke that fades from clear at <paramref name="a"/> to the colour at <paramref name="b"/>: a moving thing's trail.</summary>
    public Sketch Trail(Vector2 a, Vector2 b, float width, Color color, int pieces = 12)
    {
        for (int i = 0; i < pieces; i++)
        {
            float t0 = i / (float)pieces, t1 = (i + 1) / (float)pieces;
            Line(Vector2.Lerp(a, b, t0), Vector2.Lerp(a, b, t1), width * (0.4f + 0.6f * t1), color.WithAlpha(color.A * t1 * t1));
        }
        return this;
    }

    public Sketch Box(Vector2 min, Vector2 max, Color color) =>
        Paint(min, max, color, p => MathF.Max(MathF.Max(min.X - p.X, p.X - max.X), MathF.Max(min.Y - p.Y, p.Y - max.Y)));

    // Coverage from the distance to the shape's edge: inside is negative, one pixel of soft edge.
    private Sketch Paint(Vector2 min, Vector2 max, Color color, Func<Vector2, float> distance)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(min.X) - 1), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(min.Y) - 1), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y) + 1);
        var c = color.ToVector4();
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage <= 0f) continue;
                Over(ref pixels[y * Width + x], c, coverage * c.W);
            }
        return this;
    }

    private static void Over(ref Vector4 under, Vector4 top, float alpha)
    {
        float outAlpha = alpha + under.W * (1f - alpha);
        if (outAlpha <= 0f) return;
        var rgb = (new Vector3(top.X, top.Y, top.Z) * alpha + new Vector3(under.X, under.Y, under.Z) * under.W * (1f - alpha)) / outAlpha;
        under = new Vector4(rgb, outAlpha);
    }

    public Texture ToTexture(string name)
    {
        var texture = new Texture(Width, Height, name) { Wrap = TextureWrap.Clamp };
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var p = pixels[y * Width + x];
                texture.SetPixel(x, y, new Color(p.X, p.Y, p.Z, p.W));
            }
        texture.MarkChanged();
        return texture;
    }
}
