using Stillshot.Engine;
using Stillshot.Engine.Input;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.Storage;

namespace Stillshot.Engine.Tests;

/// <summary>A headless game with one empty scene at index 0, stepped at a fixed frame time.</summary>
public sealed class TestGame
{
    public const float Frame = 1f / 60f;

    public TestGame(SceneList? scenes = null, Preferences? preferences = null)
    {
        Input = new ScriptedInput();
        Device = new HeadlessDevice();
        Runtime = new Runtime(new RuntimeOptions(scenes ?? new SceneList().Add(0, "test", _ => { }), preferences, Input, Device)
        {
            Report = Reports.Add,
        });
        Runtime.Scenes.Load(scenes?.Indices.First() ?? 0);
    }

    public Runtime Runtime { get; }
    public ScriptedInput Input { get; }
    public HeadlessDevice Device { get; }
    public List<string> Reports { get; } = new();
    public Scene Scene => Runtime.Scenes.Current;

    public void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(dt);
    }
}
