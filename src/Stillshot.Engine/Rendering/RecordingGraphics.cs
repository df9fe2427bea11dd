using System.Numerics;

namespace Stillshot.Engine.Rendering;

/// <summary>One blit as a recording graphics saw it, with the material's values at that moment.</summary>
public sealed record BlitRecord(
    ITexture Source,
    RenderTarget Destination,
    Material? Material,
    int Pass,
    IReadOnlyDictionary<string, float> Floats,
    IReadOnlyDictionary<string, Vector4> Vectors,
    IReadOnlyDictionary<string, ITexture?> Textures);

/// <summary>Graphics without a GPU: draws nothing and records every request, for tests of image effects.</summary>
public sealed class RecordingGraphics : IGraphics
{
    public RenderTargetPool Pool { get; } = new();
    public List<BlitRecord> Blits { get; } = new();
    public List<RenderTarget> Taken { get; } = new();
    public List<RenderTarget> Released { get; } = new();

    public RenderTarget GetTemporary(int width, int height, RenderTargetFormat format = RenderTargetFormat.Rgba8)
    {
        var t = Pool.Get(width, height, format);
        Taken.Add(t);
        return t;
    }

    public void ReleaseTemporary(RenderTarget target)
    {
        Pool.Release(target);
        Released.Add(target);
    }

    /// <summary>Records the blit; touching a temporary target after its release is an error here, as it is a bug anywhere.</summary>
    public void Blit(ITexture source, RenderTarget destination, Material? material = null, int pass = 0)
    {
        if (source is RenderTarget { InPool: true, InUse: false } || destination is { InPool: true, InUse: false })
            throw new InvalidOperationException($"A blit from {source} to {destination} uses a released temporary target.");
        Blits.Add(new BlitRecord(source, destination, material, pass,
            material is null ? new Dictionary<string, float>() : new Dictionary<string, float>(material.Floats),
            material is null ? new Dictionary<string, Vector4>() : new Dictionary<string, Vector4>(material.Vectors),
            material is null ? new Dictionary<string, ITexture?>() : new Dictionary<string, ITexture?>(material.Textures)));
    }
}
