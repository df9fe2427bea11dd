using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.UI;

/// <summary>
/// Places a UI element inside its parent's rectangle. Anchors are fractions of the parent (0,0 its top left,
/// 1,1 its bottom right); the pivot is a fraction of the element itself. With both anchors at one point the
/// element has its own size; with anchors apart it stretches with the parent and the size is added to the
/// anchored span. Position and size are in reference pixels of the canvas, y downwards.
/// </summary>
public sealed class RectLayout : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Sets both anchors to one point.</summary>
    public void Anchor(Vector2 point) { AnchorMin = point; AnchorMax = point; }

    /// <summary>Fills the parent, inset by nothing.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    public Canvas? Canvas => Owner.GetComponentInParent<Canvas>();

    /// <summary>Where the element is on screen, in pixels.</summary>
    public UiRect ScreenRect
    {
        get
        {
            var canvas = Canvas;
            if (canvas is null) return default;
            if (canvas.Owner == Owner && canvas.ParentCanvas is null) return canvas.ScreenRect;
            return Place(ParentRect(), canvas.ScaleFactor);
        }
    }

    /// <summary>The rectangle of this layout inside a given parent rectangle at a given scale.</summary>
    public UiRect Place(UiRect parent, float scale)
    {
        var anchorLow = parent.Min + AnchorMin * parent.Size;
        var anchorHigh = parent.Min + AnchorMax * parent.Size;
        var size = anchorHigh - anchorLow + SizeDelta * scale;
        var pivotPoint = Vector2.Lerp(anchorLow, anchorHigh, Pivot) + AnchoredPosition * scale;
        var min = pivotPoint - Pivot * size;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    private UiRect ParentRect()
    {
        for (SceneObject? o = Owner.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<RectLayout>() is { } layout) return layout.ScreenRect;
            if (o.GetComponent<Canvas>() is { } canvas) return canvas.ScreenRect;
        }
        return default;
    }
}
