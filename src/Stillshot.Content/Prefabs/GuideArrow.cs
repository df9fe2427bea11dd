using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;
using Stillshot.Game.Levels;

namespace Stillshot.Content.Prefabs;

/// <summary>The guiding arrow: a green chevron floating at the top of the view, lying level and turning towards its target.</summary>
public static class GuideArrow
{
    public static SceneObject Build(Scene scene, SceneObject head, SceneObject? target, Palette palette)
    {
        var arrow = scene.CreateObject("Arrow", head);
        arrow.Transform.LocalPosition = new Vector3(0f, 0.32f, 1.3f);
        arrow.AddComponent(new lookatArrow { targets = target });
        var shaft = new Vector3(0.035f, 0.02f, 0.22f);
        var barb = new Vector3(0.035f, 0.02f, 0.12f);
        // The chevron points along +Z, the arrow's forward axis.
        var mesh = Mesh.Combine(new[]
        {
            (MeshFactory.Box(shaft), Matrix4x4.CreateTranslation(0f, 0f, -0.02f)),
            (MeshFactory.Box(barb), Matrix4x4.CreateTranslation(0f, 0f, -0.06f) * Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, 0f, 0.1f)),
            (MeshFactory.Box(barb), Matrix4x4.CreateTranslation(0f, 0f, -0.06f) * Matrix4x4.CreateRotationY(-MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, 0f, 0.1f)),
        }, "arrow");
        arrow.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = palette.Arrow, CastShadows = false });
        arrow.SetActive(false);
        return arrow;
    }
}
