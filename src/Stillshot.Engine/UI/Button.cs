using System.Buffers;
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

    /// <summary>Makes the binding's keys and mouse buttons this button's only shortcuts.</summary>
    public void SetShortcut(KeyBinding binding)
    {
        ShortcutKeys.Clear();
        ShortcutMouseButtons.Clear();
        foreach (var key in new[] { binding.First, binding.Second })
        {
            if (key is not { } k) continue;
            if (k.Mouse is { } m) ShortcutMouseButtons.Add(m);
            else ShortcutKeys.Add(k.Key);
        }
    }

    public void Press()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        // Copied first, since a handler may change the list; into a pooled array, as the fire button is
        // pressed all through a level.
        int count = OnClick.Count;
        var handlers = ArrayPool<Action>.Shared.Rent(count);
        OnClick.CopyTo(handlers);
        try
        {
            for (int i = 0; i < count; i++) handlers[i]();
        }
        finally
        {
            Array.Clear(handlers, 0, count);
            ArrayPool<Action>.Shared.Return(handlers);
        }
    }

    public void OnPointerClick(in PointerEvent e) => Press();

    public override void OnSubmit() => Press();
}
