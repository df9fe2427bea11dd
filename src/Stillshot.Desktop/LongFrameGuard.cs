using System.Diagnostics;
using Raylib_cs;
using Stillshot.Engine.Storage;

namespace Stillshot.Desktop;

/// <summary>
/// Ends the game within a second of a stop signal or a close request even while one frame, or the first
/// scene's build, runs for seconds: the settings are saved, then the process ends. A signal is watched from
/// a thread of its own, since the frame may be anywhere; the window's close button only reaches the main
/// thread, so a long frame polls the window between its stages.
/// </summary>
internal sealed class LongFrameGuard : IDisposable
{
    /// <summary>How long a frame may go on after a request before the game ends from inside it.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan WatchInterval = TimeSpan.FromMilliseconds(100);

    private readonly StopSignals signals;
    private readonly Preferences preferences;
    private readonly Action<string> report;
    private readonly Timer watch;
    private readonly object ending = new();
    private long frameStarted;
    private long frame;
    private volatile bool inFrame;
    // The frame that was running when the signal was first seen, and when.
    private long frameAtRequest = -1;
    private long requestSeen;

    public LongFrameGuard(StopSignals signals, Preferences preferences, Action<string> report)
    {
        this.signals = signals;
        this.preferences = preferences;
        this.report = report;
        watch = new Timer(_ => Watch(), null, WatchInterval, WatchInterval);
    }

    /// <summary>Marks the start of a frame (or of the first scene's build), on the main thread.</summary>
    public void Begin()
    {
        Interlocked.Increment(ref frame);
        Volatile.Write(ref frameStarted, Stopwatch.GetTimestamp());
        inFrame = true;
    }

    public void End() => inFrame = false;

    /// <summary>Between a frame's stages, on the main thread: a frame already long answers the window.</summary>
    public void Pump()
    {
        if (!inFrame || Stopwatch.GetElapsedTime(Volatile.Read(ref frameStarted)) < Patience) return;
        Raylib.PollInputEvents();
        if (Raylib.WindowShouldClose()) Stop("the window was closed");
    }

    /// <summary>True when the frame that ran as the request came is still running after the patience.</summary>
    internal static bool Overdue(long frameAtRequest, long frameNow, bool inFrame, TimeSpan sinceRequest) =>
        inFrame && frameNow == frameAtRequest && sinceRequest >= Patience;

    private void Watch()
    {
        if (!signals.Requested) return;
        long now = Interlocked.Read(ref frame);
        if (frameAtRequest < 0)
        {
            frameAtRequest = now;
            requestSeen = Stopwatch.GetTimestamp();
            return;
        }
        if (Overdue(frameAtRequest, now, inFrame, Stopwatch.GetElapsedTime(requestSeen))) Stop("a stop signal came");
    }

    private void Stop(string why)
    {
        lock (ending)
        {
            try
            {
                preferences.SaveIfChanged();
            }
            catch (InvalidOperationException)
            {
                // The frame was changing a setting at that moment; what the last save kept stays.
            }
            report($"Stopped in the middle of a long frame ({why}); settings saved.");
            Environment.Exit(0);
        }
    }

    public void Dispose() => watch.Dispose();
}
