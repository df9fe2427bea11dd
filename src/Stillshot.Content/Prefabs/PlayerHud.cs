using System.Numerics;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.UI;
using Stillshot.Game.Input;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Player;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Prefabs;

/// <summary>
/// The in-level screen: touch controls (also driven by W A S D, the mouse, Escape and E on a desktop), the
/// power-mode controls, the death overlays and the pause / game-over / level-complete panel.
/// </summary>
public static class PlayerHud
{
    private static readonly Vector4 Clear = new(0f, 0f, 0f, 0f);
    private static readonly Vector4 PanelTint = new(0.05f, 0.05f, 0.07f, 0.72f);

    /// <summary>An empty HUD canvas; the rig makes it before the player (see <see cref="PlayerRig"/>) and fills it with <see cref="Build"/>.</summary>
    public static SceneObject Canvas(Scene scene) => UiFactory.Canvas(scene, "HUD").Owner;

    /// <summary>Builds the HUD into its canvas; returns the frame-rate counter's object.</summary>
    public static SceneObject Build(SceneObject canvas, SlowMo slowMo, FirstPersonController player, Gun gun, GameAssets assets)
    {
        var scene = canvas.Scene;
        var events = UiFactory.InputModule(scene);
        events.Owner.AddComponent<inputbtns>();

        // Look field: the right two thirds of the screen; the captured mouse drags it on a desktop.
        var look = UiFactory.Element(canvas, "LookField", new Vector2(-320f, 0f), new Vector2(1280f, 1080f), new Vector2(1f, 0.5f));
        look.Pivot = new Vector2(0.5f, 0.5f);
        slowMo.touchpad = look.Owner.AddComponent(new Image { Color = Clear, TakesCapturedMouse = true });
        var field = look.Owner.AddComponent<FixedTouchField>();
        look.Owner.AddComponent(new MouseLook { slowMo = slowMo });
        player.Owner.GetComponentInChildren<PlayerCamera>()!.touchfield = field;

        // Movement stick, bottom left. The touch art is not drawn on a desktop: W A S D push the stick, the
        // captured mouse drags the look field and a left click presses fire, all unseen.
        var gear = UiFactory.Panel(canvas, "Joystick", new Vector2(250f, -250f), new Vector2(300f, 300f), Clear, new Vector2(0f, 1f));
        slowMo.gear = gear;
        var knob = UiFactory.Panel(gear.Owner, "Knob", Vector2.Zero, new Vector2(130f, 130f), Clear);
        knob.RaycastTarget = false;
        slowMo.innergear = knob;
        slowMo.joystick = gear.Owner.AddComponent(new OnScreenJoystick { MovementRange = 110f, Handle = knob.Layout });

        // Fire, bottom right; a left click presses it while the mouse is captured.
        var shoot = UiFactory.Panel(canvas, "Shoot", new Vector2(-230f, -260f), new Vector2(220f, 220f), Clear, new Vector2(1f, 1f));
        var shootButton = shoot.Owner.AddComponent<Button>();
        shootButton.OnClick.Add(gun.Shoot);
        shootButton.ShortcutMouseButtons.Add(MouseButton.Left);
        shootButton.Navigation = NavigationMode.None;
        slowMo.shoot = shoot;

        // What the player reads and aims with, in one group that panels and camera cuts hide; its places are
        // the layout's.
        var info = UiFactory.Fill(canvas, "Info").Owner;
        var shown = canvas.AddComponent(new HudVisibility { group = info });
        shown.Add(info, HudCover.Panel | HudCover.Cut);
        slowMo.hud = shown;
        var labels = canvas.AddComponent<KeyLabels>();

        // Pause, top right; Escape presses it. It stays over the pause panel, so that it (or Escape) resumes.
        var pause = HudLayout.Element(canvas, "PauseButton", HudLayout.PauseButton).Owner.AddComponent(new Image { Color = new Vector4(1f, 1f, 1f, 0.25f) });
        var pauseButton = pause.Owner.AddComponent<Button>();
        pauseButton.OnClick.Add(() => slowMo.pausee(false));
        pauseButton.ShortcutKeys.Add(Key.Escape);
        pauseButton.Navigation = NavigationMode.None;
        pause.Owner.AddComponent(new Canvas { SortOrder = 1 });
        shown.Add(pause.Owner, HudCover.Cut);
        var bars = UiFactory.Label(pause.Owner, "Bars", "II", Vector2.Zero, HudLayout.PauseButton.Size, 64f, Vector4.One, TextAlignment.MiddleCenter);
        bars.OutlineColor = HudLayout.Outline;
        bars.OutlineWidth = HudLayout.OutlineWidth;
        labels.pauseLabel = HudLayout.Label(pause.Owner, "Key", HudLayout.PauseKey, Vector4.One, TextAlignment.MiddleCenter);
        slowMo.pausebtn = pause.Owner;
        slowMo.pauseimg = pause;

        // Power mode: button with its count, countdown bar, screen frame and hum.
        var power = HudLayout.Element(info, "PowerButton", HudLayout.PowerButton).Owner.AddComponent(new Image { Color = new Vector4(0.3f, 0.85f, 1f, 0.35f) });
        power.Texture = assets.Spot;
        var powerButton = power.Owner.AddComponent<Button>();
        powerButton.OnClick.Add(slowMo.startgodmode);
        powerButton.ShortcutKeys.Add(Key.E);
        powerButton.Navigation = NavigationMode.None;
        labels.powerLabel = HudLayout.Label(power.Owner, "Key", HudLayout.PowerKey, Vector4.One, TextAlignment.MiddleCenter);
        canvas.AddComponent(new KeyControls { joystick = slowMo.joystick, shoot = shootButton, pause = pauseButton, power = powerButton });
        slowMo.godmodebutton = power.Owner;
        var count = HudLayout.Label(info, "PowerCount", HudLayout.PowerCount, new Vector4(0.75f, 0.95f, 1f, 1f), TextAlignment.MiddleLeft);
        slowMo.godmodetext = count.Owner;
        var place = HudLayout.PowerBar;
        var slider = UiFactory.Slider(info, "PowerSlider", HudLayout.Centre(place, info), place.Size, 0f, SlowMo.SliderStart, SlowMo.SliderStart, place.Anchor);
        if (slider.Fill?.Owner.GetComponent<Image>() is { } fill) fill.Color = new Vector4(0.3f, 0.85f, 1f, 0.9f);
        if (slider.Handle is not null) slider.Handle.Owner.SetActive(false);
        slider.Interactable = false;
        slider.Navigation = NavigationMode.None;
        foreach (var graphic in slider.Owner.GetComponentsInChildren<Graphic>()) graphic.RaycastTarget = false;
        var texts = canvas.AddComponent<Langmanager>();
        // The label is the bar's child, so it shows and hides with it.
        texts.Add(BarLabel(slider.Owner, HudLayout.PowerBarLabel, HudLayout.PowerBar), "hud.power_bar");
        slowMo.pmodeslider = slider.Owner;
        var frame = UiFactory.Fill(canvas, "PowerFrame");
        frame.Owner.AddComponent(new Image { Color = Vector4.One, Texture = assets.PowerFrame, RaycastTarget = false, Enabled = false });
        slowMo.godmodframe = frame.Owner;
        var hum = scene.CreateObject("PowerHum", canvas);
        hum.AddComponent(new AudioSource { Clip = assets.Sounds.PowerHum, Loop = true, PlayOnEnable = true, Enabled = false });
        slowMo.godmodesound = hum;

        // The level's count of soldiers still standing.
        var soldiers = HudLayout.Label(info, "SoldiersLeft", HudLayout.SoldiersLeft, Vector4.One, TextAlignment.MiddleCenter);
        soldiers.BackdropColor = HudLayout.Backdrop;
        info.AddComponent(new SoldierCounter { slowMo = slowMo, text = soldiers });

        // The frame-rate counter, shown only with "showfps" on; level controllers may show it too.
        var counter = HudLayout.Block(info, "FrameRate", HudLayout.FrameRate);
        var rate = HudLayout.Label(counter.Owner, "Rate", HudLayout.FrameRateLine, Vector4.One, TextAlignment.MiddleLeft);
        var stages = HudLayout.Label(counter.Owner, "Stages", HudLayout.StageLine, new Vector4(0.85f, 0.9f, 0.95f, 1f), TextAlignment.UpperLeft);
        counter.Owner.AddComponent(new FrameRateCounter { rate = rate, stages = stages });
        counter.Owner.AddComponent<fpsshow>();
        canvas.AddComponent(new AutoPause { slowMo = slowMo });

        // The mark to aim with, which flashes when a shot hits; sized and coloured as the Accessibility tab says.
        var aim = HudLayout.Element(info, "Crosshair", HudLayout.Crosshair);
        gun.crosshair = aim.Owner.AddComponent<Crosshair>();
        canvas.AddComponent(new CrosshairStyle { crosshair = gun.crosshair });

        // Where the bullet that reached the player came from.
        var glow = UiFactory.Element(info, "HitDirection", Vector2.Zero, new Vector2(260f, 260f)).Owner
            .AddComponent(new Image { Color = new Vector4(1f, 0.12f, 0.05f, 0.9f), Texture = assets.Spot, RaycastTarget = false });
        info.AddComponent(new HitDirection { player = player, view = player.Owner.GetComponentInChildren<PlayerCamera>()!.Owner, marker = glow });

        // Death: a red flash, the cracked screen, the fade to black.
        player.blood = Overlay(canvas, "RedFlash", new Vector4(0.85f, 0.05f, 0.03f, 0.55f), null);
        player.crack = Overlay(canvas, "Crack", Vector4.One, assets.Crack);
        player.black = Overlay(canvas, "Black", new Vector4(0f, 0f, 0f, 0f), null);
        slowMo.blood = player.crack;

        // The panel over a frozen level.
        var bg = UiFactory.Fill(canvas, "PanelBackground").Owner.AddComponent(new Image { Color = PanelTint });
        bg.Owner.SetActive(false);
        slowMo.bg = bg;
        var title = UiFactory.Label(canvas, "PanelTitle", "", new Vector2(0f, -300f), new Vector2(1200f, 140f), 96f, Vector4.One, TextAlignment.MiddleCenter);
        title.Owner.SetActive(false);
        slowMo.gam = title;
        slowMo.resume = texts.Add(PanelButton(canvas, "Resume", new Vector2(0f, -140f), slowMo.Resume), "panel.resume");
        slowMo.retry = texts.Add(PanelButton(canvas, "Retry", new Vector2(0f, 0f), slowMo.Retry), "panel.retry");
        slowMo.exitt = texts.Add(PanelButton(canvas, "Exit", new Vector2(0f, 140f), slowMo.Exit), "panel.exit");
        slowMo.nxt = texts.Add(PanelButton(canvas, "Next", new Vector2(0f, 0f), slowMo.NextLevel), "panel.next_level");
        slowMo.retrynxt = texts.Add(PanelButton(canvas, "RetryComplete", new Vector2(0f, 140f), slowMo.Retry), "panel.retry");
        slowMo.exitnxt = texts.Add(PanelButton(canvas, "ExitComplete", new Vector2(0f, 280f), slowMo.Exit), "panel.exit");
        slowMo.watch = texts.Add(PanelButton(canvas, "WatchReplay", new Vector2(0f, 420f), slowMo.WatchReplay), "panel.watch_replay");
        // Part of the level-complete panel, over its first button: said only while progress cannot be saved.
        var saveLine = UiFactory.Label(slowMo.nxt.Owner, "SaveProblem", "", new Vector2(0f, -100f), new Vector2(1700f, 56f), 36f,
            Menus.MenuLook.Warning, TextAlignment.MiddleCenter);
        saveLine.BestFit = true;
        saveLine.RaycastTarget = false;
        saveLine.Owner.AddComponent(new SaveNotice { line = saveLine });
        return counter.Owner;
    }

    /// <summary>A bar's label, placed as the layout says but held by the bar, so it shows and hides with it.</summary>
    public static Text BarLabel(SceneObject bar, HudPlace label, HudPlace barPlace)
    {
        var relative = label with { Anchor = new Vector2(0.5f, 0.5f), Centre = label.Centre - barPlace.Centre };
        return HudLayout.Label(bar, "Label", relative, Vector4.One, TextAlignment.MiddleRight);
    }

    private static RawImage Overlay(SceneObject canvas, string name, Vector4 color, Texture? texture)
    {
        var layout = UiFactory.Fill(canvas, name);
        return layout.Owner.AddComponent(new RawImage { Color = color, Texture = texture, RaycastTarget = false, Enabled = false });
    }

    private static Button PanelButton(SceneObject canvas, string name, Vector2 position, Action onClick)
    {
        var button = UiFactory.Button(canvas, name, "", position, new Vector2(520f, 110f), onClick);
        button.Owner.SetActive(false);
        return button;
    }
}
