/*
 * Checks the sequence of blits by which BloomChain turns a drawn image into one with a glow. Run
 * renders a chain once into a RecordingGraphics, and the tests then read the recorded blits: pass
 * numbers, sources, destinations and material values. The chain goes down from an eighth of the
 * destination's size, back up to a quarter, and ends with a composite onto the destination; with
 * fewer than two blur levels it draws the bright pass straight at the quarter. Temporary targets
 * come from the recorder's pool, so the tests also check that they all go back.
 */
using System.Numerics;
using Stillshot.Engine.Rendering;

namespace Stillshot.Engine.Tests.Rendering;

public class BloomChainTests
{
    private static (RecordingGraphics Graphics, RenderTarget Source, RenderTarget Destination, Material Material) Run(
        int width, int height, BloomChain chain)
    {
        var graphics = new RecordingGraphics();
        var source = new RenderTarget(width, height, name: "source");
        var destination = new RenderTarget(width, height, name: "screen");
        var material = new Material(ShaderKind.Bloom);
        chain.Render(graphics, source, destination, material);
        // Closes the pool's frame as a running game would between renders, so that later renders
        // with the same graphics count as new frames.
        graphics.Pool.EndFrame();
        return (graphics, source, destination, material);
    }

    [Theory]
    [InlineData(1280, 720, new[] { 160, 90, 320, 180 })]
    // Sides that are not multiples of 4 round down, and the enlarging step doubles what it has.
    [InlineData(1366, 767, new[] { 170, 95, 340, 190 })]
    [InlineData(6, 5, new[] { 1, 1, 2, 2 })]
    public void Default_chain_keeps_what_glows_straight_at_an_eighth_then_enlarges_to_a_quarter(int width, int height, int[] sizes)
    {
        var (g, source, destination, _) = Run(width, height, new BloomChain());

        Assert.Equal(new[] { BloomChain.BrightBlurDownPass, BloomChain.BlurUpPass, BloomChain.CompositePass }, g.Blits.Select(b => b.Pass));
        var targets = g.Blits.Take(2).Select(b => b.Destination).ToList();
        // For 1366 x 767 the eighth is 170 x 95, and doubling it gives 340 x 190, not the true
        // quarter of 341 x 191. For 6 x 5 the eighth would be 0, so sides are held at 1 or more.
        Assert.Equal(sizes, targets.SelectMany(t => new[] { t.Width, t.Height }));
        Assert.Same(source, g.Blits[0].Source);
        Assert.Same(targets[0], g.Blits[1].Source);
        Assert.Same(source, g.Blits[2].Source);
        Assert.Same(destination, g.Blits[2].Destination);
        // The composite reads two images: the untouched source as its input and the enlarged glow
        // as a texture.
        Assert.Same(targets[1], g.Blits[2].Textures[BloomChain.BloomTex]);
    }

    [Theory]
    // The skipped level is the quarter of the destination: its texel is what the first pass's taps step by.
    [InlineData(1280, 720, 320, 180)]
    [InlineData(1366, 767, 341, 191)]
    [InlineData(6, 5, 1, 1)]
    public void The_first_pass_steps_by_the_quarter_size_texel_it_does_not_draw(int width, int height, int quarterWidth, int quarterHeight)
    {
        var (g, _, _, _) = Run(width, height, new BloomChain());

        // The step is one over the true quarter, 341 x 191 for the middle case, and not over the
        // 340 x 190 target drawn later.
        Assert.Equal(new Vector4(1f / quarterWidth, 1f / quarterHeight, 0f, 0f), g.Blits[0].Vectors[BloomChain.QuarterTexel]);
    }

    [Theory]
    [InlineData(3, new[] { 4, 1, 2, 2, 3 }, new[] { 160, 80, 160, 320 })]
    [InlineData(4, new[] { 4, 1, 1, 2, 2, 2, 3 }, new[] { 160, 80, 40, 80, 160, 320 })]
    public void More_blur_levels_halve_further_from_the_eighth_and_come_back_to_the_quarter(int iterations, int[] passes, int[] widths)
    {
        var (g, _, destination, _) = Run(1280, 720, new BloomChain { BlurIterations = iterations });

        // With n levels there are 2n - 1 blits: the combined first pass, n - 2 further halvings, n
        // - 1 enlargements and the composite. For n = 3 that is 1 + 1 + 2 + 1 = 5.
        Assert.Equal(passes, g.Blits.Select(b => b.Pass));
        // The last blit is left out because it draws to the screen, not to a temporary.
        Assert.Equal(widths, g.Blits.SkipLast(1).Select(b => b.Destination.Width));
        Assert.Same(destination, g.Blits[^1].Destination);
        Assert.Equal(0, g.Pool.InUse);
    }

    [Fact]
    public void A_world_drawn_smaller_than_the_screen_glows_at_the_screen_s_quarter_so_halos_keep_their_size()
    {
        var graphics = new RecordingGraphics();
        var source = new RenderTarget(640, 360, name: "half-size world");
        var screen = new RenderTarget(1280, 720, name: "screen");

        new BloomChain().Render(graphics, source, screen, new Material(ShaderKind.Bloom));

        // Sizes must come from the destination. Taken from the 640 x 360 source they would be 80 x
        // 45 and 160 x 90.
        Assert.Equal(new[] { (160, 90), (320, 180) }, graphics.Blits.Take(2).Select(b => (b.Destination.Width, b.Destination.Height)));
        Assert.Equal(new Vector4(1f / 320, 1f / 180, 0f, 0f), graphics.Blits[0].Vectors[BloomChain.QuarterTexel]);
        Assert.Same(source, graphics.Blits[2].Source);
    }

    [Fact]
    public void Every_temporary_is_released_and_reused_next_frame()
    {
        // The recording graphics refuses blits that touch a released target, so reading after release fails here too.
        var chain = new BloomChain { BlurIterations = 3 };
        // The four temporaries need only three targets, because the 160x90 one is free again once
        // the 80x45 one has been drawn from it.
        var (g, source, destination, material) = Run(1280, 720, chain);
        // 160x90 and 80x45 on the way down, 160x90 again and 320x180 on the way up.
        Assert.Equal(3, g.Pool.Created);
        for (int frame = 0; frame < 3; frame++)
        {
            chain.Render(g, source, destination, material);
            g.Pool.EndFrame();
        }

        // A target kept back in any frame would force the pool to create another, so the number
        // must stand still.
        Assert.Equal(3, g.Pool.Created);
        Assert.Equal(0, g.Pool.InUse);
        Assert.Equal(g.Taken.Count, g.Released.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-3)]
    public void Without_blur_levels_the_composite_uses_the_bright_pass_directly(int iterations)
    {
        var (g, _, _, _) = Run(1280, 720, new BloomChain { BlurIterations = iterations });

        // One level counts as none: it takes the plain bright pass 0 and the composite 3, just as
        // zero and negative counts do.
        Assert.Equal(new[] { 0, 3 }, g.Blits.Select(b => b.Pass));
        Assert.Same(g.Blits[0].Destination, g.Blits[1].Textures[BloomChain.BloomTex]);
        Assert.Equal((320, 180), (g.Blits[0].Destination.Width, g.Blits[0].Destination.Height));
        Assert.Equal(0, g.Pool.InUse);
    }

    [Theory]
    [InlineData(0.25f, 1f, 1.5f, -0.25f)]
    [InlineData(0f, 2f, 0.5f, 0f)]
    public void Material_values_follow_the_settings(float threshold, float intensity, float blurSize, float thresholdY)
    {
        var (g, _, _, _) = Run(1280, 720, new BloomChain { Threshold = threshold, Intensity = intensity, BlurSize = blurSize });

        // The threshold is passed negated in Y, and X stays 1 whatever the intensity, which goes
        // to the composite alone.
        Assert.Equal(new Vector4(1f, thresholdY, 0f, 0f), g.Blits[0].Vectors[BloomChain.ThresholdParams]);
        Assert.All(g.Blits.Take(2), b => Assert.Equal(blurSize, b.Floats[BloomChain.Spread]));
        Assert.Equal(intensity, g.Blits[2].Floats[BloomChain.BloomIntensity]);
    }
}
