using Stillshot.Engine.Input;
using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Input;

/// <summary>
/// The gamepad binding panel: shows the eleven bindings, captures the next button pressed or axis pushed into
/// the chosen one (taking it from whichever other action held it), and saves them with the four inversions.
/// Nothing is stored until the player saves.
/// </summary>
public sealed class configuregamepad : Component
{
    /// <summary>Slots, as <see cref="takein"/> numbers them: move left, right, up, down, look right, left, up, down, fire, pause, power mode.</summary>
    public const int SlotCount = 11;
    public const float AxisThreshold = 0.5f;
    private static readonly string[] Keys =
    {
        PrefKeys.MoveLeft, PrefKeys.MoveRight, PrefKeys.MoveUp, PrefKeys.MoveDown, PrefKeys.LookRight, PrefKeys.LookLeft,
        PrefKeys.LookUp, PrefKeys.LookDown, PrefKeys.Shoot, PrefKeys.Pause, PrefKeys.PowerMode,
    };
    // The four direction pairs (first slot of each) and the slot whose value decides whether an axis taken elsewhere clears the pair.
    private static readonly int[] PairStart = { 0, 2, 4, 6 };
    private static readonly int[] PairTestSlot = { 1, 2, 4, 7 };

    /// <summary>Label of move right.</summary>
    public Text? mr;
    /// <summary>Label of move left.</summary>
    public Text? ml;
    /// <summary>Label of move up.</summary>
    public Text? mu;
    /// <summary>Label of move down.</summary>
    public Text? md;
    /// <summary>Label of look right.</summary>
    public Text? cr;
    /// <summary>Label of look down.</summary>
    public Text? cd;
    /// <summary>Label of look left.</summary>
    public Text? cl;
    /// <summary>Label of look up.</summary>
    public Text? cu;
    /// <summary>Label of fire.</summary>
    public Text? shot;
    /// <summary>Label of pause.</summary>
    public Text? pause;
    /// <summary>Label of power mode.</summary>
    public Text? pmode;
    /// <summary>Inverts movement, horizontal ("mxin").</summary>
    public Toggle? movx;
    /// <summary>Inverts movement, vertical ("myin").</summary>
    public Toggle? movy;
    /// <summary>Inverts look, horizontal ("cxin").</summary>
    public Toggle? lookx;
    /// <summary>Inverts look, vertical ("cyin").</summary>
    public Toggle? looky;
    /// <summary>The capture prompt; active exactly while an input is awaited.</summary>
    public SceneObject? takeinput;
    /// <summary>The binding panel itself.</summary>
    public SceneObject? config;
    /// <summary>The options button that opens this panel; it gets the selection when the panel closes.</summary>
    public SceneObject? configgpadbtn;
    /// <summary>The first action's button, selected when the panel opens.</summary>
    public Selectable? firstbind;
    /// <summary>Menu panels hidden while this one is open, so the selection stays inside it.</summary>
    public SceneObject[] covers = Array.Empty<SceneObject>();
    /// <summary>The slot being captured, 0 to 10.</summary>
    internal int cur;
    /// <summary>Stored "mxin" as read at set-up.</summary>
    internal int mx;
    /// <summary>Stored "myin" as read at set-up.</summary>
    internal int my;
    /// <summary>Stored "cxin" as read at set-up.</summary>
    internal int lx;
    /// <summary>Stored "cyin" as read at set-up.</summary>
    internal int ly;
    // The working copy of the eleven bindings, changed by captures and stored only by savedata().
    internal string tml = "", tmr = "", tmd = "", tmu = "", tcd = "", tcu = "", tcr = "", tcl = "", tshot = "", tpause = "", tpmode = "";
    private Selectable? beforeCapture;
    private long openedOnFrame = -1;

    /// <summary>True while the prompt waits for an input.</summary>
    public bool Capturing => takeinput is { ActiveSelf: true };

    protected override void Start()
    {
        var prefs = Runtime.Preferences;
        for (int slot = 0; slot < SlotCount; slot++) Working(slot) = prefs.GetString(Keys[slot]);
        refresh();
        mx = prefs.GetInt(PrefKeys.MoveXInvert);
        my = prefs.GetInt(PrefKeys.MoveYInvert);
        lx = prefs.GetInt(PrefKeys.LookXInvert);
        ly = prefs.GetInt(PrefKeys.LookYInvert);
        movx?.SetIsOnWithoutNotify(mx != 0);
        movy?.SetIsOnWithoutNotify(my != 0);
        lookx?.SetIsOnWithoutNotify(lx != 0);
        looky?.SetIsOnWithoutNotify(ly != 0);
    }

    /// <summary>Opens the prompt for a slot. The menu's selection steps aside, so the pad's buttons bind instead of clicking.</summary>
    public void takein(int slot)
    {
        if (slot < 0 || slot >= SlotCount) return;
        cur = slot;
        if (!Capturing) beforeCapture = Runtime.UI.Selected;
        takeinput?.SetActive(true);
        openedOnFrame = Runtime.Clock.FrameCount;
        Runtime.UI.SetSelected((Selectable?)null);
    }

    /// <summary>Closes the prompt with nothing bound: a keyboard player must not be stuck in it.</summary>
    public void CancelCapture()
    {
        if (Capturing) EndCapture();
    }

    protected override void Update()
    {
        // The press that opened the prompt (the pad's submit) is not the input to bind.
        if (!Capturing || Runtime.Clock.FrameCount == openedOnFrame) return;
        var input = Runtime.Input;
        // Every input of this frame counts, in this order, even after an earlier one closed the prompt.
        for (int b = 0; b < GamepadNames.ButtonCount; b++)
        {
            var name = GamepadNames.Button(b);
            if (!input.GetButtonDown(name)) continue;
            Working(cur) = name;
            for (int slot = 0; slot < SlotCount; slot++)
                if (slot != cur && Working(slot) == name) Working(slot) = "";
            refresh();
            EndCapture();
        }
        for (int a = 1; a <= GamepadNames.AxisCount; a++)
        {
            var name = GamepadNames.Axis(a);
            float value = input.GetAxis(name);
            if (!(value > AxisThreshold || value < -AxisThreshold)) continue;
            // Fire, pause and power mode take buttons only.
            if (cur >= 8) continue;
            int pair = cur / 2;
            Working(PairStart[pair]) = name;
            Working(PairStart[pair] + 1) = name;
            for (int other = 0; other < PairStart.Length; other++)
            {
                if (other == pair || Working(PairTestSlot[other]) != name) continue;
                Working(PairStart[other]) = "";
                Working(PairStart[other] + 1) = "";
            }
            refresh();
            EndCapture();
        }
    }

    private void EndCapture()
    {
        if (!Capturing) return;
        takeinput?.SetActive(false);
        beforeCapture?.Select();
        beforeCapture = null;
    }

    /// <summary>Shows every working binding in its label.</summary>
    public void refresh()
    {
        for (int slot = 0; slot < SlotCount; slot++)
            if (Label(slot) is { } label) label.Value = Working(slot);
    }

    /// <summary>Writes the eleven bindings and the four inversions.</summary>
    public void savedata()
    {
        var prefs = Runtime.Preferences;
        // Table order of the set-up: look left is written before look right.
        foreach (int slot in new[] { 0, 1, 2, 3, 5, 4, 6, 7, 8, 9, 10 }) prefs.SetString(Keys[slot], Working(slot));
        prefs.SetInt(PrefKeys.MoveXInvert, movx is { IsOn: true } ? 1 : 0);
        prefs.SetInt(PrefKeys.MoveYInvert, movy is { IsOn: true } ? 1 : 0);
        prefs.SetInt(PrefKeys.LookXInvert, lookx is { IsOn: true } ? 1 : 0);
        prefs.SetInt(PrefKeys.LookYInvert, looky is { IsOn: true } ? 1 : 0);
    }

    /// <summary>Shows the panel over the menu.</summary>
    public void open()
    {
        config?.SetActive(true);
        foreach (var c in covers) c.SetActive(false);
        firstbind?.Select();
    }

    /// <summary>Closes the panel without saving; the working copy stays as it was left.</summary>
    public void done()
    {
        CancelCapture();
        config?.SetActive(false);
        foreach (var c in covers) c.SetActive(true);
        Runtime.UI.SetSelected(configgpadbtn);
    }

    /// <summary>The working binding of a slot.</summary>
    public string WorkingBinding(int slot) => Working(slot);

    private ref string Working(int slot)
    {
        switch (slot)
        {
            case 0: return ref tml;
            case 1: return ref tmr;
            case 2: return ref tmu;
            case 3: return ref tmd;
            case 4: return ref tcr;
            case 5: return ref tcl;
            case 6: return ref tcu;
            case 7: return ref tcd;
            case 8: return ref tshot;
            case 9: return ref tpause;
            default: return ref tpmode;
        }
    }

    private Text? Label(int slot) => slot switch
    {
        0 => ml,
        1 => mr,
        2 => mu,
        3 => md,
        4 => cr,
        5 => cl,
        6 => cu,
        7 => cd,
        8 => shot,
        9 => pause,
        _ => pmode,
    };
}
