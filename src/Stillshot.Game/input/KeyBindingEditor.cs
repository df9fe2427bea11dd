using Stillshot.Engine.Input;
using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Input;

/// <summary>
/// The keyboard and mouse panel of the options: two keys per action, a prompt that takes the next key or mouse
/// button into the chosen slot (swapping with the action that held it and saying so), and reset to defaults.
/// Esc cancels the prompt and Backspace empties a second slot, so neither is bound from here. The working copy
/// is stored with the rest of the options.
/// </summary>
public sealed class KeyBindingEditor : Component
{
    // The messages' keys in the text table.
    public const string Bound = "keys.bound";
    public const string Swapped = "keys.swapped";
    public const string OnlyKey = "keys.only_key";
    public const string MenuClick = "keys.menu_click";
    public const string WasReset = "keys.was_reset";
    public const string Cleared = "keys.cleared";

    /// <summary>The key that cancels the prompt, and the one that empties a second slot.</summary>
    public const Key CancelKey = Key.Escape;
    public const Key ClearKey = Key.Backspace;

    /// <summary>The panel itself.</summary>
    public SceneObject? panel;
    /// <summary>Menu panels hidden while this one is open, so the selection stays inside it.</summary>
    public SceneObject[] covers = Array.Empty<SceneObject>();
    /// <summary>The options button that opens this panel; it gets the selection when the panel closes.</summary>
    public SceneObject? opener;
    /// <summary>The first action's first key, selected when the panel opens.</summary>
    public Selectable? first;
    /// <summary>The capture prompt; active exactly while a key is awaited.</summary>
    public SceneObject? prompt;
    /// <summary>What the last change did.</summary>
    public Text? message;
    /// <summary>The captions of the slot buttons, two per action in action order.</summary>
    public Text[] slots = Array.Empty<Text>();
    /// <summary>The keys of the actions' names, in action order, for the messages.</summary>
    public string[] actionNames = Array.Empty<string>();

    internal KeyBindingSet working = new();
    private KeyAction capturing;
    private int capturingSlot;
    private Selectable? beforeCapture;
    private long openedOnFrame = -1;

    public bool Capturing => prompt is { ActiveSelf: true };

    /// <summary>The frame in which the prompt last closed, so that the key it took does nothing else.</summary>
    public long CaptureEndedOnFrame { get; private set; } = -1;
    public bool IsOpen => panel is { ActiveSelf: true };
    public KeyBindingSet Working => working;

    protected override void Start()
    {
        working = KeyBindingSet.Read(Runtime.Preferences);
        Refresh();
        Say("");
    }

    public void Open()
    {
        panel?.SetActive(true);
        foreach (var c in covers) c.SetActive(false);
        Say("");
        first?.Select();
    }

    public void Close()
    {
        CancelCapture();
        panel?.SetActive(false);
        foreach (var c in covers) c.SetActive(true);
        Runtime.UI.SetSelected(opener);
    }

    /// <summary>Opens the prompt for an action's first (0) or second (1) key.</summary>
    public void Capture(KeyAction action, int slot)
    {
        if (slot is not (0 or 1)) return;
        capturing = action;
        capturingSlot = slot;
        if (!Capturing) beforeCapture = Runtime.UI.Selected;
        prompt?.SetActive(true);
        openedOnFrame = Runtime.Clock.FrameCount;
        Runtime.UI.SetSelected((Selectable?)null);
    }

    public void CancelCapture()
    {
        if (!Capturing) return;
        CaptureEndedOnFrame = Runtime.Clock.FrameCount;
        prompt?.SetActive(false);
        beforeCapture?.Select();
        beforeCapture = null;
    }

    public void ResetToDefaults()
    {
        CancelCapture();
        working.ResetToDefaults();
        Refresh();
        Say(TextTable.Shipped.For(Runtime.Preferences, WasReset));
    }

    protected override void Update()
    {
        // The press that opened the prompt is not the key to bind.
        if (!Capturing || Runtime.Clock.FrameCount == openedOnFrame) return;
        var input = Runtime.Input;
        if (input.GetKeyDown(CancelKey) || (Runtime.UI.Module is { } module && input.GetButtonDown(module.CancelButton)))
        {
            CancelCapture();
            return;
        }
        if (input.GetKeyDown(ClearKey) && capturingSlot == 1)
        {
            working.ClearSecond(capturing);
            Refresh();
            Say(Fill(Cleared, working[capturing].First, capturing, capturing));
            CancelCapture();
            return;
        }
        foreach (var key in KeyOrMouse.All)
        {
            if (key.Key == CancelKey || !key.WentDown(input)) continue;
            Take(key);
            return;
        }
    }

    private void Take(KeyOrMouse key)
    {
        var result = working.Bind(capturing, capturingSlot, key);
        Refresh();
        Say(result.Outcome switch
        {
            BindOutcome.Swapped => Fill(Swapped, key, capturing, result.Other),
            BindOutcome.RefusedOnlyKey => Fill(OnlyKey, key, capturing, result.Other),
            BindOutcome.RefusedMenuClick => TextTable.Shipped.For(Runtime.Preferences, MenuClick),
            _ => Fill(Bound, key, capturing, capturing),
        });
        CancelCapture();
    }

    private string Fill(string message, KeyOrMouse key, KeyAction action, KeyAction other)
    {
        var prefs = Runtime.Preferences;
        var language = Languages.Current(prefs);
        return TextTable.Shipped.For(prefs, message)
            .Replace("{key}", ControlNames.Key(key, language))
            .Replace("{action}", Name(action))
            .Replace("{other}", Name(other))
            .Replace("{otherkeys}", ControlNames.Binding(working[other], language))
            .Replace("{keys}", ControlNames.Binding(working[action], language));
    }

    private string Name(KeyAction action) => (int)action < actionNames.Length ? TextTable.Shipped.For(Runtime.Preferences, actionNames[(int)action]) : action.ToString();

    /// <summary>Shows every working key in its slot; an empty second slot shows a dash.</summary>
    public void Refresh()
    {
        var language = Languages.Current(Runtime.Preferences);
        foreach (var action in KeyBindings.Actions)
            for (int slot = 0; slot < 2; slot++)
            {
                int at = (int)action * 2 + slot;
                if (at < slots.Length) slots[at].Value = working[action][slot] is { } key ? ControlNames.Key(key, language) : "—";
            }
    }

    private void Say(string text)
    {
        if (message is not null) message.Value = text;
    }
}
