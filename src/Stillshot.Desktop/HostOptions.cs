namespace Stillshot.Desktop;

/// <summary>What the command line asked of this run.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>True or false when a flag forced it; null leaves it to the settings.</summary>
    public bool? FullScreen { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public string? PreferencesPath { get; init; }
    public int Scene { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Every frame counts this many real seconds instead of the measured time.</summary>
    public float? FixedDeltaTime { get; init; }

    public string? ScreenshotPath { get; init; }
    public int ScreenshotFrame { get; init; }
    public bool Mute { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>Print the time from the process starting to the first frame drawn.</summary>
    public bool ReportStartTime { get; init; }
    public bool BenchRender { get; init; }

    /// <summary>The level the render bench has the bot play; null measures the showcase.</summary>
    public int? BenchLevel { get; init; }

    /// <summary>Busy threads the render bench keeps running while it measures, standing for a loaded machine.</summary>
    public int BenchLoad { get; init; }

    /// <summary>A level file to play and reload at each save, instead of starting at the intro.</summary>
    public string? EditPath { get; init; }

    /// <summary>A replay file to play instead of starting at the intro.</summary>
    public string? ReplayPath { get; init; }
}
