using Raylib_cs;

namespace Stillshot.Desktop;

/// <summary>
/// The game's icon, drawn by code: a stopwatch ring with a crosshair and a red dot on a dark rounded square.
/// Shapes are tested at 4x4 points per pixel so the edges stay smooth at every size.
/// </summary>
public static class AppIcon
{
    public const string Name = "stillshot";

    /// <summary>The sizes the package installs into the icon theme.</summary>
    public static readonly int[] Sizes = { 64, 128, 256 };

    private const int Samples = 4;
    private static readonly (float R, float G, float B) Top = (0.16f, 0.21f, 0.30f);
    private static readonly (float R, float G, float B) Bottom = (0.07f, 0.09f, 0.15f);
    private static readonly (float R, float G, float B) Light = (0.92f, 0.94f, 0.96f);
    private static readonly (float R, float G, float B) Red = (0.88f, 0.23f, 0.18f);

    private const float RingX = 0.5f, RingY = 0.56f, RingOuter = 0.32f, RingInner = 0.26f;

    /// <summary>Four bytes per pixel (red, green, blue, alpha, not premultiplied), rows from the top.</summary>
    public static byte[] Pixels(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float u = (x + (sx + 0.5f) / Samples) / size, v = (y + (sy + 0.5f) / Samples) / size;
                        if (Colour(u, v) is not { } c) continue;
                        r += c.R; g += c.G; b += c.B; a += 1;
                    }
                if (a == 0) continue;
                int i = (y * size + x) * 4;
                rgba[i] = ToByte(r / a);
                rgba[i + 1] = ToByte(g / a);
                rgba[i + 2] = ToByte(b / a);
                rgba[i + 3] = ToByte(a / (Samples * Samples));
            }
        return rgba;
    }

    /// <summary>Writes SIZExSIZE/apps/stillshot.png under the folder for every installed size; false, with a message, on failure.</summary>
    public static bool WriteThemeFolders(string folder, Action<string> report)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        foreach (int size in Sizes)
        {
            var path = Path.Combine(Path.GetFullPath(folder), $"{size}x{size}", "apps", Name + ".png");
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                report($"Could not create the folder for {path}: {e.Message}");
                return false;
            }
            bool written = WithImage(size, Pixels(size), image => Raylib.ExportImage(image, path));
            if (!written)
            {
                report($"Could not write the icon {path}.");
                return false;
            }
        }
        return true;
    }

    /// <summary>The size shown in the window's title bar and task switcher.</summary>
    public static int WindowSize => Sizes[0];

    /// <summary>Shows the icon, drawn by <see cref="Pixels"/> at <see cref="WindowSize"/>, in the window's title bar and task switcher.</summary>
    public static void SetOnWindow(byte[] pixels) => WithImage(WindowSize, pixels, image =>
    {
        Raylib.SetWindowIcon(image);
        return true;
    });

    private static unsafe bool WithImage(int size, byte[] pixels, Func<Image, bool> use)
    {
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return use(image);
        }
    }

    private static (float R, float G, float B)? Colour(float u, float v)
    {
        if (RoundedBox(u, v, 0.5f, 0.5f, 0.47f, 0.47f, 0.19f) > 0) return null;
        float ring = MathF.Sqrt((u - RingX) * (u - RingX) + (v - RingY) * (v - RingY));
        if (ring <= 0.065f) return Red;
        if (ring is >= RingInner and <= RingOuter) return Light;
        // The stopwatch's crown above the ring, then crosshair ticks pointing at the dot.
        if (RoundedBox(u, v, RingX, 0.185f, 0.06f, 0.045f, 0.015f) <= 0) return Light;
        if (RoundedBox(u, v, RingX, RingY, 0.02f, RingOuter - 0.02f, 0.01f) <= 0 && MathF.Abs(v - RingY) >= 0.13f) return Light;
        if (RoundedBox(u, v, RingX, RingY, RingOuter - 0.02f, 0.02f, 0.01f) <= 0 && MathF.Abs(u - RingX) >= 0.13f) return Light;
        return (Top.R + (Bottom.R - Top.R) * v, Top.G + (Bottom.G - Top.G) * v, Top.B + (Bottom.B - Top.B) * v);
    }

    /// <summary>Signed distance to a box with rounded corners: negative inside.</summary>
    private static float RoundedBox(float u, float v, float cx, float cy, float halfWidth, float halfHeight, float radius)
    {
        float qx = MathF.Abs(u - cx) - halfWidth + radius, qy = MathF.Abs(v - cy) - halfHeight + radius;
        float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0, 255);
}
