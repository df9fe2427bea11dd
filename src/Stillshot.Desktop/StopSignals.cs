using System.Runtime.InteropServices;

namespace Stillshot.Desktop;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a request to stop, so the frame loop ends and the game shuts down
/// cleanly: settings saved, the runtime disposed, exit 0. A second signal ends the process at once, for a
/// game that no longer reaches the end of its frame.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool requested;

    public StopSignals()
    {
        registrations = new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }
            .Select(signal => PosixSignalRegistration.Create(signal, Handle))
            .ToArray();
    }

    /// <summary>True once a stop signal has come.</summary>
    public bool Requested => requested;

    private void Handle(PosixSignalContext context)
    {
        context.Cancel = !requested;
        requested = true;
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
