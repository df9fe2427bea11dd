using Stillshot.Content;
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
public sealed record LevelTrial(int Level, bool Completed, int EnemiesAtEnd, int Deaths, long Frames, IReadOnlyList<string> Reports)
{
    public const float Frame = 1f / 60f;

    public override string ToString() =>
        $"level {Level}: {(Completed ? "completed" : "not completed")} in {Frames} frames, deaths {Deaths}, counter at the end {EnemiesAtEnd}"
        + (Reports.Count > 0 ? ", reports: " + string.Join("; ", Reports) : "");

    /// <summary>
    /// Plays level <paramref name="level"/> in control mode <paramref name="gamepad"/> at 1/60 s frames, retrying
    /// after each death, until Next level is taken, <paramref name="frameBudget"/> frames have gone or the bot has
    /// died <paramref name="maxDeaths"/> times. <paramref name="watch"/>, when given, sees the scene after every frame.
    /// </summary>
    public static LevelTrial Play(GameAssets assets, int level, int gamepad, long frameBudget, int seed = 1, BotSkill? skill = null, int maxDeaths = int.MaxValue,
        Action<Scene>? watch = null)
    {
        var preferences = new Preferences();
        StillshotGame.PrepareStart(preferences, SceneIndex.Level(level), 8192);
        preferences.SetInt(PrefKeys.Gamepad, gamepad);
        preferences.SetInt(PrefKeys.Firstplay, 1);
        preferences.SetInt(PrefKeys.CurrentScene, level);
        var bot = new AutoplayBot(seed: seed, skill: skill);
        var reports = new List<string>();
        var runtime = new Runtime(StillshotGame.Options(StillshotGame.Scenes(assets), preferences, bot, new HeadlessDevice()) with
        {
            Audio = new HeadlessAudio(keepLog: false),
            Report = reports.Add,
        });
        bot.Attach(runtime);
        runtime.Scenes.Load(SceneIndex.Level(level));
        // Left for the loading screen with the progress one further: Next level was taken.
        bool Left() => runtime.Scenes.CurrentIndex == SceneIndex.Loading && preferences.GetInt(PrefKeys.CurrentScene) == level + 1;
        Scene? scene = null;
        SlowMo? slowMo = null;
        int enemies = -1;
        long frames = 0;
        while (!Left() && frames < frameBudget && bot.Deaths < maxDeaths)
        {
            if (runtime.Scenes.Current != scene)
            {
                scene = runtime.Scenes.Current;
                slowMo = scene.BuildIndex == SceneIndex.Level(level) ? scene.Objects.Select(o => o.GetComponent<SlowMo>()).FirstOrDefault(s => s is not null) : null;
            }
            if (slowMo is not null) enemies = slowMo.enemies;
            runtime.Step(Frame);
            // Background scene builds finish before the next frame, so runs repeat exactly.
            runtime.Scenes.WaitForBackgroundBuilds();
            watch?.Invoke(runtime.Scenes.Current);
            frames++;
        }
        return new LevelTrial(level, Left(), enemies, bot.Deaths, frames, reports);
    }
}
