using Stillshot.Engine.Input;
using Stillshot.Engine.Scenes;

namespace Stillshot.Engine.Tests.Rendering;

/// <summary>A runtime running one scene built by the test.</summary>
internal static class RenderTestGame
{
    public static Runtime Start(SceneBuilder build, ScriptedInput? input = null)
    {
        var runtime = new Runtime(new RuntimeOptions(new SceneList().Add(0, "test", build), Input: input) { Report = _ => { } });
        runtime.Scenes.Load(0);
        return runtime;
    }
}
