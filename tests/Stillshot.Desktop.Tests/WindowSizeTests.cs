namespace Stillshot.Desktop.Tests;

/// <summary>The picture follows the window's size wherever the change came from.</summary>
public class WindowSizeTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(6);

    [DisplayFact]
    public void The_first_run_switch_to_full_screen_fills_the_whole_screen_from_a_smaller_window()
    {
        var folder = Directory.CreateTempSubdirectory("stillshot-test");
        try
        {
            var shot = Path.Combine(folder.FullName, "menu.png");
            // A fresh settings file: the main menu's first run switches to full screen.
            var (exit, _, errors) = DisplayRunner.Run(Timeout,
                "--size", "1000x560", "--scene", "2", "--frames", "30", "--screenshot", shot, "--prefs", Path.Combine(folder.FullName, "p.json"), "--mute");

            Assert.True(exit == 0, $"exit code {exit}: {errors}");
            var image = PngImage.Read(shot);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // The menu's backdrop reaches every edge; a picture laid out for the old size leaves a black band.
            foreach (var (x, y) in new[] { (1279, 360), (640, 719), (1279, 719) })
            {
                var (r, g, b) = image.Pixel(x, y);
                Assert.True(r + g + b > 30, $"pixel ({x}, {y}) is black: ({r}, {g}, {b})");
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
