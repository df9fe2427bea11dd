using Stillshot.Content;
using Stillshot.Engine;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.Storage;
using Stillshot.Engine.UI;

namespace Stillshot.Game.Tests.Menus;

/// <summary>
/// The real game's screens, headless, stepped at 1/60 s frames with scripted input; background builds finish
/// before the next frame unless a test holds them, so every run repeats exactly.
/// </summary>
public sealed class MenuFixture
{
    public const float Frame = 1f / 60f;

    public static GameAssets Assets { get; } = new();

    public MenuFixture(Action<Preferences>? settings = null, SceneList? scenes = null, string locale = "")
    {
        settings?.Invoke(Preferences);
        Device.Locale = locale;
        Runtime = new Runtime(StillshotGame.Options(scenes ?? StillshotGame.Scenes(Assets), Preferences, Input, Device) with
        {
            Audio = Audio,
            Report = Reports.Add,
        });
    }

    public Runtime Runtime { get; }
    public Preferences Preferences { get; } = new();
    public ScriptedInput Input { get; } = new();
    public HeadlessDevice Device { get; } = new();
    public HeadlessAudio Audio { get; } = new();
    public List<string> Reports { get; } = new();
    public long Frames { get; private set; }
    public int Scene => Runtime.Scenes.CurrentIndex;

    public MenuFixture Load(int scene)
    {
        Runtime.Scenes.Load(scene);
        return this;
    }

    /// <summary>Steps frames; a component that failed fails the test with its report.</summary>
    public void Step(int frames = 1, bool waitForBuilds = true)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
            if (waitForBuilds) Runtime.Scenes.WaitForBackgroundBuilds();
            Frames++;
        }
        if (Runtime.Faults > 0) throw new Xunit.Sdk.XunitException(string.Join(Environment.NewLine, Reports));
    }

    public bool StepUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    public T Find<T>() where T : class =>
        Runtime.Scenes.Current.Objects.Select(o => o.GetComponent<T>()).FirstOrDefault(c => c is not null)
        ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} in scene {Scene}");

    public Button Button(string name) =>
        Runtime.Scenes.Current.Find(name)?.GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException($"no button '{name}' in scene {Scene}");

    public Text TextOf(string name) =>
        Runtime.Scenes.Current.Find(name)?.GetComponentInChildren<Text>(includeInactive: true)
        ?? throw new Xunit.Sdk.XunitException($"no text '{name}' in scene {Scene}");

    /// <summary>Presses the selected control with Enter, as a keyboard player would, and lets go in the next frame.</summary>
    public void Submit()
    {
        Input.Tap(Key.Enter);
        Step(2);
    }

    public Selectable? Selected => Runtime.UI.Selected;
}
