using System.Diagnostics;

namespace Stillshot.Desktop;

/// <summary>How long ago the system started this process: the runtime's own start-up counts too.</summary>
internal static class ProcessAge
{
    public static TimeSpan Now()
    {
        using var self = Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }
}
