using System.Numerics;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;
using Stillshot.Game.Input;

namespace Stillshot.Game.Settings;

/// <summary>
/// The options menu: the stored settings loaded into working copies, changed on five tabs (Graphics, Sound,
/// Controls, Other, Accessibility) and written back only by save; leaving without saving forgets every change
/// (the text size shows at once while chosen, and goes back on leaving without saving). Escape or
/// the pad's back button steps back: out of a pop-up or the binding panel, else to the leave panel.
/// </summary>
public sealed partial class Options : Component
{
    public const int SaveVibrationMs = 300;
    public const string GamepadEnabled = "options.gamepad_enabled";
    public const string GamepadDisabled = "options.gamepad_disabled";
    public const string AudioOn = "options.audio_on";
    public const string AudioOff = "options.audio_off";
    public const string VibrationOn = "options.vibration_on";
    public const string VibrationOff = "options.vibration_off";
    public const string ShowOn = "options.show";
    public const string ShowOff = "options.dont_show";

    /// <summary>The column of tab buttons.</summary>
    public SceneObject? sidepanel;
    /// <summary>The area that holds the tab pages.</summary>
    public SceneObject? mainpanel;
    /// <summary>Save and leave, on the leave panel.</summary>
    public Button? savenexit;
    /// <summary>The Graphics tab button, selected when the leave panel is cancelled.</summary>
    public Button? graphicssidebtn;
    /// <summary>The Graphics tab button.</summary>
    public Button? graphicssp;
    /// <summary>The Sound tab button.</summary>
    public Button? soundsp;
    /// <summary>The Controls tab button.</summary>
    public Button? Controlssp;
    /// <summary>The Other tab button.</summary>
    public Button? othersp;
    /// <summary>The Accessibility tab button.</summary>
    public Button? accessp;
    /// <summary>Colour of a button in its normal state.</summary>
    public Vector4 simple = new(0.22f, 0.24f, 0.28f, 1f);
    /// <summary>Colour of the active tab button.</summary>
    public Vector4 actived = new(0.95f, 0.95f, 0.97f, 1f);
    /// <summary>Colour of a chosen or switched-on option button.</summary>
    public Vector4 btnactived = new(0.86f, 0.18f, 0.16f, 1f);
    /// <summary>The Graphics page.</summary>
    public SceneObject? graps;
    /// <summary>The Controls page.</summary>
    public SceneObject? cons;
    /// <summary>The Other page.</summary>
    public SceneObject? oths;
    /// <summary>The Sound page.</summary>
    public SceneObject? souns;
    /// <summary>The Accessibility page.</summary>
    public SceneObject? accs;
    /// <summary>The text size choices: 100, 125 and 150 %.</summary>
    public Button[] textsizes = Array.Empty<Button>();
    /// <summary>The reduce-flashing toggle.</summary>
    public Toggle? calm;
    /// <summary>The head-bob toggle.</summary>
    public Toggle? bob;
    /// <summary>The hit-shake toggle.</summary>
    public Toggle? shake;
    /// <summary>The crosshair size choices: small, medium, large.</summary>
    public Button[] crosssizes = Array.Empty<Button>();
    /// <summary>The crosshair colour swatches, in the order of the colours.</summary>
    public Button[] crosscolors = Array.Empty<Button>();
    /// <summary>The crosshair as it will look, beside the swatches.</summary>
    public Image? crosspreview;
    /// <summary>The low quality button.</summary>
    public Button? low;
    /// <summary>The high quality button.</summary>
    public Button? high;
    /// <summary>The medium quality button.</summary>
    public Button? med;
    /// <summary>The bloom toggle.</summary>
    public Toggle? blom;
    /// <summary>The resolution choices, in the order of <see cref="ResolutionSetting.Choices"/>: Auto, 100 %, 75 %, 50 %.</summary>
    public Button?[] resolutions = new Button?[4];
    /// <summary>The full-screen toggle ("notch").</summary>
    public Toggle? notchh;
    /// <summary>The toggle for the world's tint while time runs slow ("slowlook").</summary>
    public Toggle? slowlook;
    /// <summary>The pop-up explaining bloom.</summary>
    public SceneObject? popup1;
    /// <summary>The pop-up explaining the resolution choices.</summary>
    public SceneObject? popup2;
    /// <summary>The pop-up explaining full screen.</summary>
    public SceneObject? popup3;
    /// <summary>The look sensitivity slider.</summary>
    public Slider? slidr;
    /// <summary>The vibration on/off button.</summary>
    public Button? vibration;
    /// <summary>The sensitivity in percent of the slider's maximum.</summary>
    public Text? percent;
    /// <summary>The gamepad on/off button.</summary>
    public Button? gamepad;
    /// <summary>The gamepad binding panel.</summary>
    public SceneObject? configmenu;
    /// <summary>The sound on/off button.</summary>
    public Button? audiobtn;
    /// <summary>The 30 frames-per-second button.</summary>
    public Button? tfps;
    /// <summary>The 60 frames-per-second button.</summary>
    public Button? sfps;
    /// <summary>The show-frame-rate button.</summary>
    public Button? shofps;
    /// <summary>The language dropdown: in the order of <see cref="Languages.Order"/>.</summary>
    public Dropdown? lang;
    /// <summary>The leave panel: save and leave, leave without saving, cancel.</summary>
    public SceneObject? opt;
    /// <summary>The menu's camera, carrying the glow.</summary>
    public SceneObject? maincam;
    /// <summary>The tab click.</summary>
    public AudioClip? click;
    /// <summary>The option click.</summary>
    public AudioClip? click1;
    /// <summary>Says so when gamepad mode is chosen and no pad is connected.</summary>
    public Text? nopad;
    /// <summary>The invert-mouse-look toggle.</summary>
    public Toggle? mouseinvert;
    /// <summary>The field-of-view slider, in degrees.</summary>
    public Slider? fovslider;
    /// <summary>The field of view shown in degrees.</summary>
    public Text? fovtext;
    /// <summary>The binding panel's component, which opens and closes it.</summary>
    public configuregamepad? binder;
    /// <summary>The keyboard and mouse panel's component; its working keys are stored with the rest.</summary>
    public KeyBindingEditor? keys;

    /// <summary>Active tab: 0 Graphics, 1 Sound, 2 Controls, 3 Other, 4 Accessibility.</summary>
    internal int curoptact;
    /// <summary>Working copy of "graphics".</summary>
    internal int graphics;
    /// <summary>Working copy of "bloom".</summary>
    internal int bloom;
    /// <summary>Working copy of "resolution" (percent, or 0 for Auto).</summary>
    internal int resolution;
    /// <summary>Working copy of "audio".</summary>
    internal int audioo;
    /// <summary>Working copy of "vibration".</summary>
    internal int vibrationnn;
    /// <summary>Working copy of "fps".</summary>
    internal int fps;
    /// <summary>Working copy of "showfps".</summary>
    internal int fpsshow;
    /// <summary>Working copy of "notch".</summary>
    internal int notch;
    /// <summary>Working copy of "slowlook".</summary>
    internal int slowLook;
    /// <summary>Working copy of "Gamepad".</summary>
    internal int gamepaduse;
    /// <summary>Working copy of "sens".</summary>
    internal float sensitivity;
    /// <summary>Working copy of "mouseinverty".</summary>
    internal int mouseyinvert;
    /// <summary>Working copy of "fieldofview".</summary>
    internal float fieldofview;
    /// <summary>Working copy of "textsize", in percent.</summary>
    internal int textsize;
    /// <summary>Working copy of "reduceflashing".</summary>
    internal int reduceflashing;
    /// <summary>Working copy of "headbob".</summary>
    internal int headbob;
    /// <summary>Working copy of "hitshake".</summary>
    internal int hitshake;
    /// <summary>Working copy of "crosshairsize".</summary>
    internal int crosshairsize;
    /// <summary>Working copy of "crosshaircolor".</summary>
    internal int crosshaircolor;
    private AudioSource? source;
    private bool dropdownWasOpen;
    private bool capturingBefore;

    /// <summary>True while the leave panel is up.</summary>
    public bool Leaving => opt is { ActiveSelf: true };

    protected override void Start()
    {
        Runtime.Clock.TimeScale = 0.2f;

        var prefs = Runtime.Preferences;
        gamepaduse = prefs.GetInt(PrefKeys.Gamepad);
        graphics = prefs.GetInt(PrefKeys.Graphics);
        bloom = prefs.GetInt(PrefKeys.Bloom);
        resolution = ResolutionSetting.Read(prefs);
        audioo = prefs.GetInt(PrefKeys.Audio);
        vibrationnn = prefs.GetInt(PrefKeys.Vibration);
        sensitivity = prefs.GetFloat(PrefKeys.Sens);
        fps = prefs.GetInt(PrefKeys.Fps);
        fpsshow = prefs.GetInt(PrefKeys.ShowFps);
        notch = prefs.GetInt(PrefKeys.Notch);
        slowLook = Levelplay.SlowTimeLook.On(prefs) ? 1 : 0;
        mouseyinvert = prefs.GetInt(PrefKeys.MouseYInvert) != 0 ? 1 : 0;
        fieldofview = ViewAngle.FromStored(prefs.GetFloat(PrefKeys.FieldOfView));
        textsize = Accessibility.TextSize(prefs);
        reduceflashing = Accessibility.ReduceFlashing(prefs) ? 1 : 0;
        headbob = Accessibility.HeadBob(prefs) ? 1 : 0;
        hitshake = Accessibility.HitShake(prefs) ? 1 : 0;
        crosshairsize = Accessibility.CrosshairSize(prefs);
        crosshaircolor = Accessibility.CrosshairColor(prefs);

        lang?.SetValueWithoutNotify(Languages.DropdownPosition(Languages.Current(prefs)));
        lang?.RefreshShownValue();
        SetCaption(gamepad, gamepaduse != 0 ? GamepadEnabled : GamepadDisabled);
        source = Owner.GetComponentInChildren<AudioSource>();

        if (graphics == 0) loww();
        else if (graphics == 1) medd();
        else highh();

        blom?.SetIsOnWithoutNotify(bloom != 0);
        if (maincam?.GetComponent<FastMobileBloom>() is { } glow) glow.Enabled = bloom != 0;
        ShowResolution();
        notchh?.SetIsOnWithoutNotify(notch != 0);
        slowlook?.SetIsOnWithoutNotify(slowLook != 0);

        ShowSwitch(audiobtn, audioo == 1, AudioOn, AudioOff);
        ShowSwitch(vibration, vibrationnn == 1, VibrationOn, VibrationOff);
        ShowSwitch(shofps, fpsshow == 1, ShowOn, ShowOff);

        slidr?.SetValueWithoutNotify(sensitivity);
        ShowPercent();
        if (fps == 0) ShowChoice(tfps, sfps);
        else if (fps == 1) ShowChoice(sfps, tfps);

        mouseinvert?.SetIsOnWithoutNotify(mouseyinvert != 0);
        fovslider?.SetValueWithoutNotify(fieldofview);
        ShowFieldOfView();
        calm?.SetIsOnWithoutNotify(reduceflashing != 0);
        bob?.SetIsOnWithoutNotify(headbob != 0);
        shake?.SetIsOnWithoutNotify(hitshake != 0);
        ShowAccessibility();
        graphicssidebtn?.Select();
    }

    protected override void Update()
    {
        ShowTabs();
        ShowPadNotice();
        bool dropdownOpen = lang is { IsOpen: true };
        // The press that closed the language list is not also a step back.
        if (BackPressed() && !dropdownOpen && !dropdownWasOpen) Back();
        dropdownWasOpen = dropdownOpen;
        capturingBefore = binder is { Capturing: true };
    }

    // The back key always steps back; the pad's back button (the power-mode binding) too, unless a binding is being captured.
    private bool BackPressed()
    {
        var input = Runtime.Input;
        // The keyboard prompt takes every key, its own Esc included, whichever of the two runs first this frame.
        if (keys is { Capturing: true } || keys?.CaptureEndedOnFrame == Runtime.Clock.FrameCount) return false;
        if ((Runtime.UI.Module?.CancelKeys ?? InputModule.DefaultCancelKeys).WentDown(input)) return true;
        // Whichever of the two runs first this frame, a press the prompt took is not also a step back.
        if (binder is { Capturing: true } || capturingBefore) return false;
        return Runtime.UI.Module is { } module && input.GetButtonDown(module.CancelButton);
    }

    private void Back()
    {
        if (binder is { Capturing: true }) binder.CancelCapture();
        else if (configmenu is { ActiveSelf: true }) binder?.done();
        else if (keys is { IsOpen: true }) keys.Close();
        else if (popup1 is { ActiveSelf: true }) popupbloomdeact();
        else if (popup2 is { ActiveSelf: true }) popuppartsdeact();
        else if (popup3 is { ActiveSelf: true }) popupnotchdeact();
        else if (Leaving) cancel();
        else extbutton();
    }

    private void ShowTabs()
    {
        if (curoptact is < 0 or > 4) return;
        var tabs = new[] { graphicssp, soundsp, Controlssp, othersp, accessp };
        var pages = new[] { graps, souns, cons, oths, accs };
        for (int i = 0; i < tabs.Length; i++)
        {
            bool active = i == curoptact;
            if (tabs[i] is { } tab)
            {
                SetColor(tab, active ? actived : simple);
                if (tab.Owner.GetComponentInChildren<Text>() is { } caption) caption.Color = active ? new Vector4(0f, 0f, 0f, 1f) : Vector4.One;
            }
            pages[i]?.SetActive(active);
        }
    }

    private void ShowPadNotice()
    {
        if (nopad is not null) nopad.Owner.SetActive(gamepaduse != 0 && !Runtime.Input.GamepadConnected);
    }

    // Tabs.
    public void graphicswin() => Tab(0);
    public void soundwin() => Tab(1);
    public void Controlwin() => Tab(2);
    public void otherwin() => Tab(3);
    public void accesswin() => Tab(4);

    private void Tab(int index)
    {
        curoptact = index;
        Play(click);
    }

    private void Play(AudioClip? clip, float volume = 1f)
    {
        if (source is not null && clip is not null) source.PlayOneShot(clip, volume);
    }

    private void ShowSwitch(Button? button, bool on, string onCaption, string offCaption)
    {
        SetColor(button, on ? btnactived : simple);
        SetCaption(button, on ? onCaption : offCaption);
    }

    private void ShowChoice(Button? chosen, Button? other)
    {
        SetColor(chosen, btnactived);
        SetColor(other, simple);
    }

    private static void SetColor(Button? button, Vector4 color)
    {
        if (button?.Owner.GetComponent<Image>() is { } image) image.Color = color;
    }

    private void SetCaption(Button? button, string key)
    {
        if (button?.Owner.GetComponentInChildren<Text>(includeInactive: true) is { } text) text.Value = TextTable.Shipped.For(Runtime.Preferences, key);
    }
}
