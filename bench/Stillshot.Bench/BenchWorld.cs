using Stillshot.Engine;
using Stillshot.Engine.Scenes;

namespace Stillshot.Bench;

/// <summary>A headless game whose only scene is built by the benchmark.</summary>
internal static class BenchWorld
{
    public static Runtime Create(SceneBuilder build)
    {
        var runtime = new Runtime(new RuntimeOptions(new SceneList().Add(0, "bench", build)));
        runtime.Scenes.Load(0);
        return runtime;
    }
}
