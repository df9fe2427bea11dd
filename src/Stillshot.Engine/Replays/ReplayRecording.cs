using Stillshot.Engine.Storage;
using Stillshot.Engine.Timing;

namespace Stillshot.Engine.Replays;

/// <summary>
/// Everything needed to play one level again exactly: where it starts (scene, seed, clock, the settings it
/// reads) and the input of every frame after. <paramref name="StartsAtLoad"/> is true when the scene took over
/// inside a frame (a background load), so its components started before the first recorded frame.
/// </summary>
public sealed record ReplayRecording(
    int BuildIndex,
    bool StartsAtLoad,
    string LevelFingerprint,
    int Seed,
    ClockState Clock,
    IReadOnlyDictionary<string, PreferenceValue> Preferences,
    InputTape Tape);
