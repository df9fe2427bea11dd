using Stillshot.Engine;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Storage;

namespace Stillshot.Content.Tests;

/// <summary>The whole shipped game, headless and silent, built through its entry point.</summary>
internal static class ShippedGame
{
    /// <summary>
    /// Sounds, pictures and meshes, made whole once for every test, as the game makes them at start: a frame
    /// that is the first to ask for one would otherwise make it, and count its bytes, in the middle of play.
    /// </summary>
    public static GameAssets Assets { get; } = GameAssets.MadeWhole();

    public static Runtime Create(Preferences preferences, IInputSource input, Action<string>? report = null) =>
        new(StillshotGame.Options(StillshotGame.Scenes(Assets), preferences, input, new HeadlessDevice()) with
        {
            Audio = new HeadlessAudio(keepLog: false),
            Report = report ?? (_ => { }),
        });
}
