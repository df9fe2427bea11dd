using Stillshot.Content.CustomLevels;
using Stillshot.Content.Menus;
using Stillshot.Engine;
using Stillshot.Engine.Input;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.Storage;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Content;

/// <summary>
/// The game's one entry point: its scenes, its layers, and the rules for starting at a chosen scene. Every host
/// (the desktop, the bot, the tests) builds its runtime and starts it through here.
/// </summary>
public static class StillshotGame
{
    /// <summary>
    /// Every shipped scene; levels come from the files in the folder (beside the program unless given). The
    /// custom levels list shows the folder <paramref name="custom"/> names, or none without it; with
    /// <paramref name="edit"/> the level editor's scene plays that file.
    /// </summary>
    public static SceneList Scenes(GameAssets assets, string? levelFolder = null, CustomLevelChoice? custom = null, LevelEditSession? edit = null)
    {
        var scenes = GameScenes.Create(assets, levelFolder ?? GameScenes.DefaultLevelFolder, custom ?? new CustomLevelChoice(null));
        if (edit is not null) scenes.Add(SceneIndex.LevelEdit, "level editor", scene => LevelEditScene.Build(scene, edit, assets));
        return scenes;
    }

    /// <summary>Options for a runtime of these scenes with the game's layers; a host adds its own with <c>with</c>.</summary>
    public static RuntimeOptions Options(SceneList scenes, Preferences? preferences = null, IInputSource? input = null,
        IDevice? device = null, int seed = 1) =>
        new(scenes, preferences, input, device, seed) { Layers = new LayerNames(GameLayers.Names) };

    /// <summary>
    /// Writes what the menus would have written before the scene, for a start past them: the first-run block
    /// (the main menu writes it on its first run); past the main menu also its power points, which it hands out
    /// on every visit; and for a level, the mark that a game was started, as New Game leaves it. Stored progress
    /// is left alone.
    /// </summary>
    public static void PrepareStart(Preferences preferences, int scene, int memoryMegabytes)
    {
        if (scene == SceneIndex.Intro) return;
        FirstRunDefaults.Apply(preferences, memoryMegabytes);
        if (scene <= SceneIndex.MainMenu) return;
        preferences.SetInt(PrefKeys.Godmode, mainMenu.PowerPoints);
        if (SceneIndex.IsLevel(scene)) preferences.SetInt(PrefKeys.Firstplay, 1);
    }

    /// <summary>
    /// Prepares the store for the scene, gives the device the stored quality level (the options set it, and it
    /// must outlast the run), and loads the scene; false when the scene could not be built.
    /// </summary>
    public static bool Start(Runtime runtime, int scene)
    {
        var prefs = runtime.Preferences;
        PrepareStart(prefs, scene, runtime.Device.MemoryMegabytes);
        if (prefs.HasKey(PrefKeys.Graphics)) runtime.Device.QualityLevel = Math.Clamp(prefs.GetInt(PrefKeys.Graphics), 0, 2);
        runtime.UI.TextScale = Accessibility.TextScale(prefs);
        return runtime.Scenes.Load(scene);
    }
}
