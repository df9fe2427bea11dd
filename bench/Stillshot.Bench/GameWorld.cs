using System.Numerics;
using Stillshot.Autoplay;
using Stillshot.Content;
using Stillshot.Content.Prefabs;
using Stillshot.Engine;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.Storage;

namespace Stillshot.Bench;

/// <summary>Headless, silent runtimes of the real game: the shipped levels with the bot, or one arena built here.</summary>
internal static class GameWorld
{
    public const int ArenaIndex = 5;
    public const float Frame = 1f / 60f;

    /// <summary>Made whole before anything is measured, as the game makes them at start.</summary>
    public static GameAssets Assets { get; } = GameAssets.MadeWhole();

    /// <summary>The shipped game at <paramref name="level"/>, played by the bot.</summary>
    public static Runtime Level(int level)
    {
        var bot = new AutoplayBot(seed: 1);
        var runtime = Create(StillshotGame.Scenes(Assets), new Preferences(), bot);
        bot.Attach(runtime);
        StillshotGame.Start(runtime, level);
        return runtime;
    }

    /// <summary>A flat arena with the real player rig at the origin; <paramref name="build"/> adds the rest.</summary>
    public static Runtime Arena(Action<Scene, Palette, PlayerRig.Handles> build)
    {
        var preferences = new Preferences();
        StillshotGame.PrepareStart(preferences, ArenaIndex, 8192);
        var scenes = new SceneList().Add(ArenaIndex, "arena", scene =>
        {
            var palette = new Palette(Assets);
            var floor = scene.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
            var rig = PlayerRig.Build(scene, Vector3.Zero, 0f, palette, Assets);
            build(scene, palette, rig);
        });
        var runtime = Create(scenes, preferences, new ScriptedInput());
        runtime.Scenes.Load(ArenaIndex);
        return runtime;
    }

    public static void Run(Runtime runtime, int frames)
    {
        for (int i = 0; i < frames; i++) runtime.Step(Frame);
    }

    public static Runtime Create(SceneList scenes, Preferences preferences, IInputSource input) =>
        new(StillshotGame.Options(scenes, preferences, input, new HeadlessDevice()) with
        {
            Audio = new HeadlessAudio(keepLog: false),
            Report = _ => { },
        });
}
