using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;

namespace Stillshot.Game.Settings;

/// <summary>
/// The game's glow on a camera: the bright parts of the finished picture, blurred at a quarter size and below,
/// added back. The "bloom" setting switches it by enabling or disabling this component.
/// </summary>
public sealed class FastMobileBloom : Component, IImageEffect
{
    private readonly BloomChain chain = new();

    /// <summary>Brightness above which a pixel contributes to the glow.</summary>
    public float threshold = 0.25f;
    /// <summary>Strength of the glow when it is added back.</summary>
    public float intensity = 1f;
    /// <summary>Sample spread of every blur step.</summary>
    public float blurSize = 1f;
    /// <summary>Blur levels: one less reducing step than this, and as many enlarging ones.</summary>
    public int blurIterations = 2;
    /// <summary>The bloom material: a program for each pass of the chain.</summary>
    public Material fastBloomMaterial = new(ShaderKind.Bloom, "bloom");

    private bool calm;

    // Reduced flashing softens the glow, so that a blast's or a muzzle's flash does not flare the whole screen.
    protected override void Start() => calm = Accessibility.ReduceFlashing(Runtime.Preferences);

    public void OnRenderImage(IGraphics graphics, RenderTarget source, RenderTarget destination)
    {
        chain.Threshold = threshold;
        chain.Intensity = calm ? intensity * Accessibility.CalmBloom : intensity;
        chain.BlurSize = blurSize;
        chain.BlurIterations = blurIterations;
        chain.Render(graphics, source, destination, fastBloomMaterial);
    }
}
