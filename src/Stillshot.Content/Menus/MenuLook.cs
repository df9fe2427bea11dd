using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.UI;
using Stillshot.Game.Input;

namespace Stillshot.Content.Menus;

/// <summary>What every menu screen shares: the dark backdrop, the text colours and the gamepad hookup.</summary>
public static class MenuLook
{
    public static readonly Vector4 Backdrop = new(0.12f, 0.13f, 0.16f, 1f);
    public static readonly Vector4 Panel = new(0.18f, 0.19f, 0.23f, 0.97f);
    public static readonly Vector4 Title = new(0.95f, 0.95f, 0.97f, 1f);
    public static readonly Vector4 Subtle = new(0.65f, 0.67f, 0.72f, 1f);
    public static readonly Vector4 Warning = new(1f, 0.74f, 0.35f, 1f);
    public static readonly Vector2 ButtonSize = new(600f, 100f);

    /// <summary>A full-screen canvas on the backdrop, with the UI input module driven by the gamepad bindings.</summary>
    public static SceneObject Screen(Scene scene, out InputModule events)
    {
        var canvas = UiFactory.Canvas(scene, "Screen").Owner;
        UiFactory.Fill(canvas, "Backdrop").Owner.AddComponent(new Image { Color = Backdrop });
        events = UiFactory.InputModule(scene);
        events.Owner.AddComponent<inputbtns>();
        return canvas;
    }

    /// <summary>A line of text that shrinks to fit its box rather than run out of it.</summary>
    public static Text Line(SceneObject parent, string name, Vector2 position, Vector2 size, float fontSize, Vector4 color) =>
        Fitting(UiFactory.Label(parent, name, "", position, size, fontSize, color, TextAlignment.MiddleCenter));

    /// <summary>A button whose caption shrinks to fit.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 position, Action onClick, Vector2? size = null, Vector2? anchor = null)
    {
        var button = UiFactory.Button(parent, name, "", position, size ?? ButtonSize, onClick, anchor);
        if (button.Owner.GetComponentInChildren<Text>() is { } caption) Fitting(caption);
        return button;
    }

    private static Text Fitting(Text text)
    {
        text.BestFit = true;
        text.MinFontSize = text.FontSize * 0.5f;
        return text;
    }
}
