/*
 * Runs the built game as a separate process through DisplayRunner and judges it from outside, by
 * its exit code, its output and error text, and the files it leaves. Tests that play or draw use a
 * temporary folder with their own preferences file, deleted in a finally block, so runs do not
 * share settings. Picture tests fix the time step, which ties a frame number to a moment of game
 * time, and then count pixels in the screenshot. The last three ask for no display and cover work
 * or failures that come before a window opens.
 */
using Stillshot.Content.CustomLevels;
using Stillshot.Game.Menus;

namespace Stillshot.Desktop.Tests;

/// <summary>The real executable, in a real window.</summary>
public class ExecutableTests
{
    // Only a guard against hangs: software GL on a busy machine renders a 1500-frame run in minutes.
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(6);
    // The last level ends with the monster fight: some 1800 drawn frames from the loading screen to the end
    // screen, which software drawing on a busy machine cannot always show within the others' limit.
    private static readonly TimeSpan LastLevelTimeout = TimeSpan.FromMinutes(10);

    [DisplayFact]
    public void The_showcase_renders_into_a_screenshot_with_plus_x_on_the_right()
    {
        var folder = Directory.CreateTempSubdirectory("stillshot-test");
        try
        {
            // The shots folder does not exist yet, so the game has to create it for the picture to
            // be readable below.
            var shot = Path.Combine(folder.FullName, "shots", "out.png");
            var prefs = Path.Combine(folder.FullName, "preferences.json");
            // 120 frames of 0.016667 s are about 2 s of game time. The path carries no @ number,
            // so the picture is of the last frame, 120.
            var (exit, _, errors) = DisplayRunner.Run(Timeout,
                "--scene", SceneIndex.Showcase.ToString(), "--frames", "120", "--fixed-dt", "0.016667", "--screenshot", shot, "--prefs", prefs, "--mute");

            Assert.True(exit == 0, $"exit code {exit}: {errors}");
            var image = PngImage.Read(shot);
            Assert.Equal((1280, 720), (image.Width, image.Height));

            var colours = new HashSet<int>();
            int redLeft = 0, redRight = 0;
            // Looks at every second pixel both ways, 640 by 360 samples of the 1280x720 picture,
            // so the limits below count samples and not pixels.
            for (int y = 0; y < image.Height; y += 2)
                for (int x = 0; x < image.Width; x += 2)
                {
                    var (r, g, b) = image.Pixel(x, y);
                    // Packs the three channels into one number, so the set counts distinct
                    // colours.
                    colours.Add(r << 16 | g << 8 | b);
                    if (r > 150 && g < 70 && b < 70)
                    {
                        if (x < image.Width / 2) redLeft++;
                        else redRight++;
                    }
                }
            Assert.True(colours.Count > 500, $"only {colours.Count} colours: the picture is blank");
            // The showcase's red box stands on +X; a mirrored view would show it on the left.
            Assert.True(redRight > 500 && redRight > redLeft * 10, $"red pixels left {redLeft}, right {redRight}");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [DisplayFact]
    public void The_first_level_builds_from_its_file_and_draws_the_red_soldiers()
    {
        // The hall's timer brings the first soldier in after 5 s of game time; the picture is taken while the bot
        // walks up to it, before it falls. The bot aims at it, so the crosshair covers its middle: the pixels
        // there are left out (about 80 red pixels remain).
        var folder = Directory.CreateTempSubdirectory("stillshot-test");
        try
        {
            var shot = Path.Combine(folder.FullName, "level.png");
            var prefs = Path.Combine(folder.FullName, "preferences.json");
            // Frame 400 is about 6.7 s into the run, past the 5 s at which the soldier comes in,
            // and the run goes on for 20 more frames after the picture.
            var (exit, _, errors) = DisplayRunner.Run(Timeout,
                "--scene", "5", "--autoplay", "--frames", "420", "--fixed-dt", "0.016667", "--screenshot", shot + "@400", "--prefs", prefs, "--mute");

            Assert.True(exit == 0, $"exit code {exit}: {errors}");
            // Checked apart from the exit code, so a failure that is only reported while the game
            // carries on still fails the test.
            Assert.DoesNotContain("failed", errors);
            var image = PngImage.Read(shot);
            int red = 0;
            // Every pixel but the crosshair's: the first soldier is still far off when the picture is taken.
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    // Skips a square of 33 by 33 pixels around the centre, 16 to each side of the
                    // middle one.
                    if (Math.Abs(x - image.Width / 2) <= 16 && Math.Abs(y - image.Height / 2) <= 16) continue;
                    var (r, g, b) = image.Pixel(x, y);
                    if (r > 140 && g < 60 && b < 60) red++;
                }
            Assert.True(red > 40, $"only {red} red pixels: no soldiers in view");
            // Starting past the menus wrote the settings the menu would have.
            Assert.Contains("\"Firsttime\": 1", File.ReadAllText(prefs));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [DisplayFact]
    public void With_autoplay_the_bot_plays_the_last_level_there_is_and_reaches_the_end_screen()
    {
        var folder = Directory.CreateTempSubdirectory("stillshot-test");
        try
        {
            // Takes the highest level number from 1 to 14 that has a file next to the test
            // assembly. Last throws if there is none, so the test cannot pass without a level.
            int last = Enumerable.Range(1, 14).Last(n => File.Exists(Content.GameScenes.LevelFilePath(Path.Combine(AppContext.BaseDirectory, Content.GameScenes.LevelFolderName), n)));
            var prefs = Path.Combine(folder.FullName, "preferences.json");
            // The level to play reaches the game through currentscene in this file; the --scene
            // argument stays 4 whichever level is the last.
            File.WriteAllText(prefs, "{\"ints\": {\"Firsttime\": 1, \"firstplay\": 1, \"currentscene\": " + last
                + ", \"Gamepad\": 0}, \"floats\": {\"sens\": 1.5}, \"strings\": {}}");
            var (exit, _, errors) = DisplayRunner.Run(LastLevelTimeout,
                "--autoplay", "--scene", "4", "--frames", "4000", "--fixed-dt", "0.016667", "--prefs", prefs, "--mute");

            Assert.True(exit == 0, $"exit code {exit}: {errors}");
            // The frame limit also ends a run normally, so exit code 0 alone would not show that
            // the bot got there; its message does.
            Assert.True(errors.Contains("The autoplay bot reached the end screen"), errors);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [DisplayFact]
    public void The_start_time_is_printed_once_after_the_first_frame()
    {
        var folder = Directory.CreateTempSubdirectory("stillshot-test");
        try
        {
            // Three frames rather than one, so a line printed again on later frames would break
            // the check for a single match.
            var (exit, output, errors) = DisplayRunner.Run(Timeout,
                "--frames", "3", "--start-time", "--prefs", Path.Combine(folder.FullName, "preferences.json"), "--mute");

            Assert.True(exit == 0, $"exit code {exit}: {errors}");
            var line = Assert.Single(output.Split('\n'), l => l.Contains("first frame drawn"));
            // Anchored at both ends, so the whole line must have this form, with exactly three
            // decimals.
            var match = System.Text.RegularExpressions.Regex.Match(line, @"^stillshot: first frame drawn (\d+\.\d{3}) s after the process started$");
            Assert.True(match.Success, line);
            // The line is written with a decimal point, so it is parsed with the invariant culture
            // whatever the machine's own settings are.
            Assert.True(double.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, line);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [DisplayFact]
    public void The_first_start_makes_the_custom_levels_folder_with_its_example_and_the_bot_plays_it_from_the_list()
    {
        var folder = Directory.CreateTempSubdirectory("stillshot-test");
        try
        {
            // Points the user data folder at the empty temporary one, so the run finds no levels
            // folder there and a developer's own custom levels stay out of it.
            var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = folder.FullName };
            var prefs = Path.Combine(folder.FullName, "preferences.json");
            var shot = Path.Combine(folder.FullName, "level.png");
            // The run opens the list of custom levels and gives the bot 120 frames, about 2 s of
            // game time, to start the example before the last frame is captured.
            var (exit, _, errors) = DisplayRunner.Run(Timeout, true, environment,
                "--scene", SceneIndex.CustomLevels.ToString(), "--autoplay", "--frames", "120", "--fixed-dt", "0.016667", "--screenshot", shot,
                "--prefs", prefs, "--mute");

            Assert.True(exit == 0, $"exit code {exit}: {errors}");
            Assert.DoesNotContain("failed", errors);
            var example = Path.Combine(folder.FullName, "stillshot", "levels", CustomLevelFolder.ExampleFileName);
            // The written example must match the built-in text in full, not merely exist.
            Assert.Equal(ExampleLevel.Text, File.ReadAllText(example));
            // The list is its plain backdrop nearly everywhere; the level it started is not.
            var image = PngImage.Read(shot);
            int backdrop = 0;
            // Every fourth pixel both ways gives 320 by 180, or 57,600 samples. At most half of
            // them, 28,800, may be as dark as the backdrop, which a picture still showing the list
            // would exceed.
            for (int y = 0; y < image.Height; y += 4)
                for (int x = 0; x < image.Width; x += 4)
                    if (image.Pixel(x, y) is (< 45, < 45, < 55)) backdrop++;
            Assert.InRange(backdrop, 0, image.Width / 4 * (image.Height / 4) / 2);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Check_level_needs_no_window_and_a_file_with_an_error_exits_with_2_naming_its_line()
    {
        var folder = Directory.CreateTempSubdirectory("stillshot-test");
        try
        {
            var path = Path.Combine(folder.FullName, "room.level");
            File.WriteAllText(path, ExampleLevel.Text.Replace("enemies: 2", "enemies: two"));
            var (exit, output, errors) = DisplayRunner.Run(Timeout, display: false, "--check-level", path);

            Assert.True(exit == 2, $"exit code {exit}: {output} {errors}");
            // The finding is looked for on standard output, unlike the usage errors below, which
            // are looked for on the error stream.
            Assert.Contains("room.level:7: enemies 'two' is not a number", output);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // Flags are read before any window opens, so these need no display.
    [Fact]
    public void A_bad_flag_prints_the_usage_and_exits_with_2()
    {
        var (exit, _, errors) = DisplayRunner.Run(Timeout, display: false, "--size", "huge");

        Assert.Equal(2, exit);
        Assert.Contains("--size wants WIDTHxHEIGHT", errors);
        Assert.Contains("usage: stillshot", errors);
    }

    /// <summary>
    /// Null means the variable is removed for the child process. Both variables are given in each
    /// case, so the display of the machine running the tests does not leak in.
    /// </summary>
    [Theory]
    [InlineData(null, null, "no display found")]
    [InlineData(":999", null, "the display ':999' (from DISPLAY) could not be opened")]
    [InlineData("not a display name", null, "the display 'not a display name' (from DISPLAY) could not be opened")]
    [InlineData(null, "wayland-9", "only the Wayland display 'wayland-9' is set")]
    public void A_display_that_cannot_be_opened_is_named_instead_of_crashing(string? x11, string? wayland, string message)
    {
        var (exit, _, errors) = DisplayRunner.Run(Timeout, display: false,
            new Dictionary<string, string?> { ["DISPLAY"] = x11, ["WAYLAND_DISPLAY"] = wayland }, "--frames", "1", "--mute");

        // A display that cannot be opened exits with 1, apart from the 2 used for a bad flag or a
        // faulty level file.
        Assert.True(exit == 1, $"exit code {exit}: {errors}");
        Assert.Contains(message, errors);
    }
}
