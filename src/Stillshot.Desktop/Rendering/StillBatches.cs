using System.Numerics;
using Stillshot.Engine.Rendering;

namespace Stillshot.Desktop.Rendering;

/// <summary>
/// Still geometry merged per material: a level of hundreds of parts draws in a few calls. Rebuilt only when a
/// still renderer comes or goes, moves or changes its mesh.
/// </summary>
internal sealed class StillBatches
{
    private readonly List<(Material Material, Mesh Mesh, bool CastShadows)> batches = new();
    private long signature = long.MinValue;

    public IReadOnlyList<(Material Material, Mesh Mesh, bool CastShadows)> Batches => batches;

    public static bool Merges(MeshRenderer r) =>
        r.Static && r.Mesh is not null && r.SharedMaterial is { } m && m.Shader is ShaderKind.Lit or ShaderKind.Unlit;

    public void Update(RenderRegistry registry)
    {
        long now = registry.MeshRendererVersion;
        foreach (var r in registry.MeshRenderers)
            if (Merges(r)) now = now * 31 + r.Transform.Version * 7 + r.Mesh!.Version + r.SharedMaterial!.GetHashCode();
        if (now == signature) return;
        signature = now;
        batches.Clear();
        var groups = registry.MeshRenderers.Where(Merges).GroupBy(r => (r.SharedMaterial!, r.CastShadows));
        foreach (var group in groups)
        {
            var parts = group.Select(r => (r.Mesh!, r.Transform.LocalToWorld)).ToList();
            batches.Add((group.Key.Item1, Mesh.Combine(parts, $"still {group.Key.Item1.Name}"), group.Key.CastShadows));
        }
    }
}
