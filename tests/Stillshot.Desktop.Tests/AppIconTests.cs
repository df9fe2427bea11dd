/*
 * Checks the icon in two ways: the pixels AppIcon.Pixels draws, probed at fractions of its size so
 * that the same spots fit each size, and the PNG files the real executable writes when run with
 * --write-icons through DisplayRunner.
 */
namespace Stillshot.Desktop.Tests;

public class AppIconTests
{
    /// <summary>
    /// Reads the pixel at a fraction of the width and height, from rows of four bytes per pixel. At
    /// size 64, (0.5, 0.56) is column 32 of row 35, so the index is (35 * 64 + 32) * 4 = 9088. Both
    /// fractions must stay below 1.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) At(byte[] rgba, int size, float u, float v)
    {
        int i = ((int)(v * size) * size + (int)(u * size)) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    [Theory]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(256)]
    public void The_icon_is_a_dark_square_with_a_light_ring_and_a_red_dot_and_clear_corners(int size)
    {
        var rgba = AppIcon.Pixels(size);

        Assert.Equal(size * size * 4, rgba.Length);
        Assert.Equal(0, At(rgba, size, 0.01f, 0.01f).A);
        Assert.Equal(0, At(rgba, size, 0.99f, 0.99f).A);
        // The dot sits a little below the middle, at 0.56 of the height; the ring is probed on the
        // same row, 0.29 of the width to its right.
        var dot = At(rgba, size, 0.5f, 0.56f);
        Assert.True(dot is { A: 255, R: > 180, G: < 90, B: < 90 }, $"centre {dot}");
        var ring = At(rgba, size, 0.5f + 0.29f, 0.56f);
        Assert.True(ring is { A: 255, R: > 200, G: > 200, B: > 200 }, $"ring {ring}");
        var background = At(rgba, size, 0.15f, 0.5f);
        Assert.True(background is { A: 255, R: < 80, G: < 80, B: < 100 }, $"background {background}");
        // Smooth edges: the rounded corners have pixels between clear and opaque.
        Assert.Contains(Enumerable.Range(0, size * size), p => rgba[p * 4 + 3] is > 0 and < 255);
    }

    [Fact]
    public void Write_icons_puts_each_size_into_the_icon_theme_layout_without_a_display()
    {
        var folder = Directory.CreateTempSubdirectory("stillshot-icons");
        try
        {
            var (exit, _, errors) = DisplayRunner.Run(TimeSpan.FromMinutes(1), display: false, "--write-icons", folder.FullName);

            Assert.True(exit == 0, $"exit code {exit}: {errors}");
            foreach (int size in AppIcon.Sizes)
            {
                var image = PngImage.Read(Path.Combine(folder.FullName, $"{size}x{size}", "apps", "stillshot.png"));
                Assert.Equal((size, size), (image.Width, image.Height));
                // PNG keeps pixels without loss, so the file must give back exactly the bytes that
                // were drawn.
                Assert.Equal(AppIcon.Pixels(size), image.Rgba);
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Write_icons_into_a_folder_that_cannot_be_made_says_so_and_fails()
    {
        // A plain file takes the place of the parent folder, so creating "icons" beneath it has to
        // fail.
        var file = Path.GetTempFileName();
        try
        {
            var (exit, _, errors) = DisplayRunner.Run(TimeSpan.FromMinutes(1), display: false, "--write-icons", Path.Combine(file, "icons"));

            Assert.Equal(1, exit);
            Assert.Contains("Could not create the folder", errors);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
