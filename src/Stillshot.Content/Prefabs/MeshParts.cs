using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;

namespace Stillshot.Content.Prefabs;

/// <summary>The drawn pieces prefabs are assembled from.</summary>
internal static class MeshParts
{
    /// <summary>A child that draws the mesh at a place (and turn, in degrees) inside its parent.</summary>
    public static SceneObject Part(Scene scene, SceneObject parent, string name, Mesh mesh, Material material, Vector3 position,
        Vector3? euler = null, bool castShadows = true)
    {
        var part = scene.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        if (euler is { } e) part.Transform.LocalEulerAngles = e;
        part.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material, CastShadows = castShadows });
        return part;
    }
}
