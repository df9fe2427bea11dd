/*
 * Pins down how the sun's shadow square follows the eye and when its still part must be drawn
 * again. Each test calls Place first, since that sets the square and the matrix which Covers,
 * Footprint and the Texel helper depend on. Place's result is the redraw signal: true means the
 * stored still shadows no longer fit.
 */
using System.Numerics;
using Stillshot.Desktop.Rendering;
using Stillshot.Engine.Rendering;

namespace Stillshot.Desktop.Tests.Rendering;

public class ShadowMapTests
{
    private static readonly Vector3 Sun = new(0.3f, -1f, 0.4f);

    [Theory]
    [InlineData(0.5f, 0f, 0f, 0, false)]
    [InlineData(0f, 0f, -1.2f, 0, false)]
    [InlineData(9f, 0f, 0f, 0, true)]
    [InlineData(0f, 0f, 0f, 1, true)]
    public void The_still_world_is_drawn_again_only_when_the_square_moves_a_step_or_the_world_changes(
        float dx, float dy, float dz, int stillChange, bool redraw)
    {
        var map = new ShadowMap();
        var eye = new Vector3(10.3f, 1.7f, -4.1f);
        // Nothing has been drawn yet, so the first placement has to ask for a redraw; it also sets
        // the state the second call is compared with.
        Assert.True(map.Place(eye, Sun, stillVersion: 3));

        Assert.Equal(redraw, map.Place(eye + new Vector3(dx, dy, dz), Sun, 3 + stillChange));
    }

    [Fact]
    public void A_turned_sun_draws_again_and_the_square_holds_what_is_near_the_eye_only()
    {
        var map = new ShadowMap();
        var eye = new Vector3(10.3f, 1.7f, -4.1f);
        map.Place(eye, Sun, 0);
        // Eye and version are unchanged, so the new sun direction alone must cause the redraw.
        Assert.True(map.Place(eye, Sun + Vector3.UnitX, 0));

        Assert.True(map.Covers(new Bounds(eye, Vector3.One)));
        Assert.True(map.Covers(new Bounds(eye + new Vector3(20f, 0f, 20f), Vector3.One)));
        Assert.False(map.Covers(new Bounds(eye + new Vector3(120f, 0f, 0f), Vector3.One)));
    }

    [Fact]
    public void Still_shadows_stay_on_their_texels_as_the_square_moves()
    {
        var map = new ShadowMap();
        var point = new Vector3(3.1f, 0f, 7.7f);
        map.Place(Vector3.Zero, Sun, 0);
        var before = Texel(map, point);
        map.Place(new Vector3(13f, 0f, -9f), Sun, 0);
        var after = Texel(map, point);

        // A whole-texel shift lets still shadows keep their sampling as the square moves; a
        // fraction such as 0.4 would make their edges crawl.
        var shift = after - before;
        Assert.Equal(MathF.Round(shift.X), shift.X, 2);
        Assert.Equal(MathF.Round(shift.Y), shift.Y, 2);
        // Without this the test would also pass if the square had never moved.
        Assert.NotEqual(Vector2.Zero, shift);
    }

    [Fact]
    public void A_caster_s_footprint_holds_every_texel_its_corners_fall_on_and_stays_inside_the_map()
    {
        var map = new ShadowMap();
        map.Place(Vector3.Zero, Sun, 0);
        var caster = new Bounds(new Vector3(2f, 1f, -3f), new Vector3(0.6f, 1.8f, 0.6f));
        var rect = map.Footprint(caster);

        for (int i = 0; i < 8; i++)
        {
            // The three bits of i pick Min or Max per axis: i = 5 gives Max.X, Min.Y, Max.Z.
            var corner = new Vector3((i & 1) == 0 ? caster.Min.X : caster.Max.X, (i & 2) == 0 ? caster.Min.Y : caster.Max.Y,
                (i & 4) == 0 ? caster.Min.Z : caster.Max.Z);
            // Texel counts from the map's centre while the footprint counts from its corner, so
            // half the size is added.
            var t = Texel(map, corner) + new Vector2(ShadowMap.Size / 2f);
            Assert.InRange(t.X, rect.X0, rect.X1);
            Assert.InRange(t.Y, rect.Y0, rect.Y1);
        }
        // A caster a metre across covers a few hundred texels of the million, not the map.
        Assert.InRange((rect.X1 - rect.X0) * (rect.Y1 - rect.Y0), 1, 100_000);

        // Centred three half-sizes out and larger than the square, this box has to be cut to the
        // map's edges.
        var edge = map.Footprint(new Bounds(new Vector3(ShadowMap.HalfSize * 3f, 0f, 0f), new Vector3(ShadowMap.HalfSize * 4f, 1f, 1f)));
        Assert.True(edge.X0 >= 0 && edge.Y0 >= 0 && edge.X1 <= ShadowMap.Size && edge.Y1 <= ShadowMap.Size);
    }

    /// <summary>
    /// Clip space runs from -1 to 1, so half of Size scales it to texels: a clip X of 0.5 lands a
    /// quarter of Size from the centre. W is left out, which holds for a parallel projection.
    /// </summary>
    private static Vector2 Texel(ShadowMap map, Vector3 world)
    {
        var clip = Vector3.Transform(world, map.ViewProjection);
        return new Vector2(clip.X, clip.Y) * 0.5f * ShadowMap.Size;
    }
}
