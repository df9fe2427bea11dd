/*
 * Checks who sees a change to a material: the renderers that share it, a renderer that has asked
 * for its own, or a copy. The renderer tests run a scene through RenderTestGame.Start and find the
 * renderers again by object name, while the last test works on Material alone. Reading a
 * renderer's Material is itself the act that gives it a copy of its own, so the order of reads and
 * writes matters here.
 */
using Stillshot.Engine.Rendering;

namespace Stillshot.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void A_renderer_s_own_material_leaves_the_shared_one_and_its_other_users_alone()
    {
        var shared = new Material(ShaderKind.Lit) { Color = Color.White };
        var runtime = RenderTestGame.Start(scene =>
        {
            scene.CreateObject("a").AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(), SharedMaterial = shared });
            scene.CreateObject("b").AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(), SharedMaterial = shared });
        });
        var a = runtime.Scenes.Current.Find("a")!.GetComponent<MeshRenderer>()!;
        var b = runtime.Scenes.Current.Find("b")!.GetComponent<MeshRenderer>()!;

        // This read makes a's own copy and puts it in the place of the shared one, which is why
        // SharedMaterial then shows red while shared stays white.
        a.Material!.Color = Color.Red;
        Assert.Equal(Color.Red, a.SharedMaterial!.Color);
        Assert.Same(a.Material, a.Material);
        Assert.Equal(Color.White, shared.Color);

        // b has never read Material, so it still points at shared and follows it to green.
        shared.Color = Color.Green;
        Assert.Equal(Color.Green, b.SharedMaterial!.Color);
        Assert.Equal(Color.Red, a.Material.Color);
    }

    [Fact]
    public void A_clone_asks_for_its_own_copy_rather_than_sharing_its_template_s()
    {
        var runtime = RenderTestGame.Start(scene =>
        {
            var template = scene.CreateObject("template");
            template.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(), SharedMaterial = new Material(ShaderKind.Lit) });
            template.SetActive(false);
        });
        var template = runtime.Scenes.Current.Find("template")!.GetComponent<MeshRenderer>()!;
        // The template has to own its material before it is cloned: the clone then inherits one
        // that already counts as somebody's own, and must still make another.
        var own = template.Material!;
        var clone = runtime.Scenes.Current.Instantiate(template, default, System.Numerics.Quaternion.Identity);

        clone.Material!.Color = Color.Red;
        Assert.NotSame(own, clone.Material);
        Assert.Equal(Color.White, own.Color);
    }

    [Fact]
    public void Properties_by_name_with_defaults_and_copies()
    {
        var m = new Material(ShaderKind.Dissolve) { DissolveFloat = "Vector1_dissolve" };
        m.SetFloat("Vector1_dissolve", 0.3f);
        m.SetVector("_Params", new System.Numerics.Vector4(1, 2, 3, 4));
        var texture = Texture.Solid(Color.Red);
        m.SetTexture("_MainTex", texture);

        // The copy is taken between two writes of one property, 0.3 before and 0.9 after, so
        // reading 0.3 from it shows that values are not shared. The texture, by contrast, is
        // carried over as the same object.
        var copy = new Material(m);
        m.SetFloat("Vector1_dissolve", 0.9f);

        Assert.Equal(0.3f, copy.GetFloat(copy.DissolveFloat));
        Assert.Equal(new System.Numerics.Vector4(1, 2, 3, 4), copy.GetVector("_Params"));
        Assert.Same(texture, copy.MainTexture);
        Assert.Equal(0f, copy.GetFloat("_Missing"));
        Assert.Null(copy.GetTexture("_Missing"));
        Assert.Equal(Color.White, new Material(ShaderKind.Lit).Color);
    }
}
