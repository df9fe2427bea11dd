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
    public static readonly Phrase Bound = new("{action}: {keys}.", "{action}: {keys}.", "{action} : {keys}.", "{action}: {keys}.", "{action}: {keys}.");
    public static readonly Phrase Swapped = new(
        "Swapped: {key} is now “{action}”, and “{other}” is on {otherkeys}.",
        "Intercambiado: {key} es ahora «{action}» y «{other}» pasa a {otherkeys}.",
        "Échange : {key} sert maintenant à « {action} », et « {other} » passe sur {otherkeys}.",
        "Getauscht: {key} ist jetzt „{action}“, und „{other}“ liegt auf {otherkeys}.",
        "Обмен: {key} теперь — «{action}», а «{other}» — на {otherkeys}.");
    public static readonly Phrase OnlyKey = new(
        "{key} is the only key of “{other}”: give it another one first.",
        "{key} es la única tecla de «{other}»: asígnale otra antes.",
        "{key} est la seule touche de « {other} » : donnez-lui d'abord une autre touche.",
        "{key} ist die einzige Taste für „{other}“: gib ihr zuerst eine andere.",
        "{key} — единственная клавиша для «{other}»: сначала назначьте ей другую.");
    public static readonly Phrase MenuClick = new(
        "The left mouse button already clicks in menus.",
        "El botón izquierdo del ratón ya hace clic en los menús.",
        "Le bouton gauche de la souris clique déjà dans les menus.",
        "Die linke Maustaste klickt in Menüs schon.",
        "Левая кнопка мыши и так нажимает в меню.");
    public static readonly Phrase WasReset = new(
        "Every key is back to its default.",
        "Todas las teclas vuelven a sus valores predeterminados.",
        "Toutes les touches sont revenues à leurs valeurs par défaut.",
        "Alle Tasten sind wieder wie voreingestellt.",
        "Все клавиши возвращены к исходным.");
    public static readonly Phrase Cleared = new(
        "{action}: only {keys} now.",
        "{action}: ahora solo {keys}.",
        "{action} : seulement {keys} maintenant.",
        "{action}: jetzt nur {keys}.",
        "{action}: теперь только {keys}.");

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
    /// <summary>The actions' names, in action order, for the messages.</summary>
    public Phrase[] actionNames = Array.Empty<Phrase>();

    internal KeyBindingSet working = new();
    private KeyAction capturing;
    private int capturingSlot;
    private Selectable? beforeCapture;
    private long openedOnFrame = -1;

    public bool Capturing => prompt is { ActiveSelf: true };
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
        prompt?.SetActive(false);
        beforeCapture?.Select();
        beforeCapture = null;
    }

    public void ResetToDefaults()
    {
        CancelCapture();
        working.ResetToDefaults();
        Refresh();
        Say(WasReset.For(Runtime.Preferences));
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
            BindOutcome.RefusedMenuClick => MenuClick.For(Runtime.Preferences),
            _ => Fill(Bound, key, capturing, capturing),
        });
        CancelCapture();
    }

    private string Fill(Phrase phrase, KeyOrMouse key, KeyAction action, KeyAction other)
    {
        var prefs = Runtime.Preferences;
        var language = Languages.Current(prefs);
        return phrase.For(prefs)
            .Replace("{key}", ControlNames.Key(key, language))
            .Replace("{action}", Name(action))
            .Replace("{other}", Name(other))
            .Replace("{otherkeys}", ControlNames.Binding(working[other], language))
            .Replace("{keys}", ControlNames.Binding(working[action], language));
    }

    private string Name(KeyAction action) => (int)action < actionNames.Length ? actionNames[(int)action].For(Runtime.Preferences) : action.ToString();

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
