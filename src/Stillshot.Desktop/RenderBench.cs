using System.Diagnostics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;

namespace Stillshot.Desktop;

/// <summary>Frame times of the showcase with its camera's image effects off, then on, in one window.</summary>
internal static class RenderBench
{
    public const int WarmupFrames = 60;
    public const int Rounds = 10;
    public const int FramesPerRound = 30;
    private const float FrameTime = 1f / 60f;

    public static int Run(DesktopHost host, TextWriter output)
    {
        host.Runtime.Scenes.Load(DesktopScenes.Showcase);
        var off = new List<double>();
        var on = new List<double>();
        Measure(host, false, WarmupFrames, null);
        Measure(host, true, WarmupFrames, null);
        // Short alternating rounds, so that both sides see the same load from the rest of the machine.
        for (int round = 0; round < Rounds; round++)
        {
            Measure(host, false, FramesPerRound, off);
            Measure(host, true, FramesPerRound, on);
        }
        var (offMedian, offP99) = Summary(off);
        var (onMedian, onP99) = Summary(on);
        output.WriteLine($"render bench at {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()}: {Rounds} alternating rounds of {FramesPerRound} frames, {off.Count} frames each way");
        output.WriteLine($"mesh draw calls per frame: {host.Renderer.DrawCalls}");
        output.WriteLine($"bloom off: median {offMedian:0.00} ms, 99th percentile {offP99:0.00} ms");
        output.WriteLine($"bloom on:  median {onMedian:0.00} ms, 99th percentile {onP99:0.00} ms");
        output.WriteLine($"bloom on / off: median {onMedian / offMedian:0.00}x, 99th percentile {onP99 / offP99:0.00}x");
        return 0;
    }

    private static void Measure(DesktopHost host, bool effectsOn, int frames, List<double>? times)
    {
        SetEffects(host, effectsOn);
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunFrame(FrameTime);
            times?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    private static (double Median, double P99) Summary(List<double> times)
    {
        times.Sort();
        return (times[times.Count / 2], times[(int)Math.Ceiling(times.Count * 0.99) - 1]);
    }

    private static void SetEffects(DesktopHost host, bool on)
    {
        var camera = host.Runtime.Rendering.ScreenCamera;
        if (camera is null) return;
        foreach (var c in camera.Owner.Components)
            if (c is IImageEffect and Component component) component.Enabled = on;
    }
}
