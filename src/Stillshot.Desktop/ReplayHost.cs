using Raylib_cs;
using Stillshot.Content;
using Stillshot.Engine;
using Stillshot.Engine.Replays;
using Stillshot.Engine.Storage;
using Stillshot.Game.Menus;

namespace Stillshot.Desktop;

/// <summary>
/// The window's side of replays: every won level's recording is saved, `--replay FILE` plays one, and while a
/// replay plays each drawn frame runs as many recorded frames as it takes for game time to pass at one second
/// per second. Escape or the pad's start button skips to the end.
/// </summary>
internal sealed class ReplayHost
{
    /// <summary>Recorded frames per drawn frame at most: slow motion needs twenty, a frozen panel would need no end of them.</summary>
    public const int MaxFramesPerDraw = 40;

    private readonly Runtime runtime;
    private readonly Action<string> report;
    private readonly string? folder;
    private bool homeMissingReported;

    public ReplayHost(Runtime runtime, Action<string> report, Func<string, string?> environment)
    {
        this.runtime = runtime;
        this.report = report;
        folder = ReplayLocation.Folder(environment, HomeFolder.AccountHome);
        LevelReplays.Attach(runtime);
        runtime.Replay.Finished = Save;
    }

    /// <summary>Plays a replay file from the start of its level; false, with the reason reported, when it cannot.</summary>
    public bool PlayFile(string path)
    {
        var recording = ReplayFile.Read(path, Program.Version, out var problem);
        if (recording is null)
        {
            report($"{problem} Starting the game instead.");
            return false;
        }
        var now = runtime.Replay.Fingerprint?.Invoke(recording.BuildIndex) ?? "";
        if (now != recording.LevelFingerprint)
        {
            report($"The level of the replay '{path}' (scene {recording.BuildIndex}) has changed since it was recorded, so it would not play the same. Starting the game instead.");
            return false;
        }
        StillshotGame.PrepareStart(runtime.Preferences, recording.BuildIndex, runtime.Device.MemoryMegabytes);
        if (runtime.Replay.Play(recording)) return true;
        report($"The replay '{path}' is of scene {recording.BuildIndex}, which this game does not have. Starting the game instead.");
        return false;
    }

    /// <summary>One drawn frame of a replay: recorded frames without drawing, then one picture of where they got to.</summary>
    public void StepWatching(float realSeconds)
    {
        var renderer = runtime.Renderer;
        runtime.Renderer = null;
        bool skip = Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleRight);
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

    private void Save(ReplayRecording recording)
    {
        // A custom level's recording stays in this game: the replay files are the campaign's.
        if (!SceneIndex.IsLevel(recording.BuildIndex)) return;
        if (folder is null)
        {
            if (!homeMissingReported) report("No home folder was found (HOME names no folder and the account has none), so replays are not saved.");
            homeMissingReported = true;
            return;
        }
        var path = Path.Combine(folder, $"level{recording.BuildIndex - SceneIndex.Level(1) + 1:00}{ReplayFile.Extension}");
        try
        {
            ReplayFile.Write(path, recording, Program.Version);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"The replay could not be saved to '{path}': {e.Message}");
        }
    }
}
