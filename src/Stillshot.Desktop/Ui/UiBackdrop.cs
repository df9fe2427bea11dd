using Stillshot.Engine.UI;

namespace Stillshot.Desktop.Ui;

/// <summary>
/// An opaque plain rectangle over the whole screen hides everything drawn before it, so the renderer clears the
/// screen to its colour instead of drawing it: the software rasteriser clears at a small part of the cost of a
/// blended rectangle over every pixel.
/// </summary>
internal static class UiBackdrop
{
    public static bool Clears(Graphic graphic, float screenWidth, float screenHeight) =>
        graphic is Image { Texture: null } && graphic.DrawColor.W >= 1f && Covers(graphic.ScreenRect, screenWidth, screenHeight);

    public static bool Covers(UiRect rect, float screenWidth, float screenHeight) =>
        rect.X <= 0f && rect.Y <= 0f && rect.X + rect.Width >= screenWidth && rect.Y + rect.Height >= screenHeight;
}
