using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.UI;

/// <summary>
/// A control the UI selection can rest on: it is tinted by state, reached by moving with arrows, d-pad or
/// stick, and pressed by pointers or by submit.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool interactable = true;
    private int pointersDown;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value && IsSelected) Runtime.UI.SetSelected((Selectable?)null);
        }
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>What the state colours tint; the graphic on this object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;
    public Selectable? SelectOnUp { get; set; }
    public Selectable? SelectOnDown { get; set; }
    public Selectable? SelectOnLeft { get; set; }
    public Selectable? SelectOnRight { get; set; }

    public bool IsSelected => IsActiveAndEnabled && Runtime.UI.Selected == this;
    public bool IsPressed => pointersDown > 0;
    public bool IsHighlighted => Runtime.UI.Hovered == this;

    public SelectionState State =>
        !interactable ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : IsSelected ? SelectionState.Selected
        : IsHighlighted ? SelectionState.Highlighted
        : SelectionState.Normal;

    public UiRect ScreenRect => (Owner.GetComponent<RectLayout>() ?? Owner.AddComponent<RectLayout>()).ScreenRect;

    public void Select() => Runtime.UI.SetSelected(this);

    /// <summary>Where a move in this direction goes, or null to stay.</summary>
    public Selectable? FindSelectable(MoveDirection direction)
    {
        if (Navigation == NavigationMode.Explicit)
        {
            var target = direction switch
            {
                MoveDirection.Up => SelectOnUp,
                MoveDirection.Down => SelectOnDown,
                MoveDirection.Left => SelectOnLeft,
                _ => SelectOnRight,
            };
            return target is { IsActiveAndEnabled: true, Interactable: true } ? target : null;
        }
        if (Navigation == NavigationMode.None) return null;
        return Runtime.UI.FindNearest(this, direction);
    }

    /// <summary>A move from the input module while selected; moves the selection unless the control uses it.</summary>
    public virtual void OnMove(MoveDirection direction)
    {
        var next = FindSelectable(direction);
        if (next is not null) next.Select();
    }

    public virtual void OnSubmit() { }
    public virtual void OnCancel() { }

    public virtual void OnPointerDown(in PointerEvent e)
    {
        pointersDown++;
        // A shortcut key presses the control without taking the selection away from where the menu put it.
        if (interactable && e.PointerId != PointerEvent.ShortcutId) Select();
    }

    public virtual void OnPointerUp(in PointerEvent e) => pointersDown = Math.Max(0, pointersDown - 1);

    /// <summary>Tints the target graphic for this frame's state.</summary>
    internal void ApplyTint()
    {
        var graphic = TargetGraphic ?? Owner.GetComponent<Graphic>();
        if (graphic is not null) graphic.Tint = Colors.For(State);
    }

    internal static Vector2 DirectionVector(MoveDirection direction) => direction switch
    {
        MoveDirection.Left => new Vector2(-1f, 0f),
        MoveDirection.Right => new Vector2(1f, 0f),
        MoveDirection.Up => new Vector2(0f, -1f),
        _ => new Vector2(0f, 1f),
    };

    protected override void OnEnable() => Runtime.UI.Register(this);

    protected override void OnDisable()
    {
        pointersDown = 0;
        Runtime.UI.Unregister(this);
    }

    protected override void OnCloned() => pointersDown = 0;
}
