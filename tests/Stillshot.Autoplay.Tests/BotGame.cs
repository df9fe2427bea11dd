using System.Numerics;
using Stillshot.Content;
using Stillshot.Content.Prefabs;
using Stillshot.Engine;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.Storage;
using Stillshot.Game.Combat;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Settings;

namespace Stillshot.Autoplay.Tests;

/// <summary>
/// A headless game stepped at 1/60 s frames: the real one (every scene, the shipped level files) or one test
/// level, with the bot as its input (or nobody, to see what happens without it).
/// </summary>
public sealed class BotGame
{
    public const float Frame = 1f / 60f;
    public const int TestLevel = 5;

    /// <summary>
    /// Sounds, pictures and meshes, made whole once for every test, as the game makes them at start: a frame
    /// that is the first to ask for one would otherwise make it, and count its bytes, in the middle of play.
    /// </summary>
    public static GameAssets Assets { get; } = GameAssets.MadeWhole();

    private BotGame(SceneList scenes, Preferences preferences, AutoplayBot? bot)
    {
        Preferences = preferences;
        Bot = bot;
        Runtime = new Runtime(StillshotGame.Options(scenes, Preferences, (IInputSource?)bot ?? new ScriptedInput(), Device) with
        {
            Audio = new HeadlessAudio(keepLog: false),
            Report = Reports.Add,
        });
        bot?.Attach(Runtime);
    }

    /// <summary>The whole game with a fresh store; <paramref name="settings"/> may write to it first.</summary>
    public static BotGame Real(int seed = 1, Action<Preferences>? settings = null, string? levelFolder = null, bool visitOptions = false, BotSkill? skill = null)
    {
        var preferences = new Preferences();
        settings?.Invoke(preferences);
        return new BotGame(StillshotGame.Scenes(Assets, levelFolder), preferences, new AutoplayBot(seed: seed, skill: skill) { VisitOptions = visitOptions });
    }

    /// <summary>
    /// A flat test level with the real player rig at the origin facing +Z (first-run settings, control mode
    /// <paramref name="gamepad"/>), loaded and running; <paramref name="build"/> adds the rest. The bot wraps
    /// <paramref name="person"/> when given.
    /// </summary>
    public static BotGame Level(Action<Scene, Palette> build, int enemies, int gamepad = 0, bool withBot = true, IInputSource? person = null)
    {
        var preferences = new Preferences();
        StillshotGame.PrepareStart(preferences, TestLevel, 8192);
        preferences.SetInt(PrefKeys.Gamepad, gamepad);
        var scenes = new SceneList().Add(TestLevel, "test level", scene =>
        {
            var palette = new Palette(Assets);
            Block(scene, new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
            var rig = PlayerRig.Build(scene, Vector3.Zero, 0f, palette, Assets);
            rig.SlowMo.enemies = enemies;
            build(scene, palette);
        });
        var game = new BotGame(scenes, preferences, withBot ? new AutoplayBot(person) : null);
        game.Runtime.Scenes.Load(TestLevel);
        return game;
    }

    public static SceneObject Block(Scene scene, Vector3 centre, Vector3 size)
    {
        var block = scene.CreateObject("Block");
        block.Transform.Position = centre;
        block.AddComponent(new BoxCollider { Size = size });
        return block;
    }

    public static EnemyController Soldier(Scene scene, Palette palette, Vector3 feet, float facing) =>
        new SoldierFactory(scene, palette, Assets).Build(feet, facing, sentry: true, range: 10, matchheight: false);

    public Runtime Runtime { get; }
    public AutoplayBot? Bot { get; }
    public Preferences Preferences { get; }
    public HeadlessDevice Device { get; } = new();
    public List<string> Reports { get; } = new();
    public long Frames { get; private set; }
    public int Scene => Runtime.Scenes.CurrentIndex;

    public SlowMo SlowMo => Runtime.Scenes.Current.Objects.Select(o => o.GetComponent<SlowMo>()).First(s => s is not null)!;
    public SceneObject Head => Runtime.Scenes.Current.FindWithTag(Tags.MainCamera)!;

    /// <summary>One frame; background scene builds finish before the next, so runs repeat exactly.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
            Runtime.Scenes.WaitForBackgroundBuilds();
            Frames++;
        }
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
