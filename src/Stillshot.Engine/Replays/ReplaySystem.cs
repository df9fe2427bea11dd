using System.Globalization;
using Stillshot.Engine.Input;
using Stillshot.Engine.Storage;

namespace Stillshot.Engine.Replays;

/// <summary>
/// Records every scene that <see cref="Records"/> picks from its start until <see cref="Finish"/>, and plays a
/// recording back: the scene is loaded again from the same seed, clock and settings, and each frame takes its
/// input and frame time from the tape instead of the input source. Every <see cref="SimulationDigest.Interval"/>
/// frames a digest of the simulation is kept, and a playback compares its own with it: the first difference ends
/// the playback as diverged. Settings written during a playback go to a copy that is dropped at its end.
/// </summary>
public sealed class ReplaySystem
{
    private readonly Runtime runtime;
    private readonly List<SimulationDigest> digests = new();
    private InputTape? tape;
    private ReplayRecording? starting;
    private ReplayRecording? playing;
    private InputTape.TapeReader? reader;
    private ReplayRecording? requested;
    private int? requestedReturn;
    private bool playedThisFrame;

    internal ReplaySystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>Which build indices are recorded (the levels); none unless set. A recording of any other scene is refused.</summary>
    public Func<int, bool>? Records { get; set; }

    /// <summary>What identifies the content of a scene (a level file's digest), so a changed level is noticed.</summary>
    public Func<int, string>? Fingerprint { get; set; }

    /// <summary>The name a recording of the scene is listed under (a level's title).</summary>
    public Func<int, string>? Title { get; set; }

    /// <summary>The game's part of each digest: the player's place and state, the counter.</summary>
    public Func<SimulationDigest>? Probe { get; set; }

    /// <summary>Where finished recordings are saved and listed; null when they are not (no home folder, or headless).</summary>
    public ReplayLibrary? Library { get; set; }

    /// <summary>The date a finished recording gets; the only wall clock here, read when a recording ends, never during a playback.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.UtcNow;

    /// <summary>Called with each recording that reached <see cref="Finish"/> (the host saves it).</summary>
    public Action<ReplayRecording>? Finished { get; set; }

    /// <summary>Called when a playback reaches its end, diverges or runs out of tape.</summary>
    public Action<PlaybackResult>? PlaybackEnded { get; set; }

    /// <summary>The last finished recording of this game, or the one last played; null before either.</summary>
    public ReplayRecording? Last { get; private set; }

    /// <summary>How the last playback ended; null before one ended.</summary>
    public PlaybackResult? Result { get; private set; }

    /// <summary>Hands over how the last playback ended, once; null when it was handed over already or none ended.</summary>
    public PlaybackResult? TakeResult()
    {
        var result = Result;
        Result = null;
        return result;
    }

    /// <summary>The scene a playback returns to at its end; null to stay where it ends.</summary>
    public int? ReturnScene { get; private set; }

    public bool IsRecording => tape is not null;
    public bool IsPlaying => playing is not null;

    /// <summary>Share of the playback's frames done, 0 to 1; 0 when nothing plays.</summary>
    public float Progress => playing is { } p && reader is { } r && p.Tape.Frames > 1 ? (float)(r.Frame - 1) / (p.Tape.Frames - 1) : 0f;

    /// <summary>Why this game cannot play the recording (naming no file), or null when it can.</summary>
    public string? Problem(ReplayRecording recording)
    {
        int index = recording.BuildIndex;
        string scene = index.ToString(CultureInfo.InvariantCulture);
        if (Records?.Invoke(index) != true) return $"names scene {scene}, which is not a level";
        if (!runtime.Scenes.List.Contains(index)) return $"is of a level (scene {scene}) that is no longer in the game";
        if ((Fingerprint?.Invoke(index) ?? "") != recording.LevelFingerprint)
            return $"is of a level (scene {scene}) that has changed since it was recorded, so it would not play the same";
        if (recording.Tape.Frames < 1) return "holds no frames";
        return null;
    }

    /// <summary>
    /// Plays a recording from the next frame on (at once when called between frames), then loads
    /// <paramref name="returnTo"/> when it ends (or stays where it ends when null); false, with nothing
    /// started, when <see cref="Problem"/> finds a reason not to.
    /// </summary>
    public bool Play(ReplayRecording recording, int? returnTo = null)
    {
        if (Problem(recording) is not null) return false;
        requested = recording;
        requestedReturn = returnTo;
        Last = recording;
        if (!runtime.InFrame) BeginRequested();
        return true;
    }

    /// <summary>Plays the last finished recording again, ending where it ends; false when there is none.</summary>
    public bool Watch() => Last is { } last && Play(last);

    // The scene always loads between frames, and its components start when they started in the recording:
    // before the first frame after a background load, else in the first frame.
    internal void BeginRequested()
    {
        if (requested is not { } recording) return;
        requested = null;
        Stop();
        tape = null;
        playing = recording;
        ReturnScene = requestedReturn;
        reader = null;
        if (!runtime.Scenes.Load(recording.BuildIndex))
        {
            playing = null;
            return;
        }
        if (recording.StartsAtLoad) runtime.StartSceneBetweenFrames();
    }

    /// <summary>The scene reached its end (the level was won or lost): a recording is kept, a playback is judged and stops.</summary>
    public void Finish(ReplayOutcome outcome = ReplayOutcome.Won)
    {
        if (playing is { } recording && reader is { } r)
        {
            int frame = r.Frame - 1, recorded = recording.Tape.Frames - 1;
            if (outcome != recording.Outcome || frame != recorded)
                End(Diverged(frame, $"the level {Word(outcome)} here; the recording {Word(recording.Outcome)} at frame {recorded}"));
            else End(new PlaybackResult(true, frame, PlayedSeconds(), $"replay reproduced: the level {Word(outcome)} at frame {frame} ({Seconds(PlayedSeconds())} s)"));
            return;
        }
        if (tape is null || starting is null) return;
        Last = starting with { Tape = tape, Outcome = outcome, Digests = digests.ToArray(), RecordedAt = Now() };
        tape = null;
        starting = null;
        Finished?.Invoke(Last);
    }

    /// <summary>Ends a playback where it is, judging nothing; the real input and the real settings come back.</summary>
    public void Stop()
    {
        if (playing is null) return;
        playing = null;
        reader = null;
        playedThisFrame = false;
        runtime.Preferences.EndSandbox();
    }

    private void End(PlaybackResult result, bool goBack = true)
    {
        var back = ReturnScene;
        Stop();
        Result = result;
        PlaybackEnded?.Invoke(result);
        if (goBack && back is int scene) runtime.Scenes.Load(scene);
    }

    private PlaybackResult Diverged(int frame, string what) =>
        new(false, frame, PlayedSeconds(), $"replay diverged at frame {frame} ({Seconds(PlayedSeconds())} s): {what}");

    private double PlayedSeconds() => playing is { } p ? runtime.Clock.RealTime - p.Clock.RealTime : 0;

    private static string Word(ReplayOutcome outcome) => outcome == ReplayOutcome.Won ? "was won" : "was lost";

    private static string Seconds(double s) => s.ToString("0.00", CultureInfo.InvariantCulture);

    internal void OnSceneStarting(int buildIndex)
    {
        tape = null;
        starting = null;
        digests.Clear();
        if (playing is { } recording)
        {
            if (reader is not null || buildIndex != recording.BuildIndex)
            {
                // The level was left before its end: a retry, an exit, or a load the recording never made.
                if (reader is { } r) End(Diverged(r.Frame - 1, $"scene {buildIndex} took over; the recording stays in its level to frame {recording.Tape.Frames - 1}"), goBack: false);
                else Stop();
                return;
            }
            runtime.Random.Reseed(recording.Seed);
            runtime.Clock.Restore(recording.Clock);
            runtime.Preferences.BeginSandbox(recording.Preferences);
            reader = recording.Tape.Reader();
            // The held state before the first frame, so its edges come out as they did.
            reader.TryNext(runtime.Input, out _);
            return;
        }
        if (Records?.Invoke(buildIndex) != true) return;
        int seed = runtime.Random.Range(1, int.MaxValue);
        runtime.Random.Reseed(seed);
        var preferences = new Dictionary<string, PreferenceValue>(runtime.Preferences.Values, StringComparer.Ordinal);
        starting = new ReplayRecording(buildIndex, runtime.InFrame, Fingerprint?.Invoke(buildIndex) ?? "", seed, runtime.Clock.Save(), preferences, new InputTape(0))
        {
            Title = Title?.Invoke(buildIndex) ?? "",
        };
        tape = new InputTape();
        tape.Append(runtime.Input, 0f);
    }

    /// <summary>During a playback: writes the next frame's input and gives its frame time; false when nothing plays.</summary>
    internal bool TryPlayFrame(InputState input, ref float frameTime)
    {
        playedThisFrame = false;
        if (reader is null || playing is not { } recording) return false;
        if (reader.TryNext(input, out float recorded))
        {
            frameTime = recorded;
            playedThisFrame = true;
            return true;
        }
        End(Diverged(reader.Frame, $"the recording ends at frame {recording.Tape.Frames - 1} before the level {Word(recording.Outcome)}"));
        return false;
    }

    /// <summary>Keeps the frame's input on the tape while a recording runs.</summary>
    internal void Capture(InputState input, float frameTime) => tape?.Append(input, frameTime);

    /// <summary>At the end of a frame: every so many frames, a recording keeps a digest and a playback checks its own.</summary>
    internal void EndFrame()
    {
        if (tape is not null)
        {
            int frame = tape.Frames - 1;
            if (frame > 0 && frame % SimulationDigest.Interval == 0) digests.Add(TakeDigest());
            return;
        }
        if (!playedThisFrame || playing is not { } recording || reader is null) return;
        int played = reader.Frame - 1;
        if (played == 0 || played % SimulationDigest.Interval != 0) return;
        int index = played / SimulationDigest.Interval - 1;
        if (index >= recording.Digests.Count) return;
        if (TakeDigest().Difference(recording.Digests[index]) is { } difference) End(Diverged(played, difference));
    }

    private SimulationDigest TakeDigest() => SimulationDigest.Take(runtime, Probe?.Invoke() ?? default);
}
