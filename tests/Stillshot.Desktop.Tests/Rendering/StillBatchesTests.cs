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
        bullet.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(Vector3.One * 0.1f), SharedMaterial = lit });
        still.Update(runtime.Rendering);
        bullet.SetActive(false);
        still.Update(runtime.Rendering);
        Assert.Equal(merged, still.Version);

        wall.SetActive(false);
        still.Update(runtime.Rendering);
        Assert.Equal(merged + 1, still.Version);
        Assert.All(still.Batches, b => Assert.True(b.Mesh.Bounds.Max.X <= 1.5f, "the wall is gone from the merged meshes"));
    }

    private static SceneObject Still(Scene scene, string name, Material material, Vector3 at)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(Vector3.One), SharedMaterial = material, Static = true });
        return o;
    }
}
