/*
 * Turns the argument list into one CommandLineResult: a Run carrying filled-in HostOptions, a
 * one-off task such as Help or CheckLevel, or an Error with its message. Parse walks the arguments
 * once, left to right, folding each flag into the options; a one-off task or a mistake returns at
 * once, so later arguments go unread. Rules that span several flags wait until the loop has ended,
 * which makes them independent of the flags' order. Paths are taken as text, without looking at
 * the disk.
 */
using System.Globalization;
using Stillshot.Engine.Timing;
using Stillshot.Game.Menus;

namespace Stillshot.Desktop;

/// <summary>
/// A parse yields one of these, and Run alone carries HostOptions, so settings read before a
/// one-off task are dropped: --mute --version gives a plain Version.
/// </summary>
public abstract record CommandLineResult
{
    public sealed record Run(HostOptions Options) : CommandLineResult;
    public sealed record Help : CommandLineResult;
    public sealed record Version : CommandLineResult;
    public sealed record WriteIcons(string Folder) : CommandLineResult;
    public sealed record NoviceTable : CommandLineResult;
    public sealed record CheckLevel(string Path) : CommandLineResult;
    public sealed record Error(string Message) : CommandLineResult;
}

/// <summary>Reads the flags; knows nothing of windows, so every case is tested without one.</summary>
public static class CommandLine
{
    public const int ScreenshotFrameWithoutFrames = 60;
    /// <summary>
    /// Both limits are inclusive and hold for width and height alike: 160x160 passes, 159x160 does
    /// not.
    /// </summary>
    public const int MinSide = 160;
    public const int MaxSide = 16384;
    /// <summary>The most busy threads --load starts.</summary>
    public const int MaxLoad = 64;

    /// <summary>
    /// A plain literal with nothing interpolated: frame 60 repeats ScreenshotFrameWithoutFrames and
    /// the sizes 64, 128 and 256 repeat AppIcon.Sizes, so a change to either has to be made here as
    /// well.
    /// </summary>
    public const string Usage = """
        usage: stillshot [options]

          --help                 show this help and exit
          --version              show the version and exit
          --windowed             run in a window (1280x720 unless --size says otherwise)
          --fullscreen           run full screen
          --size WxH             window size in pixels, for example 1920x1080
          --prefs PATH           read and write settings in this file instead of the usual one
          --scene N              start at build index N instead of the intro
          --frames N             stop after N frames
          --fixed-dt S           count every frame as S seconds (for repeatable runs)
          --screenshot PATH[@F]  save frame F as a PNG (default: the last of --frames, else frame 60)
          --mute                 no sound
          --start-time           print how long the start took, from the process starting to the first frame drawn
          --autoplay             let the bot play
          --bench-render [N]     measure frame and pass times with bloom off and on, then exit: the showcase, or
                                 level N played by the bot, then the main menu
          --load N               with --bench-render: keep N busy threads running while it measures
          --replay FILE          watch a saved replay and check it, then exit: 0 when it reproduced its recorded
                                 outcome, 3 when it diverged, 2 when the file cannot be played
          --write-icons DIR      write the icon at 64, 128 and 256 pixels into icon theme folders under DIR, then exit
          --novice-table         let the novice bot play every level headless (no window) and print the attempts,
                                 deaths and frames per level; exit code 1 when a level took more attempts than allowed
          --check-level FILE     check a level file as the shipped levels are checked, then let the novice bot play it
                                 headless with three seeds; exit code 0 fair, 1 not fair, 2 errors in the file
          --edit FILE            play a level file in a window and reload it each time it is saved
        """;

    /// <summary>
    /// An empty list gives a Run with default options. The first problem met ends the parse, so the
    /// message names one mistake even when there are several.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string? screenshot = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string flag = arg;
            string? inline = null;
            int equals = arg.IndexOf('=');
            // Splits --flag=value at the first equals sign, so a value may contain more of them:
            // --prefs=a=b gives the value a=b. Requiring a position above 2 leaves --=x whole,
            // since it has no flag name, and it ends up as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                flag = arg[..equals];
                inline = arg[(equals + 1)..];
            }
            // Checked on the name without its value, so --scene 1 --scene=2 counts as a repeat.
            // The set also serves the cross-flag checks after the loop.
            if (!seen.Add(flag)) return new CommandLineResult.Error($"{flag} is given more than once.");

            string? error = null;
            // Fetches the current flag's value and moves i past it when it came as a separate
            // argument, so call it once per flag. On a missing value it sets error and returns an
            // empty string; callers test error first and use ??= to keep that message.
            string Value()
            {
                if (inline is not null) return inline;
                // An argument starting with two dashes is taken as the next flag, not as a value;
                // such a value can still be given as --prefs=--odd. A single dash passes, so
                // --scene -1 reaches the number check and gets its more exact message.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                error = $"{flag} needs a value.";
                return "";
            }

            switch (flag)
            {
                case "--help" or "-h": return new CommandLineResult.Help();
                case "--version": return new CommandLineResult.Version();
                case "--novice-table": return new CommandLineResult.NoviceTable();
                case "--windowed":
                    options = options with { FullScreen = false };
                    break;
                case "--fullscreen":
                    options = options with { FullScreen = true };
                    break;
                case "--size":
                {
                    var v = Value();
                    if (error is null && TryParseSize(v, out int w, out int h)) options = options with { Width = w, Height = h };
                    else error ??= $"--size wants WIDTHxHEIGHT with each side from {MinSide} to {MaxSide}, not '{v}'.";
                    break;
                }
                case "--prefs":
                {
                    var v = Value();
                    if (error is null && v.Trim().Length > 0) options = options with { PreferencesPath = v };
                    else error ??= "--prefs wants a file path.";
                    break;
                }
                case "--scene":
                {
                    var v = Value();
                    if (error is null && TryParseInt(v, 0, out int n)) options = options with { Scene = n };
                    else error ??= $"--scene wants a build index of 0 or more, not '{v}'.";
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    if (error is null && TryParseInt(v, 1, out int n)) options = options with { Frames = n };
                    else error ??= $"--frames wants a whole number of 1 or more, not '{v}'.";
                    break;
                }
                case "--fixed-dt":
                {
                    var v = Value();
                    // NaN parses as a float but fails s > 0, and infinity fails the upper bound.
                    // The small margin keeps a value that rounds to just above MaxFrameTime from
                    // being refused. The invariant culture makes the decimal sign a point on every
                    // machine.
                    if (error is null && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s)
                        && s > 0f && s <= GameClock.MaxFrameTime + 1e-6f)
                        options = options with { FixedDeltaTime = s };
                    else error ??= $"--fixed-dt wants seconds above 0 and at most {GameClock.MaxFrameTime:0.###}, not '{v}'.";
                    break;
                }
                case "--screenshot":
                    // Kept raw until the loop ends, because the default frame and the range check
                    // need --frames, which may come later.
                    screenshot = Value();
                    if (error is null && screenshot.Trim().Length == 0) error = "--screenshot wants a file path.";
                    break;
                case "--mute":
                    options = options with { Mute = true };
                    break;
                case "--start-time":
                    options = options with { ReportStartTime = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--bench-render":
                {
                    options = options with { BenchRender = true };
                    // The value is optional, so the next argument is consumed only when it is all
                    // digits: --bench-render 3 takes the 3, while --bench-render --load 2 leaves
                    // --load for the next turn. The length test matters because All is true for an
                    // empty string. After an equals sign any text is taken, so --bench-render=abc
                    // gets the error below.
                    string? level = inline ?? (i + 1 < args.Count && args[i + 1].Length > 0 && args[i + 1].All(char.IsAsciiDigit) ? args[++i] : null);
                    if (level is null) break;
                    if (TryParseInt(level, 0, out int n)) options = options with { BenchLevel = n };
                    else error = $"--bench-render wants a build index of 0 or more, not '{level}'.";
                    break;
                }
                case "--load":
                {
                    var v = Value();
                    if (error is null && TryParseInt(v, 0, out int n) && n <= MaxLoad) options = options with { BenchLoad = n };
                    else error ??= $"--load wants a number of busy threads from 0 to {MaxLoad}, not '{v}'.";
                    break;
                }
                case "--replay":
                {
                    var v = Value();
                    if (error is null && v.Trim().Length > 0) options = options with { ReplayPath = v };
                    else error ??= "--replay wants a replay file.";
                    break;
                }
                case "--check-level":
                {
                    var v = Value();
                    // Returns straight away, so the cross-flag checks after the loop do not run
                    // for this task.
                    if (error is null && v.Trim().Length > 0) return new CommandLineResult.CheckLevel(v);
                    error ??= "--check-level wants a level file.";
                    break;
                }
                case "--edit":
                {
                    var v = Value();
                    // Scene is set too, because the host starts the game at options.Scene.
                    if (error is null && v.Trim().Length > 0) options = options with { EditPath = v, Scene = SceneIndex.LevelEdit };
                    else error ??= "--edit wants a level file.";
                    break;
                }
                case "--write-icons":
                {
                    var v = Value();
                    if (error is null && v.Trim().Length > 0) return new CommandLineResult.WriteIcons(v);
                    error ??= "--write-icons wants a folder.";
                    break;
                }
                default:
                    // Only the name is shown for an unknown option, so --foo=1 is reported as
                    // --foo.
                    return new CommandLineResult.Error(arg.StartsWith('-') ? $"Unknown option {flag}." : $"Unexpected argument '{arg}'.");
            }
            if (error is not null) return new CommandLineResult.Error(error);
        }

        // Asks the set, not BenchLoad, so that even --load 0 without --bench-render is refused.
        if (seen.Contains("--load") && !options.BenchRender)
            return new CommandLineResult.Error("--load only goes with --bench-render.");
        // Both flags write the same FullScreen option, so only the set still knows that both were
        // given.
        if (seen.Contains("--windowed") && seen.Contains("--fullscreen"))
            return new CommandLineResult.Error("--windowed and --fullscreen cannot both be given.");
        if (screenshot is not null)
        {
            var (path, frame, error) = SplitScreenshot(screenshot, options.Frames);
            if (error is not null) return new CommandLineResult.Error(error);
            options = options with { ScreenshotPath = path, ScreenshotFrame = frame };
        }
        return new CommandLineResult.Run(options);
    }

    /// <summary>PATH or PATH@FRAME; an @ followed by anything but digits belongs to the path.</summary>
    private static (string Path, int Frame, string? Error) SplitScreenshot(string value, int? frames)
    {
        int at = value.LastIndexOf('@');
        int frame = frames ?? ScreenshotFrameWithoutFrames;
        string path = value;
        if (at >= 0 && at + 1 < value.Length && value[(at + 1)..].All(char.IsAsciiDigit))
        {
            path = value[..at];
            // The text is known to be digits here, so this fails only for 0 or a number too large
            // for an int.
            if (!TryParseInt(value[(at + 1)..], 1, out frame)) return ("", 0, $"--screenshot wants a frame of 1 or more after @, not '{value[(at + 1)..]}'.");
            if (path.Length == 0) return ("", 0, "--screenshot wants a file path before @.");
        }
        if (frames is int last && frame > last)
            return ("", 0, $"--screenshot asks for frame {frame}, but --frames stops after {last}.");
        return (path, frame, null);
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, with no sign, spaces or separators, and overflow
    /// returns false. After a failure result may still hold a number below min, so use it only when
    /// this returns true.
    /// </summary>
    private static bool TryParseInt(string value, int min, out int result) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out result) && result >= min;

    private static bool TryParseSize(string value, out int width, out int height)
    {
        // The && chain can stop before either side is parsed, so both out values need a start
        // value. They mean something only on true: 1920x10 returns false with width already at
        // 1920.
        width = height = 0;
        var parts = value.Split('x', 'X');
        return parts.Length == 2
            && TryParseInt(parts[0], MinSide, out width) && width <= MaxSide
            && TryParseInt(parts[1], MinSide, out height) && height <= MaxSide;
    }
}
