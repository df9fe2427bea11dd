using System.Diagnostics;
using Stillshot.Content;
using Stillshot.Desktop.Rendering;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;
using Stillshot.Game.Menus;

namespace Stillshot.Desktop;

/// <summary>
/// Frame times of the showcase, or of a level the bot plays, at quality 2 and 0 with the camera's image effects
/// off and on, then the time of each pass, all in one window at a fixed frame time.
/// </summary>
internal static class RenderBench
{
    public const int WarmupFrames = 60;
    public const int Rounds = 10;
    public const int FramesPerRound = 30;
    private const float FrameTime = 1f / 60f;

    private sealed record Setting(int Quality, bool Bloom, bool Passes)
    {
        public readonly List<double> Frames = new();
        public TimeSpan Cpu;
        public readonly List<double>[] PassTimes = Enum.GetValues<RenderPass>().Select(_ => new List<double>()).ToArray();
        public string Name => $"quality {Quality}, bloom {(Bloom ? "on" : "off")}";
    }

    public static int Run(DesktopHost host, int? level, TextWriter output)
    {
        if (level is int index) StillshotGame.Start(host.Runtime, index);
        else host.Runtime.Scenes.Load(SceneIndex.Showcase);
        Setting[] settings = [new(2, false, false), new(2, true, false), new(0, false, false), new(0, true, false), new(2, true, true)];
        foreach (var s in settings) Measure(host, s, WarmupFrames, record: false);
        // Short alternating rounds, so that every setting sees the same load from the rest of the machine and,
        // in a level, much the same stretch of play.
        for (int round = 0; round < Rounds; round++)
            foreach (var s in settings) Measure(host, s, FramesPerRound, record: true);

        string what = level is int n ? $"level {n} played by the bot" : "the showcase";
        output.WriteLine($"render bench of {what} at {WindowSize.Width}x{WindowSize.Height}: {Rounds} alternating rounds of {FramesPerRound} frames per setting");
        output.WriteLine($"mesh draw calls per frame: {host.Renderer.DrawCalls}");
        for (int i = 0; i < 4; i++)
        {
            var (median, p99) = Summary(settings[i].Frames);
            double cpu = settings[i].Cpu.TotalMilliseconds / settings[i].Frames.Count;
            output.WriteLine($"{settings[i].Name}: median {median:0.00} ms, 99th percentile {p99:0.00} ms, process CPU {cpu:0.0} ms a frame");
        }
        for (int q = 0; q < 4; q += 2)
        {
            var (offMedian, offP99) = Summary(settings[q].Frames);
            var (onMedian, onP99) = Summary(settings[q + 1].Frames);
            output.WriteLine($"quality {settings[q].Quality} bloom on / off: median {onMedian / offMedian:0.00}x, 99th percentile {onP99 / offP99:0.00}x");
        }
        var timed = settings[4];
        output.WriteLine($"passes at {timed.Name}, finishing the GPU's work between passes (medians):");
        foreach (var pass in Enum.GetValues<RenderPass>())
            output.WriteLine($"  {pass}: {Summary(timed.PassTimes[(int)pass]).Median:0.00} ms");
        return 0;
    }

    private static void Measure(DesktopHost host, Setting setting, int frames, bool record)
    {
        host.Runtime.Device.QualityLevel = setting.Quality;
        SetEffects(host, setting.Bloom);
        host.Renderer.Passes.On = setting.Passes;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunFrame(FrameTime);
            if (!record) continue;
            setting.Frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (!setting.Passes) continue;
            foreach (var pass in Enum.GetValues<RenderPass>())
                setting.PassTimes[(int)pass].Add(host.Renderer.Passes.Milliseconds(pass));
        }
        host.Renderer.Passes.On = false;
        if (record) setting.Cpu += Process.GetCurrentProcess().TotalProcessorTime - cpu;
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
