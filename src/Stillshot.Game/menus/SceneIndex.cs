namespace Stillshot.Game.Menus;

/// <summary>Build indices of the game's scenes; level n is n + 4 and the end screen follows the last level.</summary>
public static class SceneIndex
{
    public const int Intro = 0;
    public const int Language = 1;
    public const int MainMenu = 2;
    public const int Options = 3;
    public const int Loading = 4;
    public const int LevelCount = 14;
    public const int EndScreen = LevelCount + 5;

    /// <summary>For testers: everything the renderer draws, with a scene chooser and an effect switch.</summary>
    public const int Showcase = 20;

    /// <summary>For testers: barrels, glass, a carrier and the monster in one yard.</summary>
    public const int PropsTest = 21;

    /// <summary>For testers: a level file with every level prop (controller, switches, gate, volume, parade, mover, sign).</summary>
    public const int LevelPropsTest = 22;

    /// <summary>The list of the player's own level files.</summary>
    public const int CustomLevels = 23;

    /// <summary>The custom level chosen in that list.</summary>
    public const int CustomLevel = 24;

    /// <summary>The level file being edited, reloaded at every save.</summary>
    public const int LevelEdit = 25;

    /// <summary>The saved replays, opened from the main menu.</summary>
    public const int Replays = 26;

    public static int Level(int number) => number + 4;

    public static bool IsLevel(int buildIndex) => buildIndex >= Level(1) && buildIndex <= Level(LevelCount);

    /// <summary>The scene the loading screen opens for a stored progress value; past the last level, the end screen.</summary>
    public static int ForProgress(int currentscene) =>
        currentscene > LevelCount ? EndScreen : Level(Math.Max(1, currentscene));
}
