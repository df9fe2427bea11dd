/*
 * Builds the table that ties each build index to a scene name and a builder, and works out where
 * level files lie. Create checks once which level files exist, but reads each one only when its
 * scene is built, so an edit to a listed file shows at the next load. LevelFolderProblem applies
 * the same path rule, to say beforehand whether any numbered level could be listed.
 */
using Stillshot.Content.CustomLevels;
using Stillshot.Content.Levels;
using Stillshot.Content.Menus;
using Stillshot.Content.TestScenes;
using Stillshot.Engine.Scenes;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Menus;

namespace Stillshot.Content;

/// <summary>Every scene of the game by build index; levels are read from their files when they load.</summary>
public static class GameScenes
{
    public const string LevelFolderName = "levels";

    /// <summary>The testers' level of every level prop, shipped beside the levels.</summary>
    public const string WorkshopFileName = "workshop.level";

    /// <summary>The folder the level files are shipped in, beside the program.</summary>
    public static string DefaultLevelFolder => Path.Combine(AppContext.BaseDirectory, LevelFolderName);

    /// <summary>
    /// Pads to two digits, so 3 gives level03.level. LevelReplays finds its files through this too,
    /// so a changed pattern moves titles and fingerprints along with the scenes.
    /// </summary>
    public static string LevelFilePath(string folder, int number) => Path.Combine(folder, $"level{number:00}.level");

    /// <summary>What is wrong with the level folder, naming it, or null when it holds at least one level file.</summary>
    public static string? LevelFolderProblem(string folder)
    {
        if (!Directory.Exists(folder)) return $"The level folder '{folder}' is missing, so there are no levels to play.";
        // One file is enough, since Create skips the numbers that are missing.
        if (!Enumerable.Range(1, SceneIndex.LevelCount).Any(n => File.Exists(LevelFilePath(folder, n))))
            return $"The level folder '{folder}' holds no level files (level01.level to level{SceneIndex.LevelCount:00}.level), so there are no levels to play.";
        return null;
    }

    public static SceneList Create(GameAssets assets, string levelFolder, CustomLevelChoice custom)
    {
        // The custom level is looked up inside its builder, not here, so the list can be made
        // before one is chosen; building that scene while the choice is null throws.
        var list = new SceneList()
            .Add(SceneIndex.Intro, "intro", scene => IntroScene.Build(scene, assets))
            .Add(SceneIndex.Language, "language", scene => LanguageScene.Build(scene, assets))
            .Add(SceneIndex.MainMenu, "main menu", scene => MainMenuScene.Build(scene, assets))
            .Add(SceneIndex.Options, "options", scene => OptionsMenu.Build(scene, assets))
            .Add(SceneIndex.Loading, "loading", scene => LoadingScene.Build(scene, assets))
            .Add(SceneIndex.EndScreen, "end", EndScene.Build)
            .Add(SceneIndex.Replays, "replays", scene => ReplaysScene.Build(scene, assets))
            .Add(SceneIndex.Showcase, "showcase", ShowcaseScene.Build)
            .Add(SceneIndex.PropsTest, "props test", scene => PropsTestScene.Build(scene, assets))
            .Add(SceneIndex.CustomLevels, "custom levels", scene => CustomLevelsScene.Build(scene, assets, custom))
            .Add(SceneIndex.CustomLevel, "custom level", scene => CustomLevelBuild.Build(scene,
                custom.Level ?? throw new InvalidOperationException("No custom level has been chosen."), assets,
                new LevelExits(SceneIndex.CustomLevels, SceneIndex.CustomLevel)));
        var workshop = Path.Combine(levelFolder, WorkshopFileName);
        if (File.Exists(workshop))
            list.Add(SceneIndex.LevelPropsTest, "level props test", scene => LevelBuilder.Build(scene, Levels.LevelFile.Load(workshop), assets));
        for (int number = 1; number <= SceneIndex.LevelCount; number++)
        {
            // Declared inside the loop so that each builder captures its own path; the loop's
            // counter is shared and would have moved on by the time a builder runs. A skipped
            // number leaves a gap and does not shift later levels.
            var path = LevelFilePath(levelFolder, number);
            if (!File.Exists(path)) continue;
            list.Add(SceneIndex.Level(number), $"level {number}", scene => LevelBuilder.Build(scene, Levels.LevelFile.Load(path), assets));
        }
        return list;
    }
}
