using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Stillshot.Desktop.Rendering;

/// <summary>
/// Times each pass of a frame for the render bench. The GPU works behind the CPU, so while on it waits for
/// the GPU to finish at every pass boundary; that costs time, so frame times are taken with it off.
/// </summary>
internal sealed partial class PassClock
{
    private readonly long[] ticks = new long[Enum.GetValues<RenderPass>().Length];
    private long mark;

    public bool On { get; set; }

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();

    public void BeginFrame()
    {
        if (!On) return;
        Array.Clear(ticks);
        mark = Finish();
    }

    /// <summary>Everything since the last boundary belongs to <paramref name="pass"/>.</summary>
    public void End(RenderPass pass)
    {
        if (!On) return;
        long now = Finish();
        ticks[(int)pass] += now - mark;
        mark = now;
    }

    public double Milliseconds(RenderPass pass) => ticks[(int)pass] * 1000.0 / Stopwatch.Frequency;

    /// <summary>Waits for the GPU to finish everything drawn so far; returns the time then.</summary>
    public static long Finish()
    {
        Rlgl.DrawRenderBatchActive();
        glFinish();
        return Stopwatch.GetTimestamp();
    }
}
