/*
 * Checks the merging of still renderers into batches: when it is done again, and that the
 * depth-only meshes match the lit ones. Both tests load a small scene of static boxes made by
 * Still, then call Update, which compares the scene with what was merged before. Version tells
 * whether a merge took place. Triangles turns merged meshes into comparable text, so two different
 * groupings of the same geometry can be set side by side.
 */
using System.Numerics;
using Stillshot.Desktop.Rendering;
using Stillshot.Engine;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;

namespace Stillshot.Desktop.Tests.Rendering;

public class StillBatchesTests
{
    [Fact]
    public void Only_still_renderers_coming_or_going_merge_the_level_again()
    {
        // Filled in by the scene callback, which runs during Load, so it must not be used before
        // that.
        SceneObject wall = null!;
        var lit = new Material(ShaderKind.Lit);
        var runtime = new Runtime(new RuntimeOptions(new SceneList().Add(0, "test", scene =>
        {
            Still(scene, "floor", lit, Vector3.Zero);
            wall = Still(scene, "wall", lit, new Vector3(3f, 1f, 0f));
        })) { Report = _ => { } });
        runtime.Scenes.Load(0);
        var still = new StillBatches();
        still.Update(runtime.Rendering);
        int merged = still.Version;

        // A shot, an effect or a shard: moving things come and go every frame in a fight.
        var bullet = runtime.Scenes.Current.CreateObject("bullet");
        // Static is left unset here, though the material is the one the merged boxes use; that
        // flag alone keeps it out of the merge.
        bullet.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(Vector3.One * 0.1f), SharedMaterial = lit });
        still.Update(runtime.Rendering);
        bullet.SetActive(false);
        still.Update(runtime.Rendering);
        Assert.Equal(merged, still.Version);

        wall.SetActive(false);
        still.Update(runtime.Rendering);
        // Exactly one more: a single change costs one merge, and the Update calls in between cost
        // none.
        Assert.Equal(merged + 1, still.Version);
        // The floor box ends at x = 0.5 and the wall began at 2.5, so a limit of 1.5 tells them
        // apart.
        Assert.All(still.Batches, b => Assert.True(b.Mesh.Bounds.Max.X <= 1.5f, "the wall is gone from the merged meshes"));
    }

    [Fact]
    public void Depth_patches_draw_the_very_same_cut_triangles_of_every_material_in_fewer_calls()
    {
        var stone = new Material(ShaderKind.Lit);
        var metal = new Material(ShaderKind.Lit);
        var runtime = new Runtime(new RuntimeOptions(new SceneList().Add(0, "test", scene =>
        {
            // A floor that crosses patch and depth-patch lines, and walls of another material on it.
            Still(scene, "floor", stone, new Vector3(1.3f, -0.5f, 2.1f), new Vector3(40f, 1f, 33f));
            for (int i = 0; i < 6; i++) Still(scene, $"wall {i}", metal, new Vector3(-15f + i * 6.5f, 1f, 7f), new Vector3(1f, 3f, 9f));
        })) { Report = _ => { } });
        runtime.Scenes.Load(0);
        var still = new StillBatches();
        still.Update(runtime.Rendering);

        // The depth pass ignores materials and uses larger patches, so it must need at most a
        // quarter as many meshes.
        Assert.InRange(still.DepthBatches.Count, 1, still.Batches.Count / 4);
        // Bit for bit the same corners, so the lit pass meets exactly the depth the pre-pass left.
        var lit = Triangles(still.Batches.Select(b => b.Mesh));
        var depth = Triangles(still.DepthBatches);
        // Sorting removes the order of batches and triangles, which may differ, but the corner
        // order inside a triangle still counts.
        Assert.Equal(lit.Order(), depth.Order());
    }

    /// <summary>
    /// Writes each triangle as the raw bits of its nine coordinates. Comparing bits is stricter
    /// than comparing floats: 0 and -0 are equal as numbers but differ here. Join reads the lazy
    /// query at once, so the captured t is still the current one.
    /// </summary>
    private static List<string> Triangles(IEnumerable<Mesh> meshes)
    {
        var list = new List<string>();
        foreach (var mesh in meshes)
            for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
                list.Add(string.Join(";", Enumerable.Range(0, 3).Select(k => mesh.Vertices[mesh.Indices[t + k]]).Select(
                    v => $"{BitConverter.SingleToInt32Bits(v.X)},{BitConverter.SingleToInt32Bits(v.Y)},{BitConverter.SingleToInt32Bits(v.Z)}")));
        return list;
    }

    private static SceneObject Still(Scene scene, string name, Material material, Vector3 at, Vector3? size = null)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(size ?? Vector3.One), SharedMaterial = material, Static = true });
        return o;
    }
}
