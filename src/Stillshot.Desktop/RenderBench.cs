using System.Diagnostics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;

namespace Stillshot.Desktop;

/// <summary>Frame times of the showcase with its camera's image effects off, then on, in one window.</summary>
internal static class RenderBench
{
    public const int WarmupFrames = 60;
    public const int MeasuredFrames = 300;
    private const float FrameTime = 1f / 60f;

    public static int Run(DesktopHost host, TextWriter output)
    {
        host.Runtime.Scenes.Load(DesktopScenes.Showcase);
        var off = Measure(host, effectsOn: false);
        var on = Measure(host, effectsOn: true);
        output.WriteLine($"render bench at {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()}, {MeasuredFrames} frames each after {WarmupFrames} to warm up");
        output.WriteLine($"bloom off: median {off.Median:0.00} ms, 99th percentile {off.P99:0.00} ms");
        output.WriteLine($"bloom on:  median {on.Median:0.00} ms, 99th percentile {on.P99:0.00} ms");
        output.WriteLine($"bloom on / off: median {on.Median / off.Median:0.00}x, 99th percentile {on.P99 / off.P99:0.00}x");
        return 0;
    }

    private static (double Median, double P99) Measure(DesktopHost host, bool effectsOn)
    {
        var times = new double[MeasuredFrames];
        for (int i = -WarmupFrames; i < MeasuredFrames; i++)
        {
            SetEffects(host, effectsOn);
            long start = Stopwatch.GetTimestamp();
            host.RunFrame(FrameTime);
            if (i >= 0) times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return (times[times.Length / 2], times[(int)Math.Ceiling(times.Length * 0.99) - 1]);
    }

    private static void SetEffects(DesktopHost host, bool on)
    {
        var camera = host.Runtime.Rendering.ScreenCamera;
        if (camera is null) return;
        foreach (var c in camera.Owner.Components)
            if (c is IImageEffect and Component component) component.Enabled = on;
    }
}
