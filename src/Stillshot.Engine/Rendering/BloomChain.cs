using System.Numerics;

namespace Stillshot.Engine.Rendering;

/// <summary>
/// The glow: the bright parts of a picture, reduced to a quarter of the destination and blurred through smaller
/// targets, added back onto it. All glow work stays at a quarter size or below; only the composite touches the
/// full picture. Sizing by the destination keeps the halos the same on screen when the world is drawn smaller.
/// The material is a <see cref="ShaderKind.Bloom"/> one with four passes.
/// </summary>
public sealed class BloomChain
{
    public const string Spread = "_Spread";
    public const string ThresholdParams = "_ThresholdParams";
    public const string BloomIntensity = "_BloomIntensity";
    public const string BloomTex = "_BloomTex";

    public const int BrightPass = 0;
    public const int BlurDownPass = 1;
    public const int BlurUpPass = 2;
    public const int CompositePass = 3;

    /// <summary>Brightness above which a pixel glows.</summary>
    public float Threshold { get; set; } = 0.25f;
    public float Intensity { get; set; } = 1f;

    /// <summary>Sample spread of every blur step.</summary>
    public float BlurSize { get; set; } = 1f;

    /// <summary>Blur levels: one less reducing step than this, and as many enlarging ones.</summary>
    public int BlurIterations { get; set; } = 2;

    public void Render(IGraphics graphics, RenderTarget source, RenderTarget destination, Material material)
    {
        var t = graphics.GetTemporary(Math.Max(1, destination.Width / 4), Math.Max(1, destination.Height / 4), source.Format);
        material.SetFloat(Spread, BlurSize);
        material.SetVector(ThresholdParams, new Vector4(1f, -Threshold, 0f, 0f));
        graphics.Blit(source, t, material, BrightPass);

        for (int i = 0; i < BlurIterations - 1; i++) t = Step(graphics, t, t.Width / 2, t.Height / 2, material, BlurDownPass);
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
