using Stillshot.Content;
using Stillshot.Content.CustomLevels;
using Stillshot.Content.Levels;
using Stillshot.Engine;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.Storage;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Autoplay;

/// <summary>One level played headless by the bot from its start until it is left for the next one, the frames run out or the bot has died often enough.</summary>
/// <remarks><see cref="UnseenDeaths"/> counts the deaths to a bullet never seen in its last second (see <see cref="UnseenShots"/>).</remarks>
public sealed record LevelTrial(int Level, bool Completed, int EnemiesAtEnd, int Deaths, int UnseenDeaths, long Frames, IReadOnlyList<string> Reports)
{
    public const float Frame = 1f / 60f;

    public override string ToString() =>
        $"level {Level}: {(Completed ? "completed" : "not completed")} in {Frames} frames, deaths {Deaths} ({UnseenDeaths} unseen), counter at the end {EnemiesAtEnd}"
        + (Reports.Count > 0 ? ", reports: " + string.Join("; ", Reports) : "");

    /// <summary>
    /// Plays level <paramref name="level"/> in control mode <paramref name="gamepad"/> at 1/60 s frames, retrying
    /// after each death, until Next level is taken, <paramref name="frameBudget"/> frames have gone or the bot has
    /// died <paramref name="maxDeaths"/> times. <paramref name="watch"/>, when given, sees the scene after every frame.
    /// </summary>
    public static LevelTrial Play(GameAssets assets, int level, int gamepad, long frameBudget, int seed = 1, BotSkill? skill = null, int maxDeaths = int.MaxValue,
        Action<Scene>? watch = null, Action<Preferences>? settings = null)
    {
        var preferences = Prepared(SceneIndex.Level(level), gamepad);
        preferences.SetInt(PrefKeys.CurrentScene, level);
        settings?.Invoke(preferences);
        // Left for the loading screen with the progress one further: Next level was taken.
        return Drive(StillshotGame.Scenes(assets), preferences, level, SceneIndex.Level(level),
            runtime => runtime.Scenes.CurrentIndex == SceneIndex.Loading && preferences.GetInt(PrefKeys.CurrentScene) == level + 1,
            frameBudget, seed, skill, maxDeaths, watch);
    }

    /// <summary>
    /// Plays a level from outside the campaign as the custom levels list does, in keyboard and mouse mode, until
    /// Next leads back to the list; the trial's level number is 0. <paramref name="preferences"/> is the store
    /// the game runs on, fresh unless given.
    /// </summary>
    public static LevelTrial PlayCustom(GameAssets assets, LevelFile file, long frameBudget, int seed = 1, BotSkill? skill = null, int maxDeaths = int.MaxValue,
        Preferences? preferences = null)
    {
        preferences ??= Prepared(SceneIndex.CustomLevel, gamepad: 0);
        var custom = new CustomLevelChoice(null) { Level = file };
        return Drive(StillshotGame.Scenes(assets, custom: custom), preferences, 0, SceneIndex.CustomLevel,
            runtime => runtime.Scenes.CurrentIndex == SceneIndex.CustomLevels, frameBudget, seed, skill, maxDeaths, watch: null);
    }

    private static Preferences Prepared(int scene, int gamepad)
    {
        var preferences = new Preferences();
        StillshotGame.PrepareStart(preferences, scene, 8192);
        preferences.SetInt(PrefKeys.Gamepad, gamepad);
        preferences.SetInt(PrefKeys.Firstplay, 1);
        return preferences;
    }

    private static LevelTrial Drive(SceneList scenes, Preferences preferences, int level, int index, Func<Runtime, bool> left,
        long frameBudget, int seed, BotSkill? skill, int maxDeaths, Action<Scene>? watch)
    {
        var bot = new AutoplayBot(seed: seed, skill: skill);
        var reports = new List<string>();
        var runtime = new Runtime(StillshotGame.Options(scenes, preferences, bot, new HeadlessDevice()) with
        {
            Audio = new HeadlessAudio(keepLog: false),
            Report = reports.Add,
        });
        bot.Attach(runtime);
        runtime.Scenes.Load(index);
        Scene? scene = null;
        SlowMo? slowMo = null;
        int enemies = -1;
        long frames = 0;
        var unseen = new UnseenShots();
        while (!left(runtime) && frames < frameBudget && bot.Deaths < maxDeaths)
        {
            if (runtime.Scenes.Current != scene)
            {
                scene = runtime.Scenes.Current;
                slowMo = scene.BuildIndex == index ? scene.Objects.Select(o => o.GetComponent<SlowMo>()).FirstOrDefault(s => s is not null) : null;
            }
            if (slowMo is not null) enemies = slowMo.enemies;
            runtime.Step(Frame);
            // Background scene builds finish before the next frame, so runs repeat exactly.
            runtime.Scenes.WaitForBackgroundBuilds();
            unseen.Watch(runtime);
            watch?.Invoke(runtime.Scenes.Current);
            frames++;
        }
        return new LevelTrial(level, left(runtime), enemies, bot.Deaths, unseen.Deaths, frames, reports);
    }
}
