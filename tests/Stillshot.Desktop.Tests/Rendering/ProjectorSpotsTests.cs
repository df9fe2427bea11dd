/*
 * Checks which projector spots are offered to a draw, from one cone's bounding box up to a whole
 * scene. The scene test builds a live runtime through Start, lets ProjectorSpots gather from its
 * rendering state and camera with Update, then asks Select about boxes. Update has to come first,
 * because Select chooses from what it gathered.
 */
using System.Numerics;
using Stillshot.Desktop.Rendering;
using Stillshot.Engine;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;

namespace Stillshot.Desktop.Tests.Rendering;

public class ProjectorSpotsTests
{
    [Fact]
    public void A_spot_pointing_down_reaches_the_disc_under_it_and_no_further()
    {
        // At far 3 the cone's radius is 3 * 0.5 = 1.5, so around x = 1 the disc spans -0.5 to 2.5
        // and the tip gives the top at y = 3.
        var reach = ProjectorSpots.Reach(new Vector3(1f, 3f, 0f), -Vector3.UnitY, far: 3f, tan: 0.5f);

        Assert.Equal(new Vector3(-0.5f, 0f, -1.5f), reach.Min);
        Assert.Equal(new Vector3(2.5f, 3f, 1.5f), reach.Max);
    }

    [Fact]
    public void A_draw_gets_only_the_spots_in_view_that_reach_it_at_most_eight()
    {
        // Ten spots in a row along x in front of the camera, one behind it, one with a clear colour.
        var runtime = Start(scene =>
        {
            var camera = scene.CreateObject("camera").AddComponent(new Camera());
            camera.Transform.Position = new Vector3(9f, 2f, -25f);
            camera.Transform.LookAt(new Vector3(9f, 0f, 0f));
            for (int i = 0; i < 10; i++) Spot(scene, new Vector3(i * 2f, 3f, 0f), 0.5f);
            Spot(scene, new Vector3(9f, 3f, -40f), 0.5f);
            Spot(scene, new Vector3(0f, 3f, 2f), 0f);
        });
        var spots = new ProjectorSpots();
        spots.Update(runtime.Rendering, runtime.Rendering.ScreenCamera!);
        Span<ProjectorSpots.Spot> into = stackalloc ProjectorSpots.Spot[ProjectorSpots.MaxPerDraw];

        // Twelve were placed; the one behind the camera and the one with zero alpha drop out.
        Assert.Equal(10, spots.InView.Count);
        Assert.Equal(0, spots.Select(new Bounds(new Vector3(-10f, 0f, 0f), Vector3.One), into));
        // Neighbours stand 2 apart and their cones are narrower than that, so this box at x = 4
        // meets a single one.
        Assert.Equal(1, spots.Select(new Bounds(new Vector3(4f, 0f, 0f), new Vector3(0.5f, 0.1f, 0.5f)), into));
        Assert.Equal(new Vector3(4f, 3f, 0f), into[0].Position);
        // This box lies under all ten, so the count has to stop at the length of the span.
        Assert.Equal(ProjectorSpots.MaxPerDraw, spots.Select(new Bounds(new Vector3(10f, 0f, 0f), new Vector3(20f, 1f, 2f)), into));
    }

    private static void Spot(Scene scene, Vector3 at, float alpha)
    {
        var o = scene.CreateObject("spot");
        o.Transform.Position = at;
        // The small step along z keeps the view direction from being parallel to the up axis,
        // where a look rotation has no defined sideways direction.
        o.Transform.LookAt(at - Vector3.UnitY + Vector3.UnitZ * 0.001f);
        o.AddComponent(new Projector { Material = new Material(ShaderKind.Projector) { Color = new Color(0f, 0f, 0f, alpha) }, FieldOfView = 30f, FarClip = 3f });
    }

    private static Runtime Start(SceneBuilder build)
    {
        var runtime = new Runtime(new RuntimeOptions(new SceneList().Add(0, "test", build)) { Report = _ => { } });
        runtime.Scenes.Load(0);
        return runtime;
    }
}
