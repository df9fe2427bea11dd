namespace Stillshot.Desktop.Rendering;

/// <summary>The parts of a drawn frame the render bench times apart.</summary>
internal enum RenderPass
{
    ShadowMap,
    Opaque,
    ParticlesAndTracers,
    Bloom,
    Ui,
}
