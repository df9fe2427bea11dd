/*
 * Checks where UI elements land on the screen for different resolutions, anchors and pivots. Each
 * test builds a canvas and elements through UiFactory, then reads ScaleFactor or ScreenRect
 * without stepping the game. Positions and sizes are given in reference pixels of a 1920 x 1080
 * screen with y growing downward, and the expected values are those numbers times the canvas
 * scale.
 */
using System.Numerics;
using Stillshot.Engine.UI;

namespace Stillshot.Engine.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// At 3840 x 1080 the width asks for scale 2 and the height for 1. A match of 0 takes the
    /// width, 1 the height, and 0.5 gives the square root of 2 x 1, about 1.414, not the average of
    /// 1.5.
    /// </summary>
    [Theory]
    // screen, match, scale
    [InlineData(1920, 1080, 0f, 1f)]
    [InlineData(1280, 720, 0f, 2f / 3f)]
    [InlineData(1280, 720, 1f, 2f / 3f)]
    [InlineData(3840, 1080, 0f, 2f)]
    [InlineData(3840, 1080, 1f, 1f)]
    [InlineData(3840, 1080, 0.5f, 1.41421356f)]
    public void Canvas_scales_from_the_reference_by_width_height_or_between(int width, int height, float match, float scale)
    {
        var game = new TestGame(width, height);
        var canvas = UiFactory.Canvas(game.Scene);
        canvas.MatchWidthOrHeight = match;

        Assert.Equal(scale, canvas.ScaleFactor, 4);
    }

    /// <summary>
    /// The left edge is the screen centre plus the offset minus half the size: 960 + 100 - 150 =
    /// 910, and the top is 540 - 50 - 40 = 450. On the smaller screen only the offset and size
    /// shrink by 2/3, the centre being taken from the real screen.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 910f, 450f, 300f, 80f)]
    [InlineData(1280, 720, 1280f * 0.5f + (100f - 150f) * 2f / 3f, 720f * 0.5f + (-50f - 40f) * 2f / 3f, 200f, 160f / 3f)]
    public void Anchored_element_is_placed_by_pivot_and_scaled_with_the_screen(int width, int height, float x, float y, float w, float h)
    {
        var game = new TestGame(width, height);
        var canvas = UiFactory.Canvas(game.Scene);
        var button = UiFactory.Element(canvas.Owner, "button", new Vector2(100f, -50f), new Vector2(300f, 80f));

        var rect = button.ScreenRect;

        Assert.Equal(x, rect.X, 3);
        Assert.Equal(y, rect.Y, 3);
        Assert.Equal(w, rect.Width, 3);
        Assert.Equal(h, rect.Height, 3);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void Stretched_and_corner_anchored_children_follow_their_parent(int width, int height)
    {
        var game = new TestGame(width, height);
        float s = width / 1920f;
        var canvas = UiFactory.Canvas(game.Scene);
        // A panel in the top left corner, 800 x 400 reference pixels, 20 in from both edges.
        var panel = UiFactory.Element(canvas.Owner, "panel", new Vector2(20f, 20f), new Vector2(800f, 400f), Vector2.Zero);
        panel.Pivot = Vector2.Zero;
        // Fills the panel less 10 on each side: it starts at 20 + 10 = 30 and measures 800 - 20 by
        // 400 - 20.
        var inset = UiFactory.Fill(panel.Owner, "inset", 10f);
        // Anchored to the panel's lower right corner at (820, 420). With the pivot in its own
        // lower right corner, its left edge is 820 - 5 - 50 = 765 and its top 420 - 5 - 30 = 385.
        var corner = UiFactory.Element(panel.Owner, "corner", new Vector2(-5f, -5f), new Vector2(50f, 30f), Vector2.One);
        corner.Pivot = Vector2.One;

        AssertNear(new UiRect(20f * s, 20f * s, 800f * s, 400f * s), panel.ScreenRect);
        AssertNear(new UiRect(30f * s, 30f * s, 780f * s, 380f * s), inset.ScreenRect);
        AssertNear(new UiRect((820f - 55f) * s, (420f - 35f) * s, 50f * s, 30f * s), corner.ScreenRect);
    }

    [Fact]
    public void Layout_follows_a_change_of_screen_size()
    {
        var game = new TestGame(1920, 1080);
        var canvas = UiFactory.Canvas(game.Scene);
        // The width of 0 is added to the span between the anchors, so once these stretch from 0 to
        // 1 the bar is as wide as the screen.
        var bar = UiFactory.Element(canvas.Owner, "bar", Vector2.Zero, new Vector2(0f, 100f));
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.Pivot = new Vector2(0.5f, 1f);

        // Changed after the bar is built and with no step before the check, so the rectangle must
        // follow the new size at once. The height of 100 becomes 66.67, and the top 720 - 66.67.
        game.Device.SetResolution(1280, 720, false);

        AssertNear(new UiRect(0f, 720f - 200f / 3f, 1280f, 200f / 3f), bar.ScreenRect);
    }

    private static void AssertNear(UiRect expected, UiRect actual)
    {
        // A float as third argument is a tolerance, here a hundredth of a pixel; an int would be a
        // number of decimals.
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Width, actual.Width, 0.01f);
        Assert.Equal(expected.Height, actual.Height, 0.01f);
    }
}
