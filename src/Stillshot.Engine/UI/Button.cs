using Stillshot.Engine.Input;

namespace Stillshot.Engine.UI;

/// <summary>
/// Calls its bound methods when clicked (pointer down and up on it) or submitted while selected. Keys and,
/// while the mouse is captured, mouse buttons listed as shortcuts press it as a finger would, so desktop
/// controls drive on-screen buttons.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public List<Action> OnClick { get; private set; } = new();

    public List<Key> ShortcutKeys { get; private set; } = new();
    public List<MouseButton> ShortcutMouseButtons { get; private set; } = new();

    public void Press()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        foreach (var handler in OnClick.ToArray()) handler();
    }

    public void OnPointerClick(in PointerEvent e) => Press();

    public override void OnSubmit() => Press();
}
