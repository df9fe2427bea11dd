using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.UI;

/// <summary>
/// Lines the active children of its object up in a column from the top, each centred at its own height with a
/// gap between, so a hidden entry leaves no hole. Runs every frame, before anything is drawn.
/// </summary>
public sealed class VerticalStack : Component
{
    /// <summary>Reference pixels between two entries.</summary>
    public float Spacing { get; set; } = 20f;

    protected override void Update() => Arrange();

    public void Arrange()
    {
        float y = 0f;
        foreach (var child in Owner.Transform.Children)
        {
            if (!child.Owner.ActiveSelf || child.Owner.GetComponent<RectLayout>() is not { } layout) continue;
            layout.Anchor(new Vector2(0.5f, 0f));
            layout.Pivot = new Vector2(0.5f, 0f);
            layout.AnchoredPosition = new Vector2(layout.AnchoredPosition.X, y);
            y += layout.SizeDelta.Y + Spacing;
        }
    }
}
