using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.UI;

/// <summary>
/// The root of a UI tree. Layouts are written for a 1920 x 1080 screen and scaled to the real one: the scale
/// blends, on a logarithmic scale, between matching the width (0) and matching the height (1). A canvas under
/// another canvas keeps its parent's scale and only brings its own draw order (a dropdown's open list uses one).
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Canvases draw in rising order; pointers reach the highest first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The canvas above this one, for a nested canvas.</summary>
    public Canvas? ParentCanvas => Owner.Parent?.GetComponentInParent<Canvas>();

    /// <summary>Screen pixels per reference pixel.</summary>
    public float ScaleFactor
    {
        get
        {
            if (ParentCanvas is { } parent) return parent.ScaleFactor;
            var (width, height) = Runtime.Screen;
            return ScaleFor(width, height);
        }
    }

    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return 1f;
        float logWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        float logHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>The screen for a root canvas; its own layout inside the parent for a nested one.</summary>
    public UiRect ScreenRect
    {
        get
        {
            if (ParentCanvas is not null && Owner.GetComponent<RectLayout>() is { } layout) return layout.ScreenRect;
            var (width, height) = Runtime.Screen;
            return new UiRect(0f, 0f, width, height);
        }
    }

    /// <summary>The enabled graphics of this canvas on active objects, back to front; nested canvases draw on their own.</summary>
    public void CollectGraphics(List<Graphic> into) => Collect(Owner, into);

    private void Collect(SceneObject node, List<Graphic> into)
    {
        if (!node.ActiveInHierarchy) return;
        foreach (var c in node.Components)
            if (c is Graphic g && g.IsActiveAndEnabled) into.Add(g);
        foreach (var child in node.Transform.Children)
        {
            var o = child.Owner;
            if (o.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) continue;
            Collect(o, into);
        }
    }

    protected override void OnEnable() => Runtime.UI.Register(this);
    protected override void OnDisable() => Runtime.UI.Unregister(this);
}
