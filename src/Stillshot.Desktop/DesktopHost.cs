using System.Diagnostics;
using Raylib_cs;
using Stillshot.Autoplay;
using Stillshot.Content;
using Stillshot.Desktop.Audio;
using Stillshot.Desktop.Input;
using Stillshot.Desktop.Rendering;
using Stillshot.Desktop.Ui;
using Stillshot.Engine;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.Storage;

namespace Stillshot.Desktop;

/// <summary>One window running one game: opens raylib, steps the runtime frame by frame, closes cleanly.</summary>
internal sealed class DesktopHost : IDisposable
{
    private readonly HostOptions options;
    private readonly StopSignals signals;
    private readonly SceneRenderer renderer;
    private readonly DesktopDevice device;
    private readonly UiRenderer ui;
    private readonly IAudioBackend audio;
    private readonly ReplayHost replays;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private int targetFps = -1;
    private bool screenshotTaken;
    private bool screenshotFailed;
    private bool botFinishReported;
    private readonly LongFrameGuard guard;

    public DesktopHost(HostOptions options, SceneList scenes, StopSignals signals)
    {
        this.options = options;
        this.signals = signals;
        Report = message => Console.Error.WriteLine($"stillshot: {message}");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Opening the window is the longest step of the start and needs nothing of the game's, so the game is
        // made on a worker meanwhile: settings, sound device and runtime here, the font's letters in the UI
        // renderer, the intro's pictures and sound in the scene list.
        var game = Task.Run(() => MakeGame(options, scenes, Report, Pump));
        var icon = Task.Run(() => AppIcon.Pixels(AppIcon.WindowSize));

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        WindowStart.Open(options.Width, options.Height, "Stillshot");
        AppIcon.SetOnWindow(icon.GetAwaiter().GetResult());
        // Escape belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.FullScreen == true) DesktopDevice.SetWindow(options.Width, options.Height, true);

        var made = game.GetAwaiter().GetResult();
        ui = made.Ui;
        device = made.Device;
        renderer = new SceneRenderer(() => device.QualityLevel, () => device.SceneScale, () => device.AutoSceneScale);
        renderer.Overlays.Add(ui);
        Preferences = made.Preferences;
        audio = made.Audio;
        Runtime = made.Runtime;
        Bot = made.Bot;
        Runtime.Renderer = renderer;
        made.Input.ListenToWindow();
        Bot?.Attach(Runtime);
        replays = new ReplayHost(Runtime, Report, Environment.GetEnvironmentVariable);
        guard = new LongFrameGuard(signals, Preferences, Report);
        renderer.Overlays.Add(new ReplayOverlay(ui));
    }

    // The runtime is made before the guard, which needs its settings.
    private void Pump() => guard?.Pump();

    private sealed record Game(UiRenderer Ui, DesktopDevice Device, Preferences Preferences, IAudioBackend Audio, RaylibInputSource Input, Runtime Runtime, AutoplayBot? Bot);

    /// <summary>Everything of the game that needs no window; its messages come in the same order as ever.</summary>
    private static Game MakeGame(HostOptions options, SceneList scenes, Action<string> report, Action pump)
    {
        var ui = new UiRenderer(report);
        var device = new DesktopDevice(report, options.FullScreen);
        Preferences preferences;
        var preferencesPath = options.PreferencesPath ?? PreferencesLocation.Default(Environment.GetEnvironmentVariable, HomeFolder.AccountHome);
        if (preferencesPath is null)
        {
            report("No home folder was found (HOME names no folder and the account has none); settings will not be saved.");
            preferences = new Preferences();
        }
        else preferences = Preferences.Open(preferencesPath, report);
        if (GameScenes.LevelFolderProblem(GameScenes.DefaultLevelFolder) is { } levels) report(levels);

        var audio = RaylibAudioBackend.Open(options.Mute, report);
        var input = new RaylibInputSource(report, device.ToggleFullScreen);
        var bot = options.Autoplay ? new AutoplayBot(input) : null;
        var runtime = new Runtime(StillshotGame.Options(scenes, preferences, bot ?? (IInputSource)input, device) with
        {
            Report = report,
            Pump = pump,
            Audio = audio,
        });
        return new Game(ui, device, preferences, audio, input, runtime, bot);
    }

    /// <summary>The bot playing this run (--autoplay), or null.</summary>
    public AutoplayBot? Bot { get; }

    public Runtime Runtime { get; }
    public Preferences Preferences { get; }
    public Action<string> Report { get; }
    public SceneRenderer Renderer => renderer;

    /// <summary>The UI and anything else drawn over the 3D picture.</summary>
    public List<IOverlay> Overlays => renderer.Overlays;

    public long Frame { get; private set; }

    public bool ShouldStop =>
        signals.Requested || Raylib.WindowShouldClose() || device.QuitRequested || (options.Frames is int n && Frame >= n)
        || replays.ExitCode is not null;

    /// <summary>Runs the whole game until the window closes, the game quits or the frame count is reached.</summary>
    public int Run()
    {
        if (Bot is not null) Report("The autoplay bot is playing; close the window to stop it.");
        // The first scene's build is the longest step of all; a stop during it is answered too.
        guard.Begin();
        bool playable = true;
        if (options.ReplayPath is not null) playable = replays.PlayFile(options.ReplayPath);
        else StillshotGame.Start(Runtime, options.Scene);
        guard.End();
        if (!playable) return ReplayHost.Unplayable;
        while (!ShouldStop) RunFrame(options.FixedDeltaTime);
        if (replays.ExitCode is int verdict) return verdict;
        if (screenshotFailed) return 1;
        if (options.ScreenshotPath is not null && !screenshotTaken)
        {
            Report($"The run ended before frame {options.ScreenshotFrame}; no screenshot was written.");
            return 1;
        }
        return 0;
    }

    /// <summary>One frame: the runtime's step with its drawing, then screen output and window keys.</summary>
    public void RunFrame(float? fixedDeltaTime)
    {
        int fps = fixedDeltaTime is null ? Runtime.Clock.TargetFrameRate : 0;
        if (fps != targetFps) Raylib.SetTargetFPS(targetFps = Math.Max(0, fps));
        double real = clock.Elapsed.TotalSeconds;
        float dt = fixedDeltaTime ?? (float)real;
        clock.Restart();
        long start = Stopwatch.GetTimestamp();
        Frame++;
        guard.Begin();
        Raylib.BeginDrawing();
        if (Runtime.Replay.IsPlaying) replays.StepWatching(dt);
        else Runtime.Step(dt);
        if (options.ScreenshotPath is { } path && Frame == options.ScreenshotFrame) Screenshot(path);
        int rate = Runtime.Clock.TargetFrameRate;
        renderer.JudgeFrame(start, real, 1.0 / (rate > 0 ? rate : 60));
        Raylib.EndDrawing();
        if (Frame == 1 && options.ReportStartTime)
            Console.WriteLine($"stillshot: first frame drawn {ProcessAge.Now().TotalSeconds:0.000} s after the process started");
        guard.End();
        device.ApplyRequested();
        if (Bot is { Finished: true } && !botFinishReported)
        {
            botFinishReported = true;
            Report($"The autoplay bot reached the end screen at frame {Frame} ({Bot.Deaths} deaths).");
        }
    }

    private void Screenshot(string path)
    {
        // raylib's own screenshot call drops the folder, so read the back buffer and write the file ourselves.
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        string? problem = Directory.Exists(full) ? "it is a folder" : null;
        if (problem is null)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message.TrimEnd('.');
            }
        }
        if (problem is null)
        {
            var image = ScreenImage();
            bool written = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (written) screenshotTaken = true;
            else problem = "the image could not be written there";
        }
        if (problem is null) return;
        screenshotFailed = true;
        Report($"Could not write the screenshot {full}: {problem}.");
    }

    // raylib's own screen image keeps the windowed size while full screen; the framebuffer's is the picture's.
    private static unsafe Image ScreenImage() => new()
    {
        Data = Rlgl.ReadScreenPixels(WindowSize.Width, WindowSize.Height),
        Width = WindowSize.Width,
        Height = WindowSize.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public void Dispose()
    {
        // The game shuts down first: its destroy calls may still stop sounds or touch the renderer's data.
        guard.Dispose();
        Runtime.Dispose();
        ui.Dispose();
        (audio as IDisposable)?.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
