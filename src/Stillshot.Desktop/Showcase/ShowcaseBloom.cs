using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;

namespace Stillshot.Desktop.Showcase;

/// <summary>The glow on the showcase camera; B switches it. It starts from the "bloom" setting when there is one, else on.</summary>
public sealed class ShowcaseBloom : Component, IImageEffect
{
    // A light grey world sits near full brightness, so only the brightest parts may glow.
    public BloomChain Chain { get; } = new() { Threshold = 0.7f, Intensity = 1.6f };
    public Material Material { get; } = new(ShaderKind.Bloom, "bloom");

    protected override void Awake()
    {
        var preferences = Runtime.Preferences;
        if (preferences.HasKey("bloom")) Enabled = preferences.GetInt("bloom") != 0;
    }

    public void OnRenderImage(IGraphics graphics, RenderTarget source, RenderTarget destination) =>
        Chain.Render(graphics, source, destination, Material);
}
