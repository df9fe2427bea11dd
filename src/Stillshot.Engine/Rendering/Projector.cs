using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Rendering;

/// <summary>
/// Throws a soft round spot of its material's colour along its forward axis onto the surfaces in front of it
/// (point it down to light the floor below). The material is used as is: recolouring it changes every projector
/// that shares it.
/// </summary>
public sealed class Projector : Component
{
    public Material? Material { get; set; }

    /// <summary>Full opening angle of the spot in degrees.</summary>
    public float FieldOfView { get; set; } = 30f;
    public float FarClip { get; set; } = 10f;

    protected override void OnEnable() => Runtime.Rendering.Projectors.Add(this);
    protected override void OnDisable() => Runtime.Rendering.Projectors.Remove(this);
}
