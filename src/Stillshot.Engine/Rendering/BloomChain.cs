using System.Numerics;

namespace Stillshot.Engine.Rendering;

/// <summary>
/// The glow: the bright parts of a picture, reduced to a quarter of the destination and blurred through smaller
/// targets, added back onto it. All glow work stays at a quarter size or below; only the composite touches the
/// full picture. Sizing by the destination keeps the halos the same on screen when the world is drawn smaller.
/// With blur levels the bright pass and the first halving are one pass, so the quarter-size level itself is only
/// drawn on the way back up: every pass costs the software rasteriser a start and a finish of its own.
/// The material is a <see cref="ShaderKind.Bloom"/> one with five passes.
/// </summary>
public sealed class BloomChain
{
    public const string Spread = "_Spread";
    public const string ThresholdParams = "_ThresholdParams";
    public const string BloomIntensity = "_BloomIntensity";
    public const string BloomTex = "_BloomTex";
    /// <summary>The size of one quarter-size texel, as a share of the picture, for the pass that skips that level.</summary>
    public const string QuarterTexel = "_QuarterTexel";

    public const int BrightPass = 0;
    public const int BlurDownPass = 1;
    public const int BlurUpPass = 2;
    public const int CompositePass = 3;
    public const int BrightBlurDownPass = 4;

    /// <summary>Brightness above which a pixel glows.</summary>
    public float Threshold { get; set; } = 0.25f;
    public float Intensity { get; set; } = 1f;

    /// <summary>Sample spread of every blur step.</summary>
    public float BlurSize { get; set; } = 1f;

    /// <summary>Blur levels: one less reducing step than this, and as many enlarging ones.</summary>
    public int BlurIterations { get; set; } = 2;

    public void Render(IGraphics graphics, RenderTarget source, RenderTarget destination, Material material)
    {
        int quarterWidth = Math.Max(1, destination.Width / 4), quarterHeight = Math.Max(1, destination.Height / 4);
        material.SetFloat(Spread, BlurSize);
        material.SetVector(ThresholdParams, new Vector4(1f, -Threshold, 0f, 0f));
        RenderTarget t;
        if (BlurIterations < 2)
        {
            t = graphics.GetTemporary(quarterWidth, quarterHeight, source.Format);
            graphics.Blit(source, t, material, BrightPass);
        }
        else
        {
            material.SetVector(QuarterTexel, new Vector4(1f / quarterWidth, 1f / quarterHeight, 0f, 0f));
            t = graphics.GetTemporary(quarterWidth / 2, quarterHeight / 2, source.Format);
            graphics.Blit(source, t, material, BrightBlurDownPass);
        }

        for (int i = 0; i < BlurIterations - 2; i++) t = Step(graphics, t, t.Width / 2, t.Height / 2, material, BlurDownPass);
        for (int i = 0; i < BlurIterations - 1; i++) t = Step(graphics, t, t.Width * 2, t.Height * 2, material, BlurUpPass);

        material.SetFloat(BloomIntensity, Intensity);
        material.SetTexture(BloomTex, t);
        graphics.Blit(source, destination, material, CompositePass);
        graphics.ReleaseTemporary(t);
    }

    private RenderTarget Step(IGraphics graphics, RenderTarget from, int width, int height, Material material, int pass)
    {
        var to = graphics.GetTemporary(width, height, from.Format);
        material.SetFloat(Spread, BlurSize);
        graphics.Blit(from, to, material, pass);
        graphics.ReleaseTemporary(from);
        return to;
    }
}
