/*
 * Checks that CastRegions merges rectangles that touch, repeating as merged ones grow, and falls
 * back to a single union once there are too many.
 */
using Stillshot.Desktop.Rendering;

namespace Stillshot.Desktop.Tests.Rendering;

public class CastRegionsTests
{
    [Fact]
    public void Touching_rectangles_become_one_and_apart_ones_stay_apart()
    {
        var regions = new CastRegions();
        regions.Add(new TexelRect(0, 0, 10, 10));
        regions.Add(new TexelRect(100, 100, 110, 110));
        // Touches the first only after it has grown by the third: the merge has to look again.
        regions.Add(new TexelRect(20, 0, 30, 10));
        regions.Add(new TexelRect(10, 5, 20, 6));
        regions.Add(new TexelRect(5, 5, 5, 9));

        Assert.Equal(
            new[] { new TexelRect(100, 100, 110, 110), new TexelRect(0, 0, 30, 10) }.OrderBy(r => r.X0),
            regions.Rects.OrderBy(r => r.X0));
    }

    [Fact]
    public void Past_the_limit_every_rectangle_becomes_their_union()
    {
        var regions = new CastRegions();
        // Adds one rectangle more than the limit. They are 5 wide and start 20 apart, so none
        // touch and only the limit can join them.
        for (int i = 0; i <= CastRegions.MaxRects; i++) regions.Add(new TexelRect(i * 20, 3, i * 20 + 5, 9 + i));

        var only = Assert.Single(regions.Rects);
        Assert.Equal(new TexelRect(0, 3, CastRegions.MaxRects * 20 + 5, 9 + CastRegions.MaxRects), only);
    }
}
