using Stillshot.Engine.Input;
using Stillshot.Engine.Storage;

namespace Stillshot.Engine.Replays;

/// <summary>
/// Records every scene that <see cref="Records"/> picks from its start until <see cref="Finish"/>, and plays a
/// recording back: the scene is loaded again from the same seed, clock and settings, and each frame takes its
/// input and frame time from the tape instead of the input source. Settings written during a playback go to
/// a copy that is dropped at its end.
/// </summary>
public sealed class ReplaySystem
{
    private readonly Runtime runtime;
    private InputTape? tape;
    private ReplayRecording? starting;
    private ReplayRecording? playing;
    private InputTape.TapeReader? reader;
    private ReplayRecording? requested;

    internal ReplaySystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>Which build indices are recorded (the levels); none unless set.</summary>
    public Func<int, bool>? Records { get; set; }

    /// <summary>What identifies the content of a scene (a level file's digest), so a changed level is noticed.</summary>
    public Func<int, string>? Fingerprint { get; set; }

    /// <summary>Called with each recording that reached <see cref="Finish"/> (the host saves it).</summary>
    public Action<ReplayRecording>? Finished { get; set; }

    /// <summary>The last finished recording of this game, or the one last played; null before either.</summary>
    public ReplayRecording? Last { get; private set; }

    public bool IsRecording => tape is not null;
    public bool IsPlaying => playing is not null;

    /// <summary>Share of the playback's frames done, 0 to 1; 0 when nothing plays.</summary>
    public float Progress => playing is { } p && reader is { } r && p.Tape.Frames > 1 ? (float)(r.Frame - 1) / (p.Tape.Frames - 1) : 0f;

    /// <summary>Plays a recording from the next frame on (at once when called between frames); false when its scene is unknown.</summary>
    public bool Play(ReplayRecording recording)
    {
        if (recording.Tape.Frames < 1 || !runtime.Scenes.List.Contains(recording.BuildIndex)) return false;
        requested = recording;
        Last = recording;
        if (!runtime.InFrame) BeginRequested();
        return true;
    }

    /// <summary>Plays the last finished recording again; false when there is none.</summary>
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
        reader = null;
        if (!runtime.Scenes.Load(recording.BuildIndex))
        {
            playing = null;
            return;
        }
        if (recording.StartsAtLoad) runtime.StartSceneBetweenFrames();
    }

    /// <summary>The scene reached its end (the level was won): a recording is kept, a playback stops.</summary>
    public void Finish()
    {
        if (playing is not null)
        {
            Stop();
            return;
        }
        if (tape is null || starting is null) return;
        Last = starting with { Tape = tape };
        tape = null;
        starting = null;
        Finished?.Invoke(Last);
    }

    /// <summary>Ends a playback where it is; the real input and the real settings come back.</summary>
    public void Stop()
    {
        if (playing is null) return;
        playing = null;
        reader = null;
        runtime.Preferences.EndSandbox();
    }

    internal void OnSceneStarting(int buildIndex)
    {
        tape = null;
        starting = null;
        if (playing is { } recording)
        {
            if (reader is not null || buildIndex != recording.BuildIndex)
            {
                Stop();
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
        starting = new ReplayRecording(buildIndex, runtime.InFrame, Fingerprint?.Invoke(buildIndex) ?? "", seed, runtime.Clock.Save(), preferences, new InputTape(0));
        tape = new InputTape();
        tape.Append(runtime.Input, 0f);
    }

    /// <summary>During a playback: writes the next frame's input and gives its frame time; false when nothing plays.</summary>
    internal bool TryPlayFrame(InputState input, ref float frameTime)
    {
        if (reader is null) return false;
        if (reader.TryNext(input, out float recorded))
        {
            frameTime = recorded;
            return true;
        }
        Stop();
        return false;
    }

    /// <summary>Keeps the frame's input on the tape while a recording runs.</summary>
    internal void Capture(InputState input, float frameTime) => tape?.Append(input, frameTime);
}
