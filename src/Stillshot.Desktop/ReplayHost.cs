using Raylib_cs;
using Stillshot.Content;
using Stillshot.Engine;
using Stillshot.Engine.Replays;
using Stillshot.Engine.Storage;
using Stillshot.Game.Menus;

namespace Stillshot.Desktop;

/// <summary>
/// The window's side of replays: every finished level's recording is saved to the replay folder, `--replay FILE`
/// plays one and then ends the game with its verdict, and while a replay plays each drawn frame runs as many
/// recorded frames as it takes for game time to pass at one second per second. Escape or the pad's start
/// button skips to the end.
/// </summary>
internal sealed class ReplayHost
{
    /// <summary>Exit codes of `--replay FILE`.</summary>
    public const int Reproduced = 0, Unplayable = 2, Diverged = 3;

    /// <summary>Recorded frames per drawn frame at most: slow motion needs twenty, a frozen panel would need no end of them.</summary>
    public const int MaxFramesPerDraw = 40;

    private readonly Runtime runtime;
    private readonly Action<string> report;
    private readonly ReplayLibrary? library;
    private bool homeMissingReported;
    private bool checking;

    public ReplayHost(Runtime runtime, Action<string> report, Func<string, string?> environment)
    {
        this.runtime = runtime;
        this.report = report;
        if (ReplayLocation.Folder(environment, HomeFolder.AccountHome) is { } folder)
        {
            library = new ReplayLibrary(folder, Program.Version);
            library.RemoveTemporaries(ReplayLibrary.ProcessRuns);
        }
        LevelReplays.Attach(runtime);
        runtime.Replay.Library = library;
        runtime.Replay.Finished = Save;
        runtime.Replay.PlaybackEnded = Ended;
    }

    /// <summary>The exit code once a `--replay` playback has ended; null before.</summary>
    public int? ExitCode { get; private set; }

    /// <summary>Plays a replay file from the start of its level, to end the game with its verdict; false, with the reason reported, when it cannot.</summary>
    public bool PlayFile(string path)
    {
        var recording = ReplayFile.Read(path, Program.Version, out var problem);
        if (recording is not null && ReplaysMenu.FileProblem(runtime, recording) is { } unplayable) problem = $"The replay '{ReplayFile.ShowName(path)}' {unplayable}.";
        if (recording is null || problem is not null)
        {
            report($"replay cannot be played: {problem}");
            ExitCode = Unplayable;
            return false;
        }
        StillshotGame.PrepareStart(runtime.Preferences, recording.BuildIndex, runtime.Device.MemoryMegabytes);
        checking = runtime.Replay.Play(recording);
        return checking;
    }

    /// <summary>One drawn frame of a replay: recorded frames without drawing, then one picture of where they got to.</summary>
    public void StepWatching(float realSeconds)
    {
        var renderer = runtime.Renderer;
        runtime.Renderer = null;
        // A short press comes and goes between two frames and stands only in raylib's queue of presses.
        bool skip = Raylib.IsKeyDown(KeyboardKey.Escape) || Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleRight);
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) skip |= key == (int)KeyboardKey.Escape;
        try
        {
            double passed = 0;
            int frames = 0;
            do
            {
                runtime.Step(realSeconds);
                passed += runtime.Clock.DeltaTime;
                frames++;
            }
            while (runtime.Replay.IsPlaying && (skip || (passed < realSeconds && frames < MaxFramesPerDraw)));
        }
        finally
        {
            runtime.Renderer = renderer;
        }
        renderer?.Render(runtime);
    }

    private void Ended(PlaybackResult result)
    {
        if (!checking)
        {
            if (!result.Reproduced) report(result.Line);
            return;
        }
        checking = false;
        Console.WriteLine($"stillshot: {result.Line}");
        ExitCode = result.Reproduced ? Reproduced : Diverged;
    }

    private void Save(ReplayRecording recording)
    {
        // A custom level's recording stays in this game: the replay files are the campaign's.
        if (!SceneIndex.IsLevel(recording.BuildIndex)) return;
        if (library is null)
        {
            if (!homeMissingReported) report("No home folder was found (HOME names no folder and the account has none), so replays are not saved.");
            homeMissingReported = true;
            return;
        }
        try
        {
            var path = library.Save(recording, recording.BuildIndex - SceneIndex.Level(1) + 1);
            report($"Replay of a {(recording.Outcome == ReplayOutcome.Won ? "win" : "loss")} saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"The replay could not be saved to '{library.Folder}': {e.Message}");
        }
    }
}
