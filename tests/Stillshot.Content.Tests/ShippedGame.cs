using Stillshot.Engine;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Storage;

namespace Stillshot.Content.Tests;

/// <summary>The whole shipped game, headless and silent, built through its entry point.</summary>
internal static class ShippedGame
{
    public static GameAssets Assets { get; } = new();

    public static Runtime Create(Preferences preferences, IInputSource input, Action<string>? report = null) =>
        new(StillshotGame.Options(StillshotGame.Scenes(Assets), preferences, input, new HeadlessDevice()) with
        {
            Audio = new HeadlessAudio(keepLog: false),
            Report = report ?? (_ => { }),
        });
}
