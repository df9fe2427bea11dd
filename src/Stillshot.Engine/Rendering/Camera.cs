using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Rendering;

/// <summary>
/// A view along its object's forward axis. The enabled camera of the highest <see cref="Depth"/> fills the screen,
/// so cutting to another view is just enabling its camera.
/// </summary>
public sealed class Camera : Component
{
    private readonly List<IImageEffect> effects = new();

    /// <summary>Vertical opening angle in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>
    /// Vertical opening angle in degrees for the view-model meshes under this camera: fixed, so a held gun sits
    /// in the same place on screen whatever <see cref="FieldOfView"/> the player picks.
    /// </summary>
    public float ViewModelFieldOfView { get; set; } = 70f;

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Order among cameras: the highest enabled one takes the screen.</summary>
    public float Depth { get; set; }

    /// <summary>
    /// How far the world seen through this camera is cooled, greyed and softened, 0 (not at all) to 1; what is
    /// drawn over it (the UI) keeps its colours.
    /// </summary>
    public float Grade { get; set; }

    /// <summary>Width over height of the picture; the host keeps it in step with the window.</summary>
    public float Aspect { get; set; } = 16f / 9f;

    /// <summary>World to camera space: X right, Y up, Z forward, placement only (scale ignored).</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            var placement = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(placement, out var inverse);
            return inverse;
        }
    }

    /// <summary>True for a mesh on the view-model layer that hangs under this camera: only this camera draws it, in its own pass.</summary>
    public bool Carries(MeshRenderer renderer)
    {
        if (renderer.Owner.Layer != LayerNames.ViewModel) return false;
        for (var t = renderer.Transform.Parent; t is not null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }

    /// <summary>True when the box lies at least partly inside the view; boxes that straddle a corner may pass.</summary>
    public bool IsVisible(Bounds worldBounds)
    {
        Span<Plane> planes = stackalloc Plane[6];
        FrustumPlanes(planes);
        foreach (var plane in planes)
        {
            // The corner furthest along the inward normal; if even that is outside, the whole box is.
            var n = plane.Normal;
            var far = worldBounds.Center + new Vector3(
                MathF.CopySign(worldBounds.Extents.X, n.X), MathF.CopySign(worldBounds.Extents.Y, n.Y), MathF.CopySign(worldBounds.Extents.Z, n.Z));
            if (Vector3.Dot(n, far) + plane.D < 0f) return false;
        }
        return true;
    }

    /// <summary>The six planes of the view in world space with normals pointing inside: near, far, left, right, bottom, top.</summary>
    public void FrustumPlanes(Span<Plane> planes)
    {
        var position = Transform.Position;
        var forward = Transform.Forward;
        var right = Transform.Right;
        var up = Transform.Up;
        float tanY = MathF.Tan(FieldOfView * 0.5f * EulerMath.DegToRad);
        float tanX = tanY * Aspect;
        planes[0] = Through(forward, position + forward * NearClip);
        planes[1] = Through(-forward, position + forward * FarClip);
        planes[2] = Through(Vector3.Normalize(right + forward * tanX), position);
        planes[3] = Through(Vector3.Normalize(-right + forward * tanX), position);
        planes[4] = Through(Vector3.Normalize(up + forward * tanY), position);
        planes[5] = Through(Vector3.Normalize(-up + forward * tanY), position);
    }

    private static Plane Through(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));

    /// <summary>The enabled image effects on this camera's object, in the order they were added.</summary>
    public IReadOnlyList<IImageEffect> ActiveImageEffects()
    {
        effects.Clear();
        foreach (var c in Owner.Components)
            if (c is IImageEffect effect && c.IsActiveAndEnabled) effects.Add(effect);
        return effects;
    }

    /// <summary>
    /// Runs the enabled image effects from <paramref name="source"/> to <paramref name="destination"/>, each reading
    /// the one before through temporary targets. False when there are none (nothing is drawn then).
    /// </summary>
    public bool RenderImageEffects(IGraphics graphics, RenderTarget source, RenderTarget destination)
    {
        var active = ActiveImageEffects();
        if (active.Count == 0) return false;
        var input = source;
        for (int i = 0; i < active.Count; i++)
        {
            bool last = i == active.Count - 1;
            var output = last ? destination : graphics.GetTemporary(source.Width, source.Height, source.Format);
            active[i].OnRenderImage(graphics, input, output);
            if (input != source) graphics.ReleaseTemporary(input);
            input = output;
        }
        return true;
    }

    protected override void OnEnable() => Runtime.Rendering.Add(this);
    protected override void OnDisable() => Runtime.Rendering.Remove(this);
}
