using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Scenes;

namespace Stillshot.Engine.Tests;

/// <summary>A running game with one empty live scene, scripted input, a headless screen and silent audio.</summary>
internal sealed class TestGame
{
    public const float FrameTime = 1f / 60f;

    public TestGame(int screenWidth = 1920, int screenHeight = 1080)
    {
        Device = new HeadlessDevice(screenWidth: screenWidth, screenHeight: screenHeight);
        var scenes = new SceneList().Add(0, "test", _ => { });
        Runtime = new Runtime(new RuntimeOptions(scenes, Input: Input, Device: Device) { Audio = Audio });
        Runtime.Scenes.Load(0);
    }

    public ScriptedInput Input { get; } = new();
    public HeadlessDevice Device { get; }
    public HeadlessAudio Audio { get; } = new();
    public Runtime Runtime { get; }
    public Scene Scene => Runtime.Scenes.Current;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(FrameTime);
    }
}
