using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Rendering;

namespace Stillshot.Game.Levels;

/// <summary>
/// Merges, once at start, the meshes of its object and of every active descendant into its own mesh, drawn with
/// its own material, and hides the parts; its mesh collider, if it has one, takes the merged mesh too. The
/// parts are merged in world space, so the object sits at the origin unturned and unscaled. The one place a
/// level's still geometry is merged into few draw calls.
/// </summary>
public sealed class combineMesh : Component
{
    protected override void Start()
    {
        var own = Owner.GetComponent<MeshRenderer>();
        if (own is null) return;
        var parts = new List<(Mesh, System.Numerics.Matrix4x4)>();
        foreach (var r in Owner.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh is null) continue;
            parts.Add((r.Mesh, r.Transform.LocalToWorld));
            if (r != own) r.Owner.SetActive(false);
        }
        own.Mesh = Mesh.Combine(parts, Owner.Name);
        if (Owner.GetComponent<MeshCollider>() is { } collider) collider.Mesh = own.Mesh;
        Owner.SetActive(true);
    }
}
