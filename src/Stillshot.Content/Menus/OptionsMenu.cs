/*
 * Builds the options screen around one Options component: its methods are the click and change
 * handlers, and its fields receive the widgets they work on. Build sets up the camera scene,
 * canvas and tabs, then calls one builder for each of the five pages, one for the leave panel and
 * last the two binding panels, which need buttons made on the controls page. Pages, popups and the
 * leave panel are left inactive here, so showing them is up to the handlers. Wording goes through
 * Langmanager by key, while captions without a key are written directly or left empty for later.
 */
using System.Numerics;
using Stillshot.Content.Prefabs;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.UI;
using Stillshot.Game.Input;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Menus;

/// <summary>
/// The options scene: a small lit yard behind glass seen by the menu camera (which carries the glow), the tab
/// column, the four pages, the leave panel and the gamepad binding panel.
/// </summary>
public static class OptionsMenu
{
    public const float SensitivityMin = 0.1f;
    public const float SensitivityMax = 3f;
    private static readonly Vector4 Glass = new(0.08f, 0.09f, 0.11f, 0.82f);
    private static readonly Vector2 OptionSize = new(330f, 96f);
    private const float LabelX = -330f;
    private const float ControlX = 260f;

    public static void Build(Scene scene, GameAssets assets)
    {
        var camera = Backdrop(scene, assets);
        var root = UiFactory.Canvas(scene, "Options").Owner;
        var events = UiFactory.InputModule(scene);
        events.Owner.AddComponent<inputbtns>();
        root.AddComponent(new AudioSource { PlayOnEnable = false, Volume = 0.8f });
        var texts = root.AddComponent<Langmanager>();
        // Has to exist before any tab or page, since their buttons are given its methods as
        // handlers and its fields are assigned along the way.
        var o = root.AddComponent(new Options { maincam = camera, click = assets.Sounds.Click, click1 = assets.Sounds.Tick });

        texts.Add(UiFactory.Label(root, "Title", "", new Vector2(300f, 110f), new Vector2(520f, 120f), 84f, MenuLook.Title, TextAlignment.MiddleLeft, new Vector2(0f, 0f)), "options.title");

        // The tab column.
        var side = UiFactory.Element(root, "SidePanel", new Vector2(300f, 40f), new Vector2(440f, 760f), new Vector2(0f, 0.5f)).Owner;
        o.sidepanel = side;
        // Tabs stand 120 apart and are 110 high, which leaves gaps of 10; a sixth at 270 would run
        // into Back, whose top edge is at 265.
        o.graphicssp = Tab(side, texts, "GraphicsTab", -330f, o.graphicswin, "options.graphics");
        o.soundsp = Tab(side, texts, "SoundTab", -210f, o.soundwin, "options.sound");
        o.Controlssp = Tab(side, texts, "ControlsTab", -90f, o.Controlwin, "options.controls");
        o.othersp = Tab(side, texts, "OtherTab", 30f, o.otherwin, "options.other");
        o.accessp = Tab(side, texts, "AccessibilityTab", 150f, o.accesswin, "options.accessibility");
        o.graphicssidebtn = o.graphicssp;
        Choice(side, texts, "Back", new Vector2(0f, 320f), o.extbutton, "options.back", new Vector2(400f, 110f));

        var main = UiFactory.Panel(root, "MainPanel", new Vector2(240f, 40f), new Vector2(1280f, 840f), Glass).Owner;
        o.mainpanel = main;
        BuildGraphics(o, Page(main, "GraphicsPage"), texts);
        BuildSound(o, Page(main, "SoundPage"), texts);
        // Both buttons are kept so that the binding panels, built further down, can be linked to
        // them.
        var (bindings, keyBindings) = BuildControls(o, Page(main, "ControlsPage"), texts);
        BuildOther(o, Page(main, "OtherPage"), texts);
        BuildAccessibility(o, Page(main, "AccessibilityPage"), texts);
        BuildLeavePanel(o, root, texts);
        o.binder = BindingPanel.Build(root, o, texts);
        o.binder.configgpadbtn = bindings.Owner;
        o.keys = KeyBindingPanel.Build(root, o, texts);
        o.keys.opener = keyBindings.Owner;
    }

    // A few lit blocks in the sun, bright enough that the glow shows when it is on.
    private static SceneObject Backdrop(Scene scene, GameAssets assets)
    {
        var palette = new Palette(assets);
        SceneLight.Add(scene, new Vector3(40f, -50f, 0f), new Color(1f, 0.97f, 0.92f), 1f, new Color(0.45f, 0.47f, 0.52f));
        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 8f);
        floor.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(new Vector3(40f, 1f, 40f)), SharedMaterial = palette.Floor });
        // A fixed seed gives the same yard on each visit. The draws are taken in the order height,
        // depth, angle, so adding or moving one changes the blocks after it.
        var rng = new Random(3);
        for (int i = 0; i < 9; i++)
        {
            // Heights run from 1 to just under 4. Raising the middle by half the height puts the
            // base at 0, which is also the top of the floor, a box 1 thick centred at -0.5.
            float height = 1f + (float)rng.NextDouble() * 3f;
            var block = scene.CreateObject("Block");
            // Blocks stand 2 apart from x -8 to 8. A side of 1.2 has a diagonal of about 1.7, so
            // neighbours stay clear of each other at any angle.
            block.Transform.Position = new Vector3(-8f + i * 2f, height / 2f, 6f + (float)rng.NextDouble() * 6f);
            block.Transform.EulerAngles = new Vector3(0f, (float)rng.NextDouble() * 90f, 0f);
            block.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(new Vector3(1.2f, height, 1.2f)), SharedMaterial = i % 3 == 0 ? palette.Enemy : palette.Wall });
        }
        var cameraObject = scene.CreateObject("Menu Camera");
        cameraObject.Transform.Position = new Vector3(0f, 2.2f, -4f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1.2f, 8f));
        cameraObject.AddComponent(new Camera { ClearColor = Palette.Sky, FarClip = 100f });
        Effects.Bloom(cameraObject);
        return cameraObject;
    }

    /// <summary>
    /// A page is inactive before it is filled, so the caption searches further down pass
    /// includeInactive: true; without it they could miss the text and leave it unstyled and
    /// unregistered.
    /// </summary>
    private static SceneObject Page(SceneObject main, string name)
    {
        var page = UiFactory.Fill(main, name).Owner;
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Vertical centre of a row, with y growing downwards: row 0 is at -300 and row 4 at 260,
    /// within the panel's half height of 420.
    /// </summary>
    private static float Row(int index) => -300f + index * 140f;

    private static void BuildGraphics(Options o, SceneObject page, Langmanager texts)
    {
        o.graps = page;
        Label(page, texts, "QualityLabel", Row(0), "options.quality");
        var size = new Vector2(230f, 96f);
        o.low = Choice(page, texts, "Low", new Vector2(0f, Row(0)), o.loww, "options.low", size);
        o.med = Choice(page, texts, "Medium", new Vector2(250f, Row(0)), o.medd, "options.medium", size);
        o.high = Choice(page, texts, "High", new Vector2(500f, Row(0)), o.highh, "options.high", size);
        o.blom = Switch(page, texts, "Bloom", Row(1), o.bloomtog, "options.bloom");
        Label(page, texts, "ResolutionLabel", Row(2), "options.resolution");
        var resolutionSize = new Vector2(150f, 96f);
        // The handlers pair by index with ResolutionSetting.Choices and o.resolutions, so the
        // three must keep one order, and the latter two need at least four entries.
        Action[] pick = [o.resauto, o.resfull, o.res75, o.res50];
        for (int i = 0; i < pick.Length; i++)
        {
            int percent = ResolutionSetting.Choices[i];
            // Only the first button has a translated caption; the others get a number from
            // Caption. Centres run from -40 to 440 in steps of 160, so the last button ends at
            // 515, clear of the help button that starts at 545.
            o.resolutions[i] = Choice(page, i == 0 ? texts : null, percent == ResolutionSetting.Auto ? "ResolutionAuto" : $"Resolution{percent}",
                new Vector2(-40f + i * 160f, Row(2)), pick[i], i == 0 ? "options.resolution_auto" : null, resolutionSize);
            if (i > 0) Caption(o.resolutions[i]!, $"{percent} %");
        }
        o.notchh = Switch(page, texts, "FullScreen", Row(3), o.notchtog, "options.full_screen");
        o.slowlook = Switch(page, texts, "SlowLook", Row(4), o.slowlooktog, "options.slow_look");
        // The act handlers here pair with the deact handlers of the popups below: bloom with
        // popup1, parts with popup2, notch with popup3, so the resolution row uses the parts pair.
        Help(page, "BloomHelp", new Vector2(420f, Row(1)), o.popupbloomact);
        Help(page, "ResolutionHelp", new Vector2(590f, Row(2)), o.popuppartsact);
        Help(page, "FullScreenHelp", new Vector2(420f, Row(3)), o.popupnotchact);
        o.popup1 = Popup(page, texts, "BloomPopup", "options.bloom_help", o.popupbloomdeact);
        o.popup2 = Popup(page, texts, "ResolutionPopup", "options.resolution_help", o.popuppartsdeact);
        o.popup3 = Popup(page, texts, "FullScreenPopup", "options.full_screen_help", o.popupnotchdeact);
    }

    /// <summary>
    /// Both buttons pass null for the manager and the key, so their captions are empty here and
    /// have to be written through the references kept in o.
    /// </summary>
    private static void BuildSound(Options o, SceneObject page, Langmanager texts)
    {
        o.souns = page;
        Label(page, texts, "SoundLabel", Row(0), "options.sound");
        o.audiobtn = Choice(page, null, "Audio", new Vector2(ControlX, Row(0)), o.sounds, null, new Vector2(420f, 96f));
        Label(page, texts, "VibrationLabel", Row(1), "options.vibration");
        o.vibration = Choice(page, null, "Vibration", new Vector2(ControlX, Row(1)), o.vibrationn, null, new Vector2(420f, 96f));
    }

    /// <summary>
    /// Returns the two buttons that lead to the bindings, gamepad first, for Build to pass on; both
    /// are of type Button, so swapping them would still compile.
    /// </summary>
    private static (Button Pad, Button Keys) BuildControls(Options o, SceneObject page, Langmanager texts)
    {
        o.cons = page;
        Label(page, texts, "SensitivityLabel", Row(0), "options.sensitivity");
        o.slidr = UiFactory.Slider(page, "Sensitivity", new Vector2(ControlX - 10f, Row(0)), new Vector2(360f, 40f), SensitivityMin, SensitivityMax, 1.5f);
        // The slider is stored before its listener is added: the starting value of 1.5 raises no
        // call, and sliderSound, which gets no argument, can read the slider from o.
        o.slidr.OnValueChanged.Add(_ => o.sliderSound());
        Small(page, "Minus", "-", new Vector2(ControlX - 250f, Row(0)), o.slidermins);
        Small(page, "Plus", "+", new Vector2(ControlX + 230f, Row(0)), o.sliderpls);
        o.percent = UiFactory.Label(page, "Percent", "", new Vector2(ControlX + 370f, Row(0)), new Vector2(160f, 80f), 44f, MenuLook.Title, TextAlignment.MiddleLeft);

        Label(page, texts, "FieldOfViewLabel", Row(1), "options.field_of_view");
        o.fovslider = UiFactory.Slider(page, "FieldOfView", new Vector2(ControlX - 10f, Row(1)), new Vector2(360f, 40f), ViewAngle.Min, ViewAngle.Max, ViewAngle.Default);
        // Set before the listener is added, so any rounding of the starting value to a whole
        // number calls no handler.
        o.fovslider.WholeNumbers = true;
        o.fovslider.OnValueChanged.Add(_ => o.fovSound());
        o.fovtext = UiFactory.Label(page, "FieldOfViewValue", "", new Vector2(ControlX + 270f, Row(1)), new Vector2(160f, 80f), 44f, MenuLook.Title, TextAlignment.MiddleLeft);

        o.mouseinvert = Switch(page, texts, "InvertMouse", Row(2), o.mouseinverttog, "options.invert_mouse");

        Label(page, texts, "GamepadLabel", Row(3), "options.gamepad");
        o.gamepad = Choice(page, null, "Gamepad", new Vector2(ControlX, Row(3)), o.usegamepad, null, new Vector2(480f, 96f));
        o.nopad = texts.Add(UiFactory.Label(page, "NoGamepad", "", new Vector2(0f, Row(3) + 80f), new Vector2(1180f, 60f), 32f,
            new Vector4(1f, 0.75f, 0.4f, 1f), TextAlignment.MiddleCenter), "options.no_pad");
        o.nopad.Owner.SetActive(false);

        // The extra 30 makes room for the gamepad notice, which ends at 230: the buttons are
        // centred at 290 and start at 242, where row 4 alone would put their top at 212.
        var keys = Choice(page, texts, "KeyBindingsButton", new Vector2(-300f, Row(4) + 30f), o.keysopen, "keys.title", new Vector2(560f, 96f));
        var pad = Choice(page, texts, "BindingsButton", new Vector2(300f, Row(4) + 30f), o.configmenuopen, "options.bindings", new Vector2(560f, 96f));
        return (pad, keys);
    }

    private static void BuildOther(Options o, SceneObject page, Langmanager texts)
    {
        o.oths = page;
        Label(page, texts, "FrameRateLabel", Row(0), "options.frame_rate");
        o.tfps = Choice(page, null, "Fps30", new Vector2(ControlX - 90f, Row(0)), o.tfpss, null, new Vector2(200f, 96f));
        o.sfps = Choice(page, null, "Fps60", new Vector2(ControlX + 130f, Row(0)), o.sfpss, null, new Vector2(200f, 96f));
        Caption(o.tfps, "30");
        Caption(o.sfps, "60");
        Label(page, texts, "ShowFpsLabel", Row(1), "options.show_frame_rate");
        o.shofps = Choice(page, null, "ShowFps", new Vector2(ControlX, Row(1)), o.showwfps, null, new Vector2(420f, 96f));
        Label(page, texts, "LanguageLabel", Row(2), "options.language");
        // Entry i is the language at position i of Languages.Order, written in its own name, so
        // the chosen index can be used on that list.
        o.lang = UiFactory.Dropdown(page, "Language", Languages.Order.Select(Languages.OwnName).ToArray(), new Vector2(ControlX, Row(2)), new Vector2(420f, 96f));
    }

    // Six rows, closer together than the other pages'.
    private static float AccessRow(int index) => -330f + index * 130f;

    private static void BuildAccessibility(Options o, SceneObject page, Langmanager texts)
    {
        o.accs = page;
        // The choices start a little right of the middle, so a long label grown by the text size keeps clear of them.
        var size = new Vector2(210f, 96f);
        // Centres at 45, 270 and 495; with a width of 210 the gaps are 15, the first button starts
        // at -60 and the row label's box ends at -70.
        float Column(int i) => 45f + i * 225f;
        Label(page, texts, "TextSizeLabel", AccessRow(0), "options.text_size");
        // Select is lazy, so ToArray is what makes it create the buttons, once and in order. Each
        // lambda captures its own i, so the button at index 2 calls textsizechoice(2).
        o.textsizes = Accessibility.TextSizes.Select((percent, i) =>
        {
            var button = Choice(page, null, $"TextSize{percent}", new Vector2(Column(i), AccessRow(0)), () => o.textsizechoice(i), null, size);
            Caption(button, $"{percent} %");
            return button;
        }).ToArray();
        o.calm = Switch(page, texts, "ReduceFlashing", AccessRow(1), o.reduceflashingtog, "options.reduce_flashing");
        o.bob = Switch(page, texts, "HeadBob", AccessRow(2), o.headbobtog, "options.head_bob");
        o.shake = Switch(page, texts, "HitShake", AccessRow(3), o.hitshaketog, "options.hit_shake");
        Label(page, texts, "CrosshairSizeLabel", AccessRow(4), "options.crosshair_size");
        var sizes = new[] { "options.size_small", "options.size_medium", "options.size_large" };
        o.crosssizes = sizes.Select((phrase, i) =>
            Choice(page, texts, $"CrosshairSize{i}", new Vector2(Column(i), AccessRow(4)), () => o.crosshairsizechoice(i), phrase, size)).ToArray();
        Label(page, texts, "CrosshairColorLabel", AccessRow(5), "options.crosshair_colour");
        // Swatches are 90 wide at steps of 105, the first centred at 0. The handler receives the
        // index, so it must read it against the order of Accessibility.CrosshairColors.
        o.crosscolors = Accessibility.CrosshairColors.Select((color, i) =>
        {
            var swatch = UiFactory.Button(page, $"CrosshairColor{i}", "", new Vector2(i * 105f, AccessRow(5)), new Vector2(90f, 90f), () => o.crosshaircolorchoice(i));
            if (swatch.Owner.GetComponent<Image>() is { } image) image.Color = color;
            // The caption is empty here and only styled, large and near black, so a mark written
            // into it later already has its look.
            if (swatch.Owner.GetComponentInChildren<Text>(includeInactive: true) is { } mark)
            {
                mark.FontSize = 56f;
                mark.Color = new Vector4(0.05f, 0.05f, 0.07f, 1f);
            }
            return swatch;
        }).ToArray();
        var preview = UiFactory.Panel(page, "CrosshairPreview", new Vector2(560f, AccessRow(5)), new Vector2(Options.CrosshairPreviewSize, Options.CrosshairPreviewSize), Vector4.One);
        preview.RaycastTarget = false;
        o.crosspreview = preview;
    }

    /// <summary>
    /// The three answers save, leave or cancel through Options; their buttons are 110 high and 140
    /// apart, which leaves gaps of 30. The panel stays hidden until something activates opt.
    /// </summary>
    private static void BuildLeavePanel(Options o, SceneObject root, Langmanager texts)
    {
        var panel = UiFactory.Panel(root, "LeavePanel", Vector2.Zero, new Vector2(900f, 640f), Glass).Owner;
        texts.Add(UiFactory.Label(panel, "LeaveTitle", "", new Vector2(0f, -220f), new Vector2(840f, 100f), 60f, MenuLook.Title, TextAlignment.MiddleCenter), "options.leave_title");
        o.savenexit = texts.Add(UiFactory.Button(panel, "SaveAndLeave", "", new Vector2(0f, -70f), new Vector2(640f, 110f), o.save), "options.save_and_leave");
        texts.Add(UiFactory.Button(panel, "LeaveWithoutSaving", "", new Vector2(0f, 70f), new Vector2(640f, 110f), o.exit), "options.leave_without_saving");
        texts.Add(UiFactory.Button(panel, "Cancel", "", new Vector2(0f, 210f), new Vector2(640f, 110f), o.cancel), "options.cancel");
        panel.SetActive(false);
        o.opt = panel;
    }

    private static Button Tab(SceneObject side, Langmanager texts, string name, float y, Action onClick, string caption) =>
        texts.Add(UiFactory.Button(side, name, "", new Vector2(0f, y), new Vector2(400f, 110f), onClick), caption);

    /// <summary>
    /// The box is 520 wide around LabelX, so the text starts at x -590 and the box ends at -70.
    /// </summary>
    private static void Label(SceneObject page, Langmanager texts, string name, float y, string key) =>
        texts.Add(UiFactory.Label(page, name, "", new Vector2(LabelX, y), new Vector2(520f, 96f), 44f, MenuLook.Subtle, TextAlignment.MiddleLeft), key);

    /// <summary>A button whose look the menu sets (chosen or not); light caption on the menu's dark or red.</summary>
    internal static Button Choice(SceneObject page, Langmanager? texts, string name, Vector2 position, Action onClick, string? caption, Vector2? size = null)
    {
        var button = UiFactory.Button(page, name, "", position, size ?? OptionSize, onClick);
        if (button.Owner.GetComponent<Image>() is { } image) image.Color = new Vector4(0.22f, 0.24f, 0.28f, 1f);
        if (button.Owner.GetComponentInChildren<Text>(includeInactive: true) is { } text)
        {
            text.Color = MenuLook.Title;
            text.BestFit = true;
            text.MinFontSize = text.FontSize * 0.5f;
            // Registered only with both a manager and a key; otherwise the caption stays empty
            // until Caption or Options writes it.
            if (texts is not null && caption is not null) texts.Add(text, caption);
        }
        return button;
    }

    /// <summary>
    /// For buttons that have no text key; a button without a Text child is left as it is.
    /// </summary>
    private static void Caption(Button button, string caption)
    {
        if (button.Owner.GetComponentInChildren<Text>(includeInactive: true) is { } text) text.Value = caption;
    }

    private static Toggle Switch(SceneObject page, Langmanager texts, string name, float y, Action changed, string caption)
    {
        var toggle = UiFactory.Toggle(page, name, "", new Vector2(-110f, y), new Vector2(760f, 80f));
        // The new value is dropped, so changed has to read the toggle itself, through the
        // reference that the caller stores in o.
        toggle.OnValueChanged.Add(_ => changed());
        if (toggle.Owner.GetComponentInChildren<Text>(includeInactive: true) is { } label) texts.Add(label, caption);
        return toggle;
    }

    private static void Small(SceneObject page, string name, string caption, Vector2 position, Action onClick)
    {
        var button = UiFactory.Button(page, name, caption, position, new Vector2(90f, 90f), onClick);
        if (button.Owner.GetComponentInChildren<Text>(includeInactive: true) is { } text) text.FontSize = 56f;
    }

    private static void Help(SceneObject page, string name, Vector2 position, Action onClick) =>
        Small(page, name, "?", position, onClick);

    /// <summary>
    /// The text spans y -200 to 60 and the button 100 to 200, within the box's half height of 230.
    /// The button only calls close; hiding the popup is that handler's work.
    /// </summary>
    private static SceneObject Popup(SceneObject page, Langmanager texts, string name, string help, Action close)
    {
        var box = UiFactory.Panel(page, name, new Vector2(0f, 40f), new Vector2(1000f, 460f), new Vector4(0.16f, 0.17f, 0.21f, 0.98f)).Owner;
        texts.Add(UiFactory.Label(box, "Text", "", new Vector2(0f, -70f), new Vector2(900f, 260f), 42f, MenuLook.Title, TextAlignment.MiddleCenter), help);
        texts.Add(UiFactory.Button(box, "Close", "", new Vector2(0f, 150f), new Vector2(360f, 100f), close), "options.close");
        box.SetActive(false);
        return box;
    }
}
