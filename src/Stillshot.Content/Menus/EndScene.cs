/*
 * Builds the closing screen from three lines of text and one button, all handed to a single exit
 * component that also handles the button's click.
 */
using System.Numerics;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.UI;
using Stillshot.Game.Menus;

namespace Stillshot.Content.Menus;

/// <summary>The end-of-game screen: congratulations, thanks, a word about rating and the way back to the start.</summary>
public static class EndScene
{
    public static void Build(Scene scene)
    {
        var canvas = MenuLook.Screen(scene, out var events);
        var end = canvas.AddComponent<exit>();
        end.t1 = MenuLook.Line(canvas, "Completed", new Vector2(0f, -260f), new Vector2(1700f, 150f), 100f, MenuLook.Title);
        end.t2 = MenuLook.Line(canvas, "Thanks", new Vector2(0f, -100f), new Vector2(1600f, 110f), 70f, MenuLook.Title);
        end.t4 = MenuLook.Line(canvas, "Rate", new Vector2(0f, 30f), new Vector2(1600f, 90f), 46f, MenuLook.Subtle);
        var button = MenuLook.Button(canvas, "Exit", new Vector2(0f, 220f), end.quitt);
        end.t3 = button.Owner.GetComponentInChildren<Text>();
        // The screen's only button is the first selection, so it can be pressed without a pointer.
        events.FirstSelected = button;
    }
}
