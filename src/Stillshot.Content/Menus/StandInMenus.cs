/*
 * Fills a scene handed in by the caller with one of four flat screens. Each public method first
 * calls Screen for the canvas, backdrop and input module, then adds labels and a component on that
 * canvas which drives the screen. Widgets the component needs later are stored in its fields, and
 * its own methods are passed to the buttons as handlers. No state is kept here beyond the three
 * shared colours.
 */
using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.UI;
using Stillshot.Game.Input;
using Stillshot.Game.Menus;

namespace Stillshot.Content.Menus;

/// <summary>The plain screens around the levels: title card, main menu, loading screen and end screen.</summary>
public static class StandInMenus
{
    /// <summary>
    /// Red, green, blue and alpha from 0 to 1; the last 1 makes the fill opaque.
    /// </summary>
    private static readonly Vector4 Backdrop = new(0.12f, 0.13f, 0.16f, 1f);
    private static readonly Vector4 Title = new(0.95f, 0.95f, 0.97f, 1f);
    private static readonly Vector4 Subtle = new(0.65f, 0.67f, 0.72f, 1f);

    public static void Intro(Scene scene)
    {
        var canvas = Screen(scene);
        UiFactory.Label(canvas, "Title", "STILLSHOT", new Vector2(0f, -40f), new Vector2(1400f, 220f), 180f, Title, TextAlignment.MiddleCenter);
        UiFactory.Label(canvas, "Tagline", "Time moves when you move.", new Vector2(0f, 110f), new Vector2(1400f, 80f), 48f, Subtle, TextAlignment.MiddleCenter);
        canvas.AddComponent<IntroStandIn>();
    }

    public static void MainMenu(Scene scene)
    {
        var canvas = Screen(scene);
        // Added before the buttons because they take its methods as handlers, and it must exist to
        // receive the finished widgets in its fields.
        var menu = canvas.AddComponent<MenuStandIn>();
        UiFactory.Label(canvas, "Title", "STILLSHOT", new Vector2(0f, -330f), new Vector2(1400f, 200f), 150f, Title, TextAlignment.MiddleCenter);
        menu.continueGame = UiFactory.Button(canvas, "Continue", "Continue", new Vector2(0f, -60f), new Vector2(560f, 110f), menu.Continue);
        // Buttons step by 140 and are 110 high, which leaves a gap of 30: -60, 80, 220.
        menu.newGame = UiFactory.Button(canvas, "NewGame", "New Game", new Vector2(0f, 80f), new Vector2(560f, 110f), menu.NewGame);
        menu.quit = UiFactory.Button(canvas, "Exit", "Exit", new Vector2(0f, 220f), new Vector2(560f, 110f), menu.Quit);
        menu.gamepad = UiFactory.Toggle(canvas, "Gamepad", "Play with a gamepad", new Vector2(0f, 330f), new Vector2(560f, 70f));
        menu.points = UiFactory.Label(canvas, "Points", "", new Vector2(0f, 440f), new Vector2(900f, 60f), 40f, Subtle, TextAlignment.MiddleCenter);
    }

    public static void Loading(Scene scene)
    {
        var canvas = Screen(scene);
        UiFactory.Label(canvas, "Hint", "Stand still and the world slows to a crawl. Move, or shoot, and it runs again.",
            new Vector2(0f, -60f), new Vector2(1500f, 200f), 52f, Title, TextAlignment.MiddleCenter);
        var loading = canvas.AddComponent<LoadingStandIn>();
        // Starts empty; LoadingStandIn holds the label through progressText.
        loading.progressText = UiFactory.Label(canvas, "Progress", "", new Vector2(0f, 200f), new Vector2(900f, 70f), 44f, Subtle, TextAlignment.MiddleCenter);
    }

    public static void End(Scene scene)
    {
        var canvas = Screen(scene);
        UiFactory.Label(canvas, "Title", "You made it through.", new Vector2(0f, -160f), new Vector2(1500f, 160f), 110f, Title, TextAlignment.MiddleCenter);
        var end = canvas.AddComponent<EndStandIn>();
        end.again = UiFactory.Button(canvas, "Again", "Back to the start", new Vector2(0f, 120f), new Vector2(640f, 110f), end.quitt);
    }

    private static SceneObject Screen(Scene scene)
    {
        // UiFactory hands back components here, so Owner is what gives the object that children
        // and further components attach to.
        var canvas = UiFactory.Canvas(scene, "Screen").Owner;
        UiFactory.Fill(canvas, "Backdrop").Owner.AddComponent(new Image { Color = Backdrop });
        UiFactory.InputModule(scene).Owner.AddComponent<inputbtns>();
        return canvas;
    }
}
