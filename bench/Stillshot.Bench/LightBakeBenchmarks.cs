using BenchmarkDotNet.Attributes;
using Stillshot.Engine.Rendering;

namespace Stillshot.Bench;

/// <summary>
/// Baking a shipped level's still light on one core, as the game does when the level's still world is merged: the
/// first level (build index 5), the open courtyard of level 10 (14) and the full hall (7).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LightBakeBenchmarks
{
    private List<(Mesh Mesh, bool Casts)> still = null!;
    private System.Numerics.Vector3 sun;

    [Params(5, 7, 14)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var runtime = GameWorld.Level(Level);
        // A frame merges the level's still parts into one mesh per material.
        GameWorld.Run(runtime, 2);
        var registry = runtime.Rendering;
        still = registry.MeshRenderers
            .Where(r => r.Static && r.Mesh is { TriangleCount: > 0 } && r.SharedMaterial is { Shader: ShaderKind.Lit or ShaderKind.Unlit })
            .GroupBy(r => (r.SharedMaterial!, r.CastShadows))
            .Select(g => (Mesh.Combine(g.Select(r => (r.Mesh!, r.Transform.LocalToWorld))), g.Key.CastShadows))
            .ToList();
        sun = registry.Light!.Direction;
    }

    [Benchmark]
    public Texture Bake() => LightBake.Bake(still, sun).Map;
}
