using Stillshot.Content.Levels;
using Stillshot.Engine.Scenes;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Levels;

namespace Stillshot.Content.CustomLevels;

/// <summary>
/// A level from outside the campaign: built as a shipped one, with its panels leading where the caller says and
/// its controller played at the value its file names, so the stored progress is neither read nor written.
/// </summary>
public static class CustomLevelBuild
{
    public static LevelUnderConstruction Build(Scene scene, LevelFile level, GameAssets assets, LevelExits exits)
    {
        var build = LevelBuilder.Build(scene, level, assets);
        build.Player.SlowMo.exits = exits;
        foreach (var o in scene.Objects)
            if (o.GetComponent<LevelScript>() is { } script) script.progress = level.ControllerValue;
        return build;
    }
}
