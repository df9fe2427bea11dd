using System.Diagnostics;
using Stillshot.Content;
using Stillshot.Desktop.Rendering;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Menus;

namespace Stillshot.Desktop;

/// <summary>
/// Frame times of the showcase, or of a level the bot plays, at quality 2 and 0 with the camera's image effects
/// off and on and at quality 2 with bloom under Auto resolution, then the time of each pass, then the main
/// menu's frame, all in one window at a fixed frame time. Each row gives the wall time, the process's CPU time
/// per frame (without the busy threads of --load) and the main thread's share of it: on a busy machine a frame
/// costs its whole CPU time, and these say how much that is.
/// </summary>
internal static class RenderBench
{
    public const int WarmupFrames = 60;
    // Auto needs a few held seconds to settle before it is measured.
    public const int AutoWarmupFrames = 240;
    public const int Rounds = 10;
    public const int FramesPerRound = 30;
    private const float FrameTime = 1f / 60f;

    private record Setting(int Quality, bool Bloom, bool Passes, bool Auto = false, bool SlowLook = false)
    {
        public readonly List<double> Frames = new();
        public readonly List<float> Scales = new();
        public TimeSpan Cpu;
        public long MainNanoseconds;
        public readonly List<double>[] PassTimes = Enum.GetValues<RenderPass>().Select(_ => new List<double>()).ToArray();
        public virtual string Name => $"quality {Quality}, bloom {(Bloom ? "on" : "off")}{(Auto ? ", Auto resolution" : "")}{(SlowLook ? ", slow-time look" : "")}";
    }

    private sealed record Menu() : Setting(0, false, false)
    {
        public override string Name => "main menu (UI only)";
    }

    public static int Run(DesktopHost host, int? level, int load, TextWriter output)
    {
        string loadBefore = ThreadCpu.LoadAverage();
        using var busy = new BusyThreads(load);
        int mainThread = ThreadCpu.CurrentThreadId();
        if (level is int index) StillshotGame.Start(host.Runtime, index);
        else host.Runtime.Scenes.Load(SceneIndex.Showcase);
        Setting[] settings = [new(2, false, false), new(2, true, false), new(0, false, false), new(0, true, false), new(2, true, true), new(2, true, false, Auto: true), new(2, false, false, SlowLook: true)];
        var auto = settings[5];
        foreach (var s in settings) Measure(host, s, s.Auto ? AutoWarmupFrames : WarmupFrames, record: false, busy, mainThread);
        // Short alternating rounds, so that every setting sees the same load from the rest of the machine and,
        // in a level, much the same stretch of play.
        for (int round = 0; round < Rounds; round++)
            foreach (var s in settings) Measure(host, s, FramesPerRound, record: true, busy, mainThread);
        int drawCalls = host.Renderer.DrawCalls;

        // The menu has no world: its frame is the UI alone. The bot is let go so it does not press on.
        host.Bot?.Detach();
        host.Runtime.Scenes.Load(SceneIndex.MainMenu);
        for (int i = 0; i < 10 && host.Runtime.Scenes.CurrentIndex != SceneIndex.MainMenu; i++) host.RunFrame(FrameTime);
        var menu = new Menu();
        Measure(host, menu, WarmupFrames, record: false, busy, mainThread);
        for (int round = 0; round < Rounds; round++) Measure(host, menu, FramesPerRound, record: true, busy, mainThread);

        string what = level is int n ? $"level {n} played by the bot" : "the showcase";
        output.WriteLine($"render bench of {what} at {WindowSize.Width}x{WindowSize.Height}: {Rounds} alternating rounds of {FramesPerRound} frames per setting");
        output.WriteLine($"machine: {Environment.ProcessorCount} cores, load average {loadBefore} before and {ThreadCpu.LoadAverage()} after; {busy.Count} busy threads of --load, left out of the CPU figures");
        output.WriteLine($"mesh draw calls per frame: {drawCalls}");
        foreach (var s in settings.Where(s => !s.Passes).Append(menu)) output.WriteLine(Row(s));
        for (int q = 0; q < 4; q += 2)
        {
            var (offMedian, offP99) = Summary(settings[q].Frames);
            var (onMedian, onP99) = Summary(settings[q + 1].Frames);
            output.WriteLine($"quality {settings[q].Quality} bloom on / off: median {onMedian / offMedian:0.00}x, 99th percentile {onP99 / offP99:0.00}x");
        }
        output.WriteLine($"slow-time look on / off at quality 2, bloom off: median {Summary(settings[6].Frames).Median / Summary(settings[0].Frames).Median:0.00}x, process CPU {settings[6].Cpu / settings[6].Frames.Count / (settings[0].Cpu / settings[0].Frames.Count):0.00}x");
        output.WriteLine($"Auto resolution settled on {host.Renderer.AutoScale * 100:0.#} %; its frames at each scale: "
            + string.Join(", ", auto.Scales.GroupBy(x => x).OrderByDescending(g => g.Key).Select(g => $"{g.Key * 100:0.#} % {g.Count() * 100.0 / auto.Scales.Count:0}%")));
        output.WriteLine($"Auto against full resolution at quality 2 with bloom: median {Summary(auto.Frames).Median:0.00} against {Summary(settings[1].Frames).Median:0.00} ms");
        var timed = settings[4];
        output.WriteLine($"passes at {timed.Name}, finishing the GPU's work between passes (medians):");
        foreach (var pass in Enum.GetValues<RenderPass>())
            output.WriteLine($"  {pass}: {Summary(timed.PassTimes[(int)pass]).Median:0.00} ms");
        return 0;
    }

    private static string Row(Setting s)
    {
        var (median, p99) = Summary(s.Frames);
        double cpu = s.Cpu.TotalMilliseconds / s.Frames.Count;
        double main = s.Cpu > TimeSpan.Zero ? s.MainNanoseconds / 1e4 / s.Cpu.TotalMilliseconds : 0;
        return $"{s.Name}: median {median:0.00} ms, 99th percentile {p99:0.00} ms, process CPU {cpu:0.0} ms a frame, {main:0}% of it on the main thread";
    }

    private static void Measure(DesktopHost host, Setting setting, int frames, bool record, BusyThreads busy, int mainThread)
    {
        var device = host.Runtime.Device;
        if (setting is not Menu)
        {
            device.QualityLevel = setting.Quality;
            device.SceneScale = 1f;
            device.AutoSceneScale = setting.Auto;
            SetEffects(host, setting.Bloom);
            SetSlowLook(host, setting.SlowLook);
        }
        host.Renderer.Passes.On = setting.Passes;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - busy.Cpu;
        long main = ThreadCpu.Nanoseconds(mainThread);
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            if (record && setting.Auto) setting.Scales.Add(host.Renderer.AutoScale);
            host.RunFrame(FrameTime);
            if (!record) continue;
            setting.Frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (!setting.Passes) continue;
            foreach (var pass in Enum.GetValues<RenderPass>())
                setting.PassTimes[(int)pass].Add(host.Renderer.Passes.Milliseconds(pass));
        }
        host.Renderer.Passes.On = false;
        if (!record) return;
        setting.Cpu += Process.GetCurrentProcess().TotalProcessorTime - busy.Cpu - cpu;
        setting.MainNanoseconds += ThreadCpu.Nanoseconds(mainThread) - main;
    }

    /// <summary>
    /// Sorts the caller's list in place and needs at least one sample. With 10 rounds of 30 frames,
    /// 300 samples, the median is index 150 and the 99th percentile index 297 - 1 = 296.
    /// </summary>
    private static (double Median, double P99) Summary(List<double> times)
    {
        times.Sort();
        return (times[times.Count / 2], times[(int)Math.Ceiling(times.Count * 0.99) - 1]);
    }

    // The bot stops and goes as it plays: every setting gets one fixed look instead of the one its play asks for.
    private static void SetSlowLook(DesktopHost host, bool on)
    {
        var camera = host.Runtime.Rendering.ScreenCamera;
        if (camera is null) return;
        if (camera.Owner.GetComponent<SlowTimeLook>() is { } look) look.Enabled = false;
        camera.Grade = on ? 1f : 0f;
    }

    private static void SetEffects(DesktopHost host, bool on)
    {
        // Looked up anew for each Measure call, as play may have changed the camera since; without
        // one, nothing is switched.
        var camera = host.Runtime.Rendering.ScreenCamera;
        if (camera is null) return;
        foreach (var c in camera.Owner.Components)
            if (c is IImageEffect and Component component) component.Enabled = on;
    }
}
