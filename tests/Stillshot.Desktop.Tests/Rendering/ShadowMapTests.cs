/*
 * Checks the shadow map's arithmetic on the CPU, with no window. Each test calls Place first,
 * which sets the square around an eye point for a given sun direction; coverage, footprints and
 * shading are then asked relative to that placement. The Texel helper projects world points
 * through the map's own matrix, giving the tests an independent measure to hold the results
 * against.
 */
using System.Numerics;
using Stillshot.Desktop.Rendering;
using Stillshot.Engine.Rendering;

namespace Stillshot.Desktop.Tests.Rendering;

public class ShadowMapTests
{
    /// <summary>
    /// The direction the light travels: down, leaning towards +X and +Z, so shadows fall on that
    /// side of a caster. It is not of unit length.
    /// </summary>
    private static readonly Vector3 Sun = new(0.3f, -1f, 0.4f);

    [Fact]
    public void The_square_holds_what_is_near_the_eye_only()
    {
        var map = new ShadowMap();
        var eye = new Vector3(10.3f, 1.7f, -4.1f);
        map.Place(eye, Sun);

        Assert.True(map.Covers(new Bounds(eye, Vector3.One)));
        Assert.True(map.Covers(new Bounds(eye + new Vector3(20f, 0f, 20f), Vector3.One)));
        Assert.False(map.Covers(new Bounds(eye + new Vector3(120f, 0f, 0f), Vector3.One)));
    }

    [Fact]
    public void Still_shadows_stay_on_their_texels_as_the_square_moves()
    {
        var map = new ShadowMap();
        var point = new Vector3(3.1f, 0f, 7.7f);
        map.Place(Vector3.Zero, Sun);
        var before = Texel(map, point);
        map.Place(new Vector3(13f, 0f, -9f), Sun);
        var after = Texel(map, point);

        var shift = after - before;
        // The shift must be whole to two decimals: 37.00 passes, 37.40 fails. A fractional shift
        // would make still shadows shimmer as the eye moves.
        Assert.Equal(MathF.Round(shift.X), shift.X, 2);
        Assert.Equal(MathF.Round(shift.Y), shift.Y, 2);
        // Without this, a square that never moved would pass the two checks above with a shift of
        // zero.
        Assert.NotEqual(Vector2.Zero, shift);
    }

    [Fact]
    public void A_caster_s_footprint_holds_every_texel_its_corners_fall_on_and_stays_inside_the_map()
    {
        var map = new ShadowMap();
        map.Place(Vector3.Zero, Sun);
        var caster = new Bounds(new Vector3(2f, 1f, -3f), new Vector3(0.6f, 1.8f, 0.6f));
        var rect = map.Footprint(caster);

        for (int i = 0; i < 8; i++)
        {
            // The three bits of i choose Min or Max for X, Y and Z: i = 5 takes Max.X, Min.Y and
            // Max.Z.
            var corner = new Vector3((i & 1) == 0 ? caster.Min.X : caster.Max.X, (i & 2) == 0 ? caster.Min.Y : caster.Max.Y,
                (i & 4) == 0 ? caster.Min.Z : caster.Max.Z);
            // Texel counts from the map's centre, while footprints count from its corner, hence
            // the added half size.
            var t = Texel(map, corner) + new Vector2(ShadowMap.Size / 2f);
            Assert.InRange(t.X, rect.X0, rect.X1);
            Assert.InRange(t.Y, rect.Y0, rect.Y1);
        }
        // A caster a metre across covers a few hundred texels of the million, not the map.
        Assert.InRange((rect.X1 - rect.X0) * (rect.Y1 - rect.Y0), 1, 100_000);

        // This caster reaches far beyond the square, so its rectangle has to be clipped to the
        // range 0 to Size.
        var edge = map.Footprint(new Bounds(new Vector3(ShadowMap.HalfSize * 3f, 0f, 0f), new Vector3(ShadowMap.HalfSize * 4f, 1f, 1f)));
        Assert.True(edge.X0 >= 0 && edge.Y0 >= 0 && edge.X1 <= ShadowMap.Size && edge.Y1 <= ShadowMap.Size);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1.5f, 0f, 2f, true)]
    [InlineData(14f, 0f, -10f, false)]
    // A slab overhead lies between the sun and the soldier: the soldier's shadow cannot fall on it.
    [InlineData(-1.5f, 5f, -2f, false)]
    public void Only_draws_a_moving_caster_s_shadow_can_reach_take_the_shadow_taps(float x, float y, float z, bool shaded)
    {
        var map = new ShadowMap();
        map.Place(Vector3.Zero, Sun);
        // Before any Cast nothing is shaded, not even the floor at the origin.
        Assert.False(map.Shades(new Bounds(Vector3.Zero, new Vector3(3f, 0.1f, 3f))));

        // A soldier standing at the origin: its shadow falls along the sun, onto the floor beside it.
        map.Cast(new Bounds(new Vector3(0f, 0.9f, 0f), new Vector3(0.4f, 0.9f, 0.4f)));

        Assert.False(map.Empty);
        Assert.Equal(shaded, map.Shades(new Bounds(new Vector3(x, y, z), new Vector3(1f, 0.05f, 1f))));
    }

    /// <summary>
    /// Texels from the map's centre: clip 0 gives 0 and clip 1 gives Size / 2. The transform drops
    /// W, which suits the parallel projection of a sun.
    /// </summary>
    private static Vector2 Texel(ShadowMap map, Vector3 world)
    {
        var clip = Vector3.Transform(world, map.ViewProjection);
        return new Vector2(clip.X, clip.Y) * 0.5f * ShadowMap.Size;
    }
}
