namespace Stillshot.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, kept inside them (and whole when asked). It runs left to right;
/// pointers set it from their position, left and right moves step it. The fill stretches from the left edge
/// to the value and the handle sits on it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float min;
    private float max = 1f;
    private float value;
    private bool wholeNumbers;

    public List<Action<float>> OnValueChanged { get; private set; } = new();

    public RectLayout? Fill { get; set; }
    public RectLayout? Handle { get; set; }

    public float MinValue
    {
        get => min;
        set { min = value; Value = this.value; }
    }

    public float MaxValue
    {
        get => max;
        set { max = value; Value = this.value; }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Value = this.value; }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => max > min ? (value - min) / (max - min) : 0f;
        set => Value = min + Math.Clamp(value, 0f, 1f) * (max - min);
    }

    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    private void Set(float input, bool notify)
    {
        float next = Clamp(input);
        if (next == value) { UpdateVisuals(); return; }
        value = next;
        UpdateVisuals();
        if (!notify) return;
        foreach (var handler in OnValueChanged.ToArray()) handler(value);
    }

    private float Clamp(float input)
    {
        if (!float.IsFinite(input)) input = min;
        float low = MathF.Min(min, max), high = MathF.Max(min, max);
        float clamped = Math.Clamp(input, low, high);
        return wholeNumbers ? Math.Clamp(MathF.Round(clamped), MathF.Ceiling(low), MathF.Floor(high)) : clamped;
    }

    private float Step => wholeNumbers ? 1f : (max - min) * 0.1f;

    public override void OnMove(MoveDirection direction)
    {
        if (!Interactable) { base.OnMove(direction); return; }
        switch (direction)
        {
            case MoveDirection.Left: Value -= Step; break;
            case MoveDirection.Right: Value += Step; break;
            default: base.OnMove(direction); break;
        }
    }

    public override void OnPointerDown(in PointerEvent e)
    {
        base.OnPointerDown(e);
        SetFromPointer(e);
    }

    public void OnDrag(in PointerEvent e) => SetFromPointer(e);

    private void SetFromPointer(in PointerEvent e)
    {
        if (!Interactable) return;
        var rect = ScreenRect;
        if (rect.Width <= 0f) return;
        NormalizedValue = (e.Position.X - rect.X) / rect.Width;
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (Fill is not null)
        {
            Fill.AnchorMin = new(0f, 0f);
            Fill.AnchorMax = new(t, 1f);
        }
        if (Handle is not null)
        {
            Handle.AnchorMin = new(t, 0f);
            Handle.AnchorMax = new(t, 1f);
        }
    }
}
