/*
 * Checks which camera draws to the screen and which boxes a camera can see. The scenes are built
 * through RenderTestGame.Start, and the tests then read Rendering.ScreenCamera while cameras are
 * switched on and off. Only an enabled camera on an active object competes; the highest Depth
 * wins, and between equals the one enabled last. The visibility tests rely on an unturned camera
 * at the origin looking along +Z.
 */
using System.Numerics;
using Stillshot.Engine.Rendering;

namespace Stillshot.Engine.Tests.Rendering;

public class CameraTests
{
    [Fact]
    public void The_enabled_camera_of_highest_order_takes_the_screen()
    {
        var runtime = RenderTestGame.Start(scene =>
        {
            scene.CreateObject("main").AddComponent(new Camera { Depth = 0f });
            scene.CreateObject("cut").AddComponent(new Camera { Depth = 1f, Enabled = false });
            var hidden = scene.CreateObject("hidden");
            hidden.AddComponent(new Camera { Depth = 5f });
            hidden.SetActive(false);
        });
        var scene = runtime.Scenes.Current;
        var main = scene.Find("main")!.GetComponent<Camera>()!;
        var cut = scene.Find("cut")!.GetComponent<Camera>()!;

        // Both rivals have a higher Depth but are out of the running: one is disabled, the other
        // sits on an inactive object.
        Assert.Same(main, runtime.Rendering.ScreenCamera);
        cut.Enabled = true;
        Assert.Same(cut, runtime.Rendering.ScreenCamera);
        cut.Enabled = false;
        Assert.Same(main, runtime.Rendering.ScreenCamera);
        // Activating the object is enough to bring its camera in, and Depth 5 then beats the rest.
        scene.Find("hidden")!.SetActive(true);
        Assert.Equal(5f, runtime.Rendering.ScreenCamera!.Depth);
    }

    [Fact]
    public void Of_equal_orders_the_camera_enabled_last_wins_and_a_scene_change_clears_them()
    {
        var runtime = RenderTestGame.Start(scene =>
        {
            scene.CreateObject("a").AddComponent<Camera>();
            scene.CreateObject("b").AddComponent(new Camera { Enabled = false });
        });
        var b = runtime.Scenes.Current.Find("b")!.GetComponent<Camera>()!;
        // Enabling b after a was added makes it the later of two cameras with the same Depth.
        b.Enabled = true;
        Assert.Same(b, runtime.Rendering.ScreenCamera);

        runtime.Scenes.Load(0);
        // Two cameras were enabled before the load, so a list that kept old entries would hold
        // more than one.
        Assert.Single(runtime.Rendering.Cameras);
        Assert.NotSame(b, runtime.Rendering.ScreenCamera);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, false)]   // behind
    [InlineData(0f, 0f, -0.75f, false)] // ends just short of the near plane
    [InlineData(0f, 0f, 150f, false)]   // beyond the far plane
    [InlineData(30f, 0f, 10f, false)]   // far off to the right
    [InlineData(-30f, 0f, 10f, false)]  // far off to the left
    [InlineData(0f, 12f, 10f, false)]   // above the view
    [InlineData(11f, 0f, 10f, true)]    // sticks into the right edge, which is at x = 10.3 there
    public void Frustum_test_of_a_two_unit_box(float x, float y, float z, bool visible)
    {
        var runtime = RenderTestGame.Start(scene =>
        {
            var o = scene.CreateObject("camera");
            o.AddComponent(new Camera { FieldOfView = 60f, Aspect = 16f / 9f, NearClip = 0.3f, FarClip = 100f });
        });
        var camera = runtime.Rendering.ScreenCamera!;
        // The second argument is the half size, so the box reaches 1 each way. At z = 10 half the
        // view's width is 10 * tan 30 * 16/9 = 10.3, which the box at x = 11 reaches with its left
        // side at 10. The box at z = -0.75 ends at 0.25, short of the near plane at 0.3.
        Assert.Equal(visible, camera.IsVisible(new Bounds(new Vector3(x, y, z), new Vector3(1f))));
    }

    [Fact]
    public void Frustum_follows_the_camera_turning()
    {
        var runtime = RenderTestGame.Start(scene => scene.CreateObject("camera").AddComponent<Camera>());
        var camera = runtime.Rendering.ScreenCamera!;
        var box = new Bounds(new Vector3(10f, 0f, 0f), new Vector3(0.5f));

        Assert.False(camera.IsVisible(box));
        camera.Transform.LookAt(new Vector3(10f, 0f, 0f));
        // No frame runs after LookAt, so the frustum has to follow the transform at once.
        Assert.True(camera.IsVisible(box));
    }
}
