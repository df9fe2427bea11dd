using System.Numerics;
using Stillshot.Content.CustomLevels;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.UI;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Menus;

namespace Stillshot.Content.Menus;

/// <summary>
/// The level being edited, built from the last version of its file that read, with the editor's watch and its
/// error panel over it; before any version has read, a dark screen with the error, waiting for a good save.
/// Next and Retry start the file again from its start.
/// </summary>
public static class LevelEditScene
{
    private static readonly Vector4 PanelTint = new(0.08f, 0.04f, 0.04f, 0.85f);

    public static void Build(Scene scene, LevelEditSession session, GameAssets assets)
    {
        SlowMo? slowMo = null;
        if (session.Level is { } level)
            slowMo = CustomLevelBuild.Build(scene, level, assets, new LevelExits(SceneIndex.LevelEdit, SceneIndex.LevelEdit)).Player.SlowMo;
        else
            MenuLook.Screen(scene, out _);

        // At the foot of the screen, where it covers none of the HUD's counters and buttons.
        var canvas = UiFactory.Canvas(scene, "Editor", sortOrder: 10).Owner;
        var panel = UiFactory.Panel(canvas, "EditorPanel", new Vector2(0f, -90f), new Vector2(1880f, 130f), PanelTint, new Vector2(0.5f, 1f));
        panel.RaycastTarget = false;
        var heading = MenuLook.Line(panel.Owner, "Heading", new Vector2(0f, -30f), new Vector2(1840f, 50f), 36f, MenuLook.Title);
        var problem = MenuLook.Line(panel.Owner, "Problem", new Vector2(0f, 28f), new Vector2(1840f, 50f), 32f, CustomLevelsScene.ErrorColor);
        heading.RaycastTarget = false;
        problem.RaycastTarget = false;
        scene.CreateObject("Level Editor").AddComponent(new LevelEditor
        {
            session = session, slowMo = slowMo, panel = panel.Owner, heading = heading, problem = problem,
        });
    }
}
