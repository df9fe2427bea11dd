using System.Globalization;
using System.Runtime.InteropServices;

namespace Stillshot.Desktop;

/// <summary>CPU time of single threads of this process, as Linux counts it (nanoseconds on a core).</summary>
internal static partial class ThreadCpu
{
    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetTid();

    /// <summary>The system's id of the calling thread.</summary>
    public static int CurrentThreadId() => GetTid();

    /// <summary>The thread's time on a core so far, or 0 when the system does not tell.</summary>
    public static long Nanoseconds(int threadId)
    {
        try
        {
            var text = File.ReadAllText($"/proc/self/task/{threadId}/schedstat");
            var first = text.AsSpan(0, Math.Max(0, text.IndexOf(' ')));
            return long.TryParse(first, NumberStyles.None, CultureInfo.InvariantCulture, out long ns) ? ns : 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    /// <summary>The load averages over 1, 5 and 15 minutes as the system reports them, or "unknown".</summary>
    public static string LoadAverage()
    {
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return parts.Length >= 3 ? $"{parts[0]}, {parts[1]}, {parts[2]}" : "unknown";
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
