/*
 * Bakes sun and sky light for a small yard of boxes and checks the result at points whose lighting
 * follows from the geometry. Each test builds its own yard, hands it to LightBake.Bake with the
 * shared sun direction, and reads the bake back through surface points, the probes or the map's
 * pixels. Occlusion runs towards 1 under open sky and falls where geometry covers it.
 */
using System.Numerics;
using Stillshot.Engine.Rendering;

namespace Stillshot.Engine.Tests.Rendering;

public class LightBakeTests
{
    // The sun comes from high up and a little to one side.
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f));

    /// <summary>A floor 20 m across, a pillar 2 m square standing on it, and a ledge 1.5 m up with open floor under it.</summary>
    private static List<(Mesh, bool)> Yard() =>
    [
        (Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f)), true),
        (Box(new Vector3(0f, 2f, 0f), new Vector3(2f, 4f, 2f)), true),
        (Box(new Vector3(6f, 1.5f, 0f), new Vector3(4f, 0.3f, 4f)), true),
    ];

    /// <summary>
    /// The translation is combined into the vertices, so the mesh lies in world space and tests can
    /// ask for points by world position.
    /// </summary>
    private static Mesh Box(Vector3 centre, Vector3 size)
    {
        var mesh = Mesh.Combine([(MeshFactory.Box(size), Matrix4x4.CreateTranslation(centre))]);
        return mesh;
    }

    /// <summary>
    /// A point the bake has no surface for gives null; throwing here names the spot instead of
    /// letting a later comparison fail obscurely.
    /// </summary>
    private static (float Occlusion, float Sun) Floor(LightBake bake, float x, float z) =>
        bake.At(new Vector3(x, 0f, z), Vector3.UnitY) ?? throw new InvalidOperationException($"no floor at {x}, {z}");

    [Fact]
    public void A_pillar_s_foot_is_darker_than_open_floor_and_the_darkening_fades_with_distance()
    {
        var bake = LightBake.Bake(Yard(), Sun);

        var open = Floor(bake, -6f, -6f);
        // The pillar's side is at x = -1, so this point is 0.15 m from it and the next one 1 m
        // away.
        var foot = Floor(bake, -1.15f, 0f);
        var near = Floor(bake, -2f, 0f);
        Assert.Equal(1f, open.Occlusion, 2);
        Assert.True(foot.Occlusion < open.Occlusion - 0.2f, $"foot {foot.Occlusion} against open {open.Occlusion}");
        Assert.InRange(near.Occlusion, foot.Occlusion + 0.01f, open.Occlusion);
        // The top of the pillar is open sky.
        Assert.Equal(1f, bake.At(new Vector3(0f, 4f, 0f), Vector3.UnitY)!.Value.Occlusion, 2);
    }

    [Fact]
    public void Floor_under_a_ledge_gets_no_sun_and_less_sky_than_floor_in_the_sun()
    {
        var bake = LightBake.Bake(Yard(), Sun);

        // Going back towards the sun from here, the ray has moved only to about x 5.8, z -0.07 at
        // the ledge's underside, 1.35 m up, well inside the ledge's 4 to 8 by -2 to 2.
        var under = Floor(bake, 6.2f, 0.2f);
        var sunny = Floor(bake, 6f, -7f);
        Assert.Equal(0f, under.Sun, 2);
        Assert.Equal(1f, sunny.Sun, 2);
        Assert.True(under.Occlusion < sunny.Occlusion - 0.05f, $"under {under.Occlusion} against sunny {sunny.Occlusion}");
        // The ledge's own top is in the sun, and the pillar's face turned from the sun is not lit by it.
        Assert.Equal(1f, bake.At(new Vector3(6f, 1.65f, 0f), Vector3.UnitY)!.Value.Sun, 2);
        Assert.Equal(0f, bake.At(new Vector3(1f, 2f, 0f), Vector3.UnitX)!.Value.Sun, 2);
    }

    [Fact]
    public void A_level_bakes_the_same_on_every_load_and_its_vertices_land_inside_the_map()
    {
        // Two separate yards, because baking fills in Uvs2 on the meshes it is given; with one
        // shared yard the comparison below would set a mesh against itself.
        var first = Yard();
        var second = Yard();
        var a = LightBake.Bake(first, Sun);
        var b = LightBake.Bake(second, Sun);

        Assert.Equal(a.Map.Pixels, b.Map.Pixels);
        for (int m = 0; m < first.Count; m++)
        {
            Assert.Equal(first[m].Item1.Uvs2, second[m].Item1.Uvs2);
            Assert.Equal(first[m].Item1.Vertices.Length, first[m].Item1.Uvs2.Length);
            Assert.All(first[m].Item1.Uvs2, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, $"{uv}"));
        }
    }

    [Theory]
    [InlineData(-6f, 0.5f, -6f, 1f)]
    [InlineData(6.2f, 0.7f, 0.2f, 0f)]
    public void Probes_carry_the_sun_to_what_stands_in_the_open_or_under_the_ledge(float x, float y, float z, float sun)
    {
        var bake = LightBake.Bake(Yard(), Sun);

        Assert.Equal(sun, bake.Probes.Sample(new Vector3(x, y, z)).Sun, 1);
    }
}
