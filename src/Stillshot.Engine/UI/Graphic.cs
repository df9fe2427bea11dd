using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.UI;

/// <summary>Something a canvas draws in its object's rectangle, and by default a target for pointers.</summary>
public abstract class Graphic : Component
{
    /// <summary>RGBA, 0 to 1.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Set by a selectable from its state; multiplied with the colour when drawn.</summary>
    public Vector4 Tint { get; set; } = Vector4.One;

    /// <summary>Pointers hit this graphic (and stop here) when true.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// While the host has captured the mouse for looking, the mouse holds this graphic down and drags it, as a
    /// finger would. One graphic per scene is meant to have it: the look field.
    /// </summary>
    public bool TakesCapturedMouse { get; set; }

    public Vector4 DrawColor => Color * Tint;

    public RectLayout Layout => Owner.GetComponent<RectLayout>() ?? Owner.AddComponent<RectLayout>();

    public UiRect ScreenRect => Layout.ScreenRect;

    public Canvas? Canvas => Owner.GetComponentInParent<Canvas>();

    protected override void Awake()
    {
        if (Owner.GetComponent<RectLayout>() is null) Owner.AddComponent<RectLayout>();
    }
}
