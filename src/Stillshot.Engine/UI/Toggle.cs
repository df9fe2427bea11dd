/*
 * Keeps one boolean that clicks and submit flip through `Flip`, and that code sets with or without
 * telling the handlers; all of them end in `Set`.
 */
namespace Stillshot.Engine.UI;

/// <summary>An on/off control; its checkmark graphic shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;

    public List<Action<bool>> OnValueChanged { get; private set; } = new();

    public Graphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        // Comes before the equality test, so setting an unchanged value still brings a newly
        // assigned checkmark into line.
        if (Checkmark is not null) Checkmark.Enabled = value;
        if (isOn == value) return;
        isOn = value;
        if (!notify) return;
        // Iterates over a copy, so a handler may add or remove handlers.
        foreach (var handler in OnValueChanged.ToArray()) handler(isOn);
    }

    public void OnPointerClick(in PointerEvent e) => Flip();

    public override void OnSubmit() => Flip();

    private void Flip()
    {
        if (Interactable && IsActiveAndEnabled) IsOn = !isOn;
    }
}
