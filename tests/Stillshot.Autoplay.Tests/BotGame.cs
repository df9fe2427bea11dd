using Stillshot.Content;
using Stillshot.Engine;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Storage;
using Stillshot.Game.Settings;

namespace Stillshot.Autoplay.Tests;

/// <summary>The real game, headless, with the bot as its only input, stepped at 1/60 s frames.</summary>
public sealed class BotGame
{
    public const float Frame = 1f / 60f;

    private static readonly GameAssets Assets = new();

    public BotGame(int seed = 1, Action<Preferences>? settings = null)
    {
        Preferences = new Preferences();
        settings?.Invoke(Preferences);
        Bot = new AutoplayBot(seed: seed);
        Runtime = new Runtime(new RuntimeOptions(GameScenes.Create(Assets, GameScenes.DefaultLevelFolder), Preferences, Bot, Device)
        {
            Audio = new HeadlessAudio(keepLog: false),
            Report = Reports.Add,
            Layers = new LayerNames(GameLayers.Names),
        });
        Bot.Attach(Runtime);
    }

    public Runtime Runtime { get; }
    public AutoplayBot Bot { get; }
    public Preferences Preferences { get; }
    public HeadlessDevice Device { get; } = new();
    public List<string> Reports { get; } = new();
    public long Frames { get; private set; }
    public int Scene => Runtime.Scenes.CurrentIndex;

    /// <summary>One frame; background scene builds finish before the next, so runs repeat exactly.</summary>
    public void Step()
    {
        Runtime.Step(Frame);
        Runtime.Scenes.WaitForBackgroundBuilds();
        Frames++;
    }

    /// <summary>Steps until the condition holds or the frames run out; true when it held.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }
}
