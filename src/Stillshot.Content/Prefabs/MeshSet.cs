using System.Numerics;
using Stillshot.Engine.Rendering;

namespace Stillshot.Content.Prefabs;

/// <summary>
/// Generated meshes made once per shape and handed out again: every soldier or barrel of a scene draws the same
/// few meshes, uploaded once, instead of copies of its own. The meshes are never changed after they are made.
/// </summary>
internal sealed class MeshSet
{
    private readonly Dictionary<(char Kind, Vector4 Shape), Mesh> made = new();

    public Mesh Box(Vector3 size) => Get(('b', new Vector4(size, 0f)), () => MeshFactory.Box(size));

    public Mesh Sphere(float radius, int segments, int rings) =>
        Get(('s', new Vector4(radius, segments, rings, 0f)), () => MeshFactory.Sphere(radius, segments, rings));

    public Mesh Cylinder(float radius, float height, int segments) =>
        Get(('c', new Vector4(radius, height, segments, 0f)), () => MeshFactory.Cylinder(radius, height, segments));

    private Mesh Get((char, Vector4) key, Func<Mesh> make)
    {
        if (!made.TryGetValue(key, out var mesh)) made[key] = mesh = make();
        return mesh;
    }
}
