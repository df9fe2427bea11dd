using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.Storage;

namespace Stillshot.Engine.Tests;

/// <summary>
/// A headless game stepped at a fixed frame time: scripted input, a screen of a given size, silent audio that
/// keeps a log, and reports collected instead of printed. Without a scene list it runs one empty scene.
/// </summary>
public sealed class TestGame
{
    public const float Frame = 1f / 60f;
    public const float FrameTime = Frame;

    public TestGame(int screenWidth, int screenHeight) : this(null, null, screenWidth, screenHeight) { }

    public TestGame(SceneList? scenes = null, Preferences? preferences = null, int screenWidth = 1920, int screenHeight = 1080)
    {
        Device = new HeadlessDevice(screenWidth: screenWidth, screenHeight: screenHeight);
        var list = scenes ?? new SceneList().Add(0, "test", _ => { });
        Runtime = new Runtime(new RuntimeOptions(list, preferences, Input, Device) { Audio = Audio, Report = Reports.Add });
        Runtime.Scenes.Load(list.Indices.First());
    }

    public Runtime Runtime { get; }
    public ScriptedInput Input { get; } = new();
    public HeadlessDevice Device { get; }
    public HeadlessAudio Audio { get; } = new();
    public List<string> Reports { get; } = new();
    public Scene Scene => Runtime.Scenes.Current;

    public void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(dt);
    }
}
