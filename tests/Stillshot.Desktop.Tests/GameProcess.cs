using System.Diagnostics;

namespace Stillshot.Desktop.Tests;

/// <summary>
/// A started game that is ended, with anything it started, when the test lets go of it, whatever the test's
/// outcome; its virtual screen then goes back to the pool.
/// </summary>
internal sealed class GameProcess(Process process, VirtualScreen? screen) : IDisposable
{
    public Process Process { get; } = process;

    public void Dispose()
    {
        try
        {
            if (!Process.HasExited) Process.Kill(entireProcessTree: true);
            Process.WaitForExit();
        }
        catch (InvalidOperationException) { } // it ended meanwhile
        Process.Dispose();
        screen?.Return();
    }
}
