using BenchmarkDotNet.Attributes;
using Stillshot.Engine;

namespace Stillshot.Bench;

/// <summary>
/// One headless frame of a shipped level while the bot plays it, with the bytes it allocates. When the bot
/// finishes or dies the level starts again, so every measured frame is a frame of that level. Build index 7
/// (the hall full of soldiers, twenty-two of them) is the heaviest.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelFrameBenchmarks
{
    private Runtime runtime = null!;

    [Params(5, 7)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = GameWorld.Level(Level);
        GameWorld.Run(runtime, 300);
    }

    [Benchmark]
    public void Frame()
    {
        runtime.Step(GameWorld.Frame);
        if (runtime.Scenes.Current.BuildIndex != Level) Content.StillshotGame.Start(runtime, Level);
    }
}
