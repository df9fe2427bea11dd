using Stillshot.Engine.Storage;
using Stillshot.Engine.Timing;

namespace Stillshot.Engine.Replays;

/// <summary>How a recorded run ended.</summary>
public enum ReplayOutcome : byte { Won, Died }

/// <summary>
/// Everything needed to play one level again exactly: where it starts (scene, seed, clock, the settings it
/// reads), the input of every frame after, how it ended and a digest of the simulation every
/// <see cref="SimulationDigest.Interval"/> frames to check a playback against. <paramref name="StartsAtLoad"/> is
/// true when the scene took over inside a frame (a background load), so its components started before the first
/// recorded frame. <see cref="Title"/> and <see cref="RecordedAt"/> (UTC) are for the list only.
/// </summary>
public sealed record ReplayRecording(
    int BuildIndex,
    bool StartsAtLoad,
    string LevelFingerprint,
    int Seed,
    ClockState Clock,
    IReadOnlyDictionary<string, PreferenceValue> Preferences,
    InputTape Tape)
{
    public string Title { get; init; } = "";
    public DateTime RecordedAt { get; init; }
    public ReplayOutcome Outcome { get; init; }
    public IReadOnlyList<SimulationDigest> Digests { get; init; } = [];

    /// <summary>Real seconds the recorded frames lasted, as the game clock counted them.</summary>
    public double Seconds => Tape.Seconds;
}
