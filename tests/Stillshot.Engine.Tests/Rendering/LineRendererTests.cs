/*
 * Checks the ribbon width LineRenderer gives at a point along its length and a distance from the
 * camera, with and without a least width on screen.
 */
using Stillshot.Engine.Rendering;

namespace Stillshot.Engine.Tests.Rendering;

public class LineRendererTests
{
    private const float FieldOfView = 70f;
    private const float ScreenHeight = 720f;

    // Screen pixels across for a world width at a distance, on a 720-line screen.
    private static float Pixels(float width, float distance) =>
        width * ScreenHeight / (2f * distance * MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f));

    [Theory]
    [InlineData(1f)]
    [InlineData(5f)]
    [InlineData(25f)]
    [InlineData(60f)]
    public void A_tracer_with_a_least_screen_width_keeps_it_at_every_distance_and_its_taper(float distance)
    {
        // The 0.06 end covers about 31 pixels at 1 m and 6 at 5 m, so its own width holds there;
        // at 25 m it would be 1.2, so the 4 pixel minimum takes over.
        var line = new LineRenderer { StartWidth = 0f, EndWidth = 0.06f, MinScreenWidth = 4f / ScreenHeight };
        float head = line.WidthAt(1f, distance, FieldOfView);
        Assert.True(Pixels(head, distance) >= 3.99f, $"{Pixels(head, distance)} px at {distance} m");
        Assert.True(head >= 0.06f);
        // The minimum widens the whole ribbon in proportion: the middle stays half the head and
        // the tail stays at zero.
        Assert.Equal(head / 2f, line.WidthAt(0.5f, distance, FieldOfView), 5);
        Assert.Equal(0f, line.WidthAt(0f, distance, FieldOfView));
    }

    [Fact]
    public void Near_or_without_a_least_width_the_ribbon_keeps_its_own_width()
    {
        var tracer = new LineRenderer { StartWidth = 0f, EndWidth = 0.06f, MinScreenWidth = 4f / ScreenHeight };
        Assert.Equal(0.06f, tracer.WidthAt(1f, 1f, FieldOfView), 5);
        var plain = new LineRenderer { StartWidth = 0.02f, EndWidth = 0.06f };
        Assert.Equal(0.04f, plain.WidthAt(0.5f, 50f, FieldOfView), 5);
    }
}
