/*
 * Checks how a camera passes its image through the effects on its object. Game builds a camera
 * with two Tint effects, and Build fetches the three components. RenderImageEffects then runs
 * against a RecordingGraphics, whose blits show which effect drew from where to where.
 */
using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;

namespace Stillshot.Engine.Tests.Rendering;

public class ImageEffectTests
{
    private sealed class Tint : Component, IImageEffect
    {
        /// <summary>
        /// Each effect owns its material, so a recorded blit can be traced back to the effect that
        /// made it.
        /// </summary>
        public Material Material { get; } = new(ShaderKind.Unlit);

        public void OnRenderImage(IGraphics graphics, RenderTarget source, RenderTarget destination) =>
            graphics.Blit(source, destination, Material);
    }

    /// <summary>
    /// Relies on GetComponents returning the effects in the order Game added them.
    /// </summary>
    private static (Camera Camera, Tint First, Tint Second) Build(Runtime runtime) =>
        (runtime.Rendering.ScreenCamera!, runtime.Scenes.Current.Find("camera")!.GetComponents<Tint>()[0],
         runtime.Scenes.Current.Find("camera")!.GetComponents<Tint>()[1]);

    private static Runtime Game() => RenderTestGame.Start(scene =>
    {
        var o = scene.CreateObject("camera");
        o.AddComponent<Camera>();
        o.AddComponent<Tint>();
        o.AddComponent<Tint>();
    });

    [Fact]
    public void Effects_run_in_order_through_a_temporary_target()
    {
        var (camera, first, second) = Build(Game());
        var g = new RecordingGraphics();
        var source = new RenderTarget(1280, 720);
        var screen = new RenderTarget(1280, 720);

        Assert.True(camera.RenderImageEffects(g, source, screen));

        Assert.Equal(2, g.Blits.Count);
        Assert.Same(first.Material, g.Blits[0].Material);
        Assert.Same(source, g.Blits[0].Source);
        // The first effect's output must be the second's input; this temporary has to be back in
        // the pool at the end.
        Assert.Same(g.Blits[0].Destination, g.Blits[1].Source);
        Assert.Same(second.Material, g.Blits[1].Material);
        Assert.Same(screen, g.Blits[1].Destination);
        Assert.Equal(0, g.Pool.InUse);
    }

    [Fact]
    public void A_disabled_effect_is_not_called_and_with_none_left_nothing_is_drawn()
    {
        var (camera, first, second) = Build(Game());
        var g = new RecordingGraphics();
        var source = new RenderTarget(640, 360);
        var screen = new RenderTarget(640, 360);

        first.Enabled = false;
        Assert.True(camera.RenderImageEffects(g, source, screen));
        Assert.Single(g.Blits);
        // A single remaining effect draws straight from source to screen, with no temporary
        // between.
        Assert.Same(source, g.Blits[0].Source);
        Assert.Same(screen, g.Blits[0].Destination);

        second.Enabled = false;
        // False means that nothing was drawn, not even a plain copy, so the screen target is left
        // to the caller.
        Assert.False(camera.RenderImageEffects(g, source, screen));
        // The recorder is shared by both calls, so the one blit is still that of the first call.
        Assert.Single(g.Blits);
    }
}
