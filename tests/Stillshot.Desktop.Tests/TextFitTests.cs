using System.Numerics;
using Stillshot.Desktop.Ui;

namespace Stillshot.Desktop.Tests;

public class TextFitTests
{
    // Every letter as wide as half the size: a fixture font whose sums are easy to follow.
    private static float Measure(string line, float size) => line.Length * size * 0.5f;

    [Theory]
    // text, box (its height already grown by the scale), own size, text scale, best fit, expected size and lines
    [InlineData("Esc", 260f, 66f, 32f, 1.5f, false, 48f, 1)]          // room: the label grows the whole way
    [InlineData("Esc", 260f, 55f, 32f, 1.25f, false, 40f, 1)]
    [InlineData("Esc", 260f, 44f, 32f, 1f, false, 32f, 1)]
    [InlineData("Look sensitivity", 520f, 144f, 44f, 1.5f, false, 59.4f, 1)]   // two lines at 66 are too tall: a tenth smaller fits one
    [InlineData("Press a key or a mouse button now", 600f, 200f, 40f, 1.5f, false, 60f, 2)]  // wraps to another line
    [InlineData("Press a key or a mouse button now", 300f, 60f, 40f, 1.5f, false, 40f, 3)]   // no room at all: stays at its own size
    [InlineData("Gamepad bindings", 300f, 60f, 40f, 1.5f, true, 35.43f, 1)]   // best fit goes below its own size to fit
    public void The_text_scale_grows_a_text_as_far_as_its_box_allows_and_never_below_its_own_size(
        string text, float width, float height, float own, float scale, bool bestFit, float size, int lines)
    {
        float floor = bestFit ? own * 0.5f : own;
        var (laidOut, broken) = TextLayout.Fit(text, wrap: true, new Vector2(width, height), own * scale, floor, 1.2f, Measure);
        Assert.Equal(size, laidOut, 1);
        Assert.Equal(lines, broken.Count);
        if (laidOut > floor) Assert.True(broken.Count * laidOut * 1.2f <= height + 0.5f && broken.All(l => Measure(l, laidOut) <= width + 0.5f));
    }

    [Theory]
    // alignment, scale, expected top and height
    [InlineData(Stillshot.Engine.UI.TextAlignment.UpperLeft, 1.5f, 100f, 90f)]
    [InlineData(Stillshot.Engine.UI.TextAlignment.MiddleCenter, 1.5f, 85f, 90f)]
    [InlineData(Stillshot.Engine.UI.TextAlignment.LowerRight, 1.5f, 70f, 90f)]
    [InlineData(Stillshot.Engine.UI.TextAlignment.MiddleLeft, 1f, 100f, 60f)]
    public void A_text_s_box_grows_in_height_by_the_scale_away_from_where_it_is_aligned(Stillshot.Engine.UI.TextAlignment alignment, float scale, float top, float height)
    {
        var grown = Stillshot.Engine.UI.Text.BoxAt(new Stillshot.Engine.UI.UiRect(10f, 100f, 200f, 60f), alignment, scale);
        Assert.Equal(new Stillshot.Engine.UI.UiRect(10f, top, 200f, height), grown);
    }
}
