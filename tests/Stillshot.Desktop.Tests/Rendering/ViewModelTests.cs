namespace Stillshot.Desktop.Tests.Rendering;

/// <summary>The held gun as the window draws it: its own angle of view, whatever the player's field of view.</summary>
public class ViewModelTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(4);

    // The gun is the only near-black thing in the lower right of the first level's first frames.
    private static bool[,] GunPixels(int fieldOfView)
    {
        var folder = Directory.CreateTempSubdirectory("stillshot-gun");
        try
        {
            var prefs = Path.Combine(folder.FullName, "preferences.json");
            File.WriteAllText(prefs, "{\"ints\":{\"Firsttime\":1,\"firstplay\":1,\"currentscene\":1,\"graphics\":2},\"floats\":{\"fieldofview\":" + fieldOfView + "},\"strings\":{\"lang\":\"english\"}}");
            var shot = Path.Combine(folder.FullName, "gun.png");
            var (exit, _, errors) = DisplayRunner.Run(Timeout, "--scene", "5", "--size", "1280x720", "--frames", "6", "--fixed-dt", "0.016667",
                "--screenshot", shot, "--prefs", prefs, "--mute");
            Assert.True(exit == 0, $"exit code {exit}: {errors}");
            var image = PngImage.Read(shot);
            var gun = new bool[image.Width, image.Height];
            for (int y = image.Height / 2; y < image.Height; y++)
                for (int x = image.Width / 2; x < image.Width; x++)
                {
                    var (r, g, b) = image.Pixel(x, y);
                    gun[x, y] = r < 40 && g < 40 && b < 40;
                }
            return gun;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [DisplayFact]
    public void The_gun_covers_the_same_pixels_at_a_field_of_view_of_60_and_of_100()
    {
        var narrow = GunPixels(60);
        var wide = GunPixels(100);
        int both = 0, either = 0;
        for (int x = 0; x < narrow.GetLength(0); x++)
            for (int y = 0; y < narrow.GetLength(1); y++)
            {
                if (narrow[x, y] && wide[x, y]) both++;
                if (narrow[x, y] || wide[x, y]) either++;
            }
        Assert.True(either > 3000, $"only {either} gun pixels: no gun drawn");
        // Drawn at the world's angle the gun would move by a third of its width between the two.
        Assert.True(both >= either * 0.97, $"{both} of {either} gun pixels are the same at both angles");
    }
}
