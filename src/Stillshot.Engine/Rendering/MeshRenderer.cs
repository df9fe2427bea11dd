using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Rendering;

/// <summary>Draws a mesh at its object's placement with a material.</summary>
public sealed class MeshRenderer : Component
{
    private Material? sharedMaterial;
    private bool ownsMaterial;

    public Mesh? Mesh { get; set; }

    /// <summary>The material as given, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set { sharedMaterial = value; ownsMaterial = false; }
    }

    /// <summary>This renderer's own material: the shared one is copied on first use, so changes touch this renderer alone.</summary>
    public Material? Material
    {
        get
        {
            if (sharedMaterial is not null && !ownsMaterial)
            {
                sharedMaterial = new Material(sharedMaterial);
                ownsMaterial = true;
            }
            return sharedMaterial;
        }
        set { sharedMaterial = value; ownsMaterial = value is not null; }
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>Never moves once the scene runs: the host may merge it with other still geometry of the same material.</summary>
    public bool Static { get; set; }

    /// <summary>The world-space box around the mesh, or an empty box at the object without one.</summary>
    public Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    protected override void OnEnable() => Runtime.Rendering.Add(this);
    protected override void OnDisable() => Runtime.Rendering.Remove(this);

    // A clone keeps using the template's material until it asks for its own.
    protected override void OnCloned() => ownsMaterial = false;
}
