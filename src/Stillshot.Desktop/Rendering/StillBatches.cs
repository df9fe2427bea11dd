using System.Numerics;
using System.Runtime.CompilerServices;
using Stillshot.Engine;
using Stillshot.Engine.Rendering;

namespace Stillshot.Desktop.Rendering;

/// <summary>
/// Still geometry merged per material and cut into patches of ground: a level of hundreds of parts draws in a
/// few dozen calls, a patch out of view is left out, and each patch is lit only by the spots that reach it.
/// Rebuilt, and its light baked again, only when a still renderer comes or goes, moves or changes its mesh, or
/// the sun turns.
/// </summary>
internal sealed class StillBatches
{
    /// <summary>Side of a patch in metres, across the ground.</summary>
    public const float PatchSize = 6f;

    /// <summary>
    /// Side of a depth patch, a whole number of patches: the depth pre-pass draws the patches of every material
    /// in it at once. They are the very same cut triangles, so the lit pass meets exactly the depths it left.
    /// </summary>
    public const float DepthPatchSize = 4 * PatchSize;

    private readonly List<(Material Material, Mesh Mesh, bool CastShadows)> batches = new();
    private readonly List<Mesh> depthBatches = new();
    private long signature = long.MinValue;

    /// <summary>The merged meshes, in world space: each one's bounds are where it stands.</summary>
    public ListView<(Material Material, Mesh Mesh, bool CastShadows)> Batches => new(batches);

    /// <summary>
    /// The same still triangles merged across materials per depth patch, for drawing depth alone: each draw costs
    /// the software rasteriser more than its triangles.
    /// </summary>
    public ListView<Mesh> DepthBatches => new(depthBatches);

    /// <summary>Goes up every time the batches are made again.</summary>
    public int Version { get; private set; }

    /// <summary>The still world's baked light; null while there is no still geometry.</summary>
    public LightBake? Light { get; private set; }

    public static bool Merges(MeshRenderer r) =>
        r.Static && r.Mesh is not null && r.SharedMaterial is { } m && m.Shader is ShaderKind.Lit or ShaderKind.Unlit;

    public void Update(RenderRegistry registry)
    {
        // Only the still renderers count: bullets, effects and shards come and go all the time, and merging the
        // whole level again for each of them made frames stutter.
        var sun = registry.Light is { } light ? light.Direction : Vector3.Zero;
        long now = 17 + sun.GetHashCode();
        foreach (var r in registry.MeshRenderers)
            if (Merges(r))
                now = now * 31 + RuntimeHelpers.GetHashCode(r) + r.Transform.Version * 7 + r.Mesh!.Version + r.SharedMaterial!.GetHashCode() + (r.CastShadows ? 1 : 0);
        if (now == signature) return;
        signature = now;
        Version++;
        batches.Clear();
        var groups = registry.MeshRenderers.Where(Merges).GroupBy(r => (r.SharedMaterial!, r.CastShadows));
        foreach (var group in groups)
        {
            var parts = group.Select(r => (r.Mesh!, r.Transform.LocalToWorld)).ToList();
            string name = $"still {group.Key.Item1.Name}";
            foreach (var patch in MeshPatches.Split(Mesh.Combine(parts, name), PatchSize, name))
                batches.Add((group.Key.Item1, patch, group.Key.CastShadows));
        }
        Light = batches.Count == 0 ? null : LightBake.Bake(batches.Select(b => (b.Mesh, b.CastShadows)).ToList(), sun);
        depthBatches.Clear();
        var cells = batches.GroupBy(b => (MathF.Floor(b.Mesh.Bounds.Center.X / DepthPatchSize), MathF.Floor(b.Mesh.Bounds.Center.Z / DepthPatchSize)));
        foreach (var cell in cells)
            depthBatches.Add(Mesh.Combine(cell.Select(b => (b.Mesh, Matrix4x4.Identity)), "still depth"));
    }
}
