/*
 * Pins down how the command line is parsed, without starting a game. Arguments go to
 * CommandLine.Parse, whose result is one of several types: a run with its options, an error with a
 * message, or a request such as help or an icon export. The helpers Options and Error unwrap the
 * first two and fail when the line parsed to anything else, so a test using them also checks the
 * kind of result.
 */
namespace Stillshot.Desktop.Tests;

public class CommandLineTests
{
    private static HostOptions Options(params string[] args) =>
        Assert.IsType<CommandLineResult.Run>(CommandLine.Parse(args)).Options;

    private static string Error(params string[] args) =>
        Assert.IsType<CommandLineResult.Error>(CommandLine.Parse(args)).Message;

    [Fact]
    public void No_flags_run_the_intro_windowed_at_the_default_size_until_closed()
    {
        var o = Options();
        Assert.Equal(new HostOptions(), o);
        // Spells the defaults out, because the comparison above would still pass if a default in
        // HostOptions were changed.
        Assert.Equal((1280, 720, 0, null, null, null), (o.Width, o.Height, o.Scene, o.FullScreen, o.Frames, o.ScreenshotPath));
    }

    [Fact]
    public void A_full_run_line_is_read_whole()
    {
        var o = Options("--windowed", "--size", "1920x1080", "--prefs", "/tmp/p.json", "--scene", "5", "--frames", "120",
            "--fixed-dt", "0.016667", "--screenshot", "out/shot.png@90", "--mute", "--autoplay", "--start-time");

        // FullScreen has three states: true, false, and null when neither window flag is given.
        // Comparing with false therefore shows that --windowed was read.
        Assert.Equal(false, o.FullScreen);
        Assert.Equal((1920, 1080), (o.Width, o.Height));
        Assert.Equal("/tmp/p.json", o.PreferencesPath);
        Assert.Equal(5, o.Scene);
        Assert.Equal(120, o.Frames);
        Assert.Equal(0.016667f, o.FixedDeltaTime);
        Assert.Equal(("out/shot.png", 90), (o.ScreenshotPath, o.ScreenshotFrame));
        Assert.True(o.Mute && o.Autoplay && o.ReportStartTime && !o.BenchRender);
        Assert.Null(o.ReplayPath);
        // Parsed as a line of its own, since the line above has to leave ReplayPath null.
        Assert.Equal("saved/level03.replay", Options("--replay", "saved/level03.replay").ReplayPath);
    }

    /// <summary>
    /// A number after @ sets the frame, so a.png@7 gives 7. Without it the last frame of --frames
    /// is used, here 120, and without that the constant. The @ in me@home/a.png is not followed by
    /// a number and stays in the path. The last case covers the --name=value form.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "120" }, "a.png", 120)]
    [InlineData(new[] { "--screenshot", "a.png" }, "a.png", CommandLine.ScreenshotFrameWithoutFrames)]
    [InlineData(new[] { "--screenshot", "a.png@7" }, "a.png", 7)]
    [InlineData(new[] { "--screenshot", "me@home/a.png" }, "me@home/a.png", CommandLine.ScreenshotFrameWithoutFrames)]
    [InlineData(new[] { "--screenshot=b.png@3", "--frames=3" }, "b.png", 3)]
    public void Screenshot_frame_comes_from_the_path_or_the_last_frame(string[] args, string path, int frame)
    {
        var o = Options(args);
        Assert.Equal((path, frame), (o.ScreenshotPath, o.ScreenshotFrame));
    }

    /// <summary>
    /// The last case gives neither window flag, so the choice stays null. It also shows that the
    /// size may be written with a capital X.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, true)]
    [InlineData(new[] { "--windowed" }, false)]
    [InlineData(new[] { "--bench-render", "--size=1600X900" }, null)]
    public void Window_flags(string[] args, bool? fullScreen)
    {
        Assert.Equal(fullScreen, Options(args).FullScreen);
    }

    /// <summary>
    /// No --scene is given: --edit itself selects the scene. The space in the file name has to
    /// survive as part of the one argument.
    /// </summary>
    [Fact]
    public void Edit_plays_its_file_in_the_editing_scene()
    {
        var o = Options(new[] { "--edit", "my room.level", "--mute" });
        Assert.Equal("my room.level", o.EditPath);
        Assert.Equal(Stillshot.Game.Menus.SceneIndex.LevelEdit, o.Scene);
    }

    /// <summary>
    /// The level may follow as the next argument or after an equals sign. An argument that is
    /// itself an option is not taken for it, so "--bench-render --scene 4" leaves the level null.
    /// --load may stand before or after --bench-render and counts as 0 when absent.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bench-render" }, null)]
    [InlineData(new[] { "--bench-render", "7" }, 7)]
    [InlineData(new[] { "--bench-render=12", "--mute" }, 12)]
    [InlineData(new[] { "--bench-render", "--scene", "4" }, null)]
    [InlineData(new[] { "--bench-render", "13", "--load", "8" }, 13, 8)]
    [InlineData(new[] { "--load=0", "--bench-render" }, null, 0)]
    public void Bench_render_takes_an_optional_level(string[] args, int? level, int load = 0)
    {
        var o = Options(args);
        Assert.True(o.BenchRender);
        Assert.Equal((level, load), (o.BenchLevel, o.BenchLoad));
    }

    /// <summary>
    /// These requests decide the result type even when ordinary run flags come before them on the
    /// line.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--help" }, typeof(CommandLineResult.Help))]
    [InlineData(new[] { "-h" }, typeof(CommandLineResult.Help))]
    [InlineData(new[] { "--frames", "3", "--version" }, typeof(CommandLineResult.Version))]
    [InlineData(new[] { "--mute", "--write-icons", "icons" }, typeof(CommandLineResult.WriteIcons))]
    [InlineData(new[] { "--mute", "--novice-table" }, typeof(CommandLineResult.NoviceTable))]
    [InlineData(new[] { "--mute", "--check-level", "room.level" }, typeof(CommandLineResult.CheckLevel))]
    public void Help_and_version_win_over_the_rest(string[] args, Type expected)
    {
        Assert.IsType(expected, CommandLine.Parse(args));
    }

    /// <summary>
    /// Messages are matched as fragments, so a case may quote just the telling part. An option in
    /// the place of a value counts as a missing value, as in "--size --mute", whereas "--scene -1"
    /// is read as a value and refused for its range. 0.5 is refused for --fixed-dt though it is
    /// above 0, so there is an upper limit too, and "0,016" shows that a decimal comma is not
    /// accepted. Other cases reject combinations, such as a screenshot at frame 11 of a 10-frame
    /// run.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fly" }, "Unknown option --fly")]
    [InlineData(new[] { "level5" }, "Unexpected argument 'level5'")]
    [InlineData(new[] { "--size" }, "--size needs a value")]
    [InlineData(new[] { "--size", "--mute" }, "--size needs a value")]
    [InlineData(new[] { "--size", "1280" }, "--size wants WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "100x100" }, "--size wants WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "1280x-720" }, "--size wants WIDTHxHEIGHT")]
    [InlineData(new[] { "--scene", "-1" }, "--scene wants a build index of 0 or more, not '-1'")]
    [InlineData(new[] { "--scene", "two" }, "--scene wants a build index")]
    [InlineData(new[] { "--frames", "0" }, "--frames wants a whole number of 1 or more")]
    [InlineData(new[] { "--fixed-dt", "0" }, "--fixed-dt wants seconds above 0")]
    [InlineData(new[] { "--fixed-dt", "0.5" }, "--fixed-dt wants seconds above 0")]
    [InlineData(new[] { "--fixed-dt", "NaN" }, "--fixed-dt wants seconds above 0")]
    [InlineData(new[] { "--fixed-dt", "0,016" }, "--fixed-dt wants seconds above 0")]
    [InlineData(new[] { "--prefs", " " }, "--prefs wants a file path")]
    [InlineData(new[] { "--write-icons" }, "--write-icons needs a value")]
    [InlineData(new[] { "--replay" }, "--replay needs a value")]
    [InlineData(new[] { "--replay", "" }, "--replay wants a replay file")]
    [InlineData(new[] { "--write-icons", " " }, "--write-icons wants a folder")]
    [InlineData(new[] { "--check-level" }, "--check-level needs a value")]
    [InlineData(new[] { "--edit", " " }, "--edit wants a level file")]
    [InlineData(new[] { "--screenshot", "@5" }, "--screenshot wants a file path before @")]
    [InlineData(new[] { "--screenshot", "a.png@0" }, "--screenshot wants a frame of 1 or more")]
    [InlineData(new[] { "--bench-render=two" }, "--bench-render wants a build index of 0 or more, not 'two'")]
    [InlineData(new[] { "--bench-render", "--load", "-1" }, "--load wants a number of busy threads from 0 to")]
    [InlineData(new[] { "--bench-render", "--load", "many" }, "--load wants a number of busy threads")]
    [InlineData(new[] { "--load", "4" }, "--load only goes with --bench-render")]
    [InlineData(new[] { "--frames", "10", "--screenshot", "a.png@11" }, "asks for frame 11, but --frames stops after 10")]
    [InlineData(new[] { "--windowed", "--fullscreen" }, "cannot both be given")]
    [InlineData(new[] { "--frames", "1", "--frames", "2" }, "--frames is given more than once")]
    public void Bad_lines_say_what_is_wrong(string[] args, string message)
    {
        Assert.Contains(message, Error(args));
    }
}
