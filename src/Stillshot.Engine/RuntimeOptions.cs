using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.Storage;

namespace Stillshot.Engine;

public sealed record RuntimeOptions(
    SceneList Scenes,
    Preferences? Preferences = null,
    IInputSource? Input = null,
    IDevice? Device = null,
    int Seed = 1)
{
    /// <summary>Where problems are reported once each; standard error unless given.</summary>
    public Action<string>? Report { get; init; }

    public LayerNames? Layers { get; init; }

    /// <summary>Where sounds go; a silent one without a log unless given.</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>Called after each of a frame's stages, so a host can answer its window during a long frame.</summary>
    public Action? Pump { get; init; }

    /// <summary>Where stage timings read the time, in stopwatch ticks; the stopwatch unless given.</summary>
    public Func<long>? Timestamp { get; init; }
}
