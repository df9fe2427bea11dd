/*
 * Starts a complete game without screen or sound and hands tests its runtime, stored settings,
 * scripted input and device. The constructor fills the settings, loads the scene and runs one
 * frame, so a test begins with a scene that has already updated. Tests then act on components
 * found in the current scene and call Step to let the effects happen.
 */
using Stillshot.Engine;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Storage;
using Stillshot.Game.Input;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Tests.Menus;

/// <summary>The real game headless, started at a chosen scene from a store with the first-run settings; 1/60 s frames.</summary>
public sealed class OptionsGame
{
    private static readonly GameAssets Assets = new();

    public OptionsGame(int scene = SceneIndex.Options, Action<Preferences>? settings = null, Preferences? preferences = null)
    {
        Preferences = preferences ?? new Preferences();
        // Defaults go in before the caller's settings, so a test overrides only the values it
        // names.
        FirstRunDefaults.Apply(Preferences, 8000);
        settings?.Invoke(Preferences);
        Runtime = new Runtime(StillshotGame.Options(StillshotGame.Scenes(Assets), Preferences, Input, Device) with
        {
            Audio = Audio,
            Report = Reports.Add,
        });
        Assert.True(Runtime.Scenes.Load(scene), string.Join("; ", Reports));
        Step();
    }

    public Runtime Runtime { get; }
    public Preferences Preferences { get; }
    public ScriptedInput Input { get; } = new();
    public HeadlessDevice Device { get; } = new();
    public HeadlessAudio Audio { get; } = new();
    public List<string> Reports { get; } = new();

    public Options Options => Find<Options>();
    public configuregamepad Binder => Find<configuregamepad>();

    /// <summary>
    /// Searches the current scene on every call, so it follows scene changes; Single throws when no
    /// object, or more than one, has the component.
    /// </summary>
    public T Find<T>() where T : Component =>
        Runtime.Scenes.Current.Objects.Select(o => o.GetComponent<T>()).Single(c => c is not null)!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(1f / 60f);
        Assert.True(Runtime.Faults == 0, string.Join(Environment.NewLine, Reports));
    }

    /// <summary>Every stored value, to compare a store before and after.</summary>
    public string Snapshot()
    {
        // Ordinal order keeps two snapshots comparable as plain strings.
        var keys = typeof(PrefKeys).GetFields().Select(f => (string)f.GetValue(null)!).OrderBy(k => k, StringComparer.Ordinal);
        return string.Join("\n", keys.Select(k => $"{k}={Preferences.GetInt(k)}/{Preferences.GetFloat(k)}/{Preferences.GetString(k)}"));
    }
}
