using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;

namespace Stillshot.Content.TestScenes;

/// <summary>Runs a dissolve material from whole to gone and back, over and over.</summary>
public sealed class DissolveLoop : Component
{
    public Material? Material { get; set; }
    public float Period { get; set; } = 4f;

    protected override void Update()
    {
        if (Material is null) return;
        float phase = (float)(Runtime.Clock.Time % Period) / Period;
        Material.SetFloat(Material.DissolveFloat, 1f - 2f * MathF.Abs(2f * phase - 1f));
    }
}
