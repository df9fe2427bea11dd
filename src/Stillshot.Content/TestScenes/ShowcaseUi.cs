/*
 * Builds a test UI on one scene in a single call, wiring each widget to its effect with small
 * lambdas. Almost every control reports by writing to one shared status label, so a press can be
 * checked by reading that line; the slider and the language dropdown write to labels of their own.
 * The order of creation matters: the look field goes in first to lie behind the rest, and labels,
 * joystick and buttons must exist before the handlers, readout component or input module that
 * refer to them. The only running state held here is a shot counter captured by the shoot button's
 * handler.
 */
using System.Globalization;
using System.Numerics;
using Stillshot.Engine.Input;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.UI;

namespace Stillshot.Content.TestScenes;

/// <summary>
/// The showcase's UI: a panel with every widget and text in the five languages, an on-screen joystick that
/// W A S D also push, a look field behind it all that the captured mouse drags (M switches the capture), and
/// the shoot (left click while the mouse is captured), pause (Escape) and power-mode (E) buttons.
/// </summary>
public static class ShowcaseUi
{
    /// <summary>
    /// Runs in step with Prompts: entry i here names the language of prompt i. A language added
    /// without its prompt makes the lookup by index throw while the panel is being built.
    /// </summary>
    public static readonly string[] Languages = { "English", "Español", "Français", "Deutsch", "Русский" };

    private static readonly string[] Prompts =
    {
        "Click anywhere to continue...",
        "Haga clic en cualquier lugar para continuar...",
        "Cliquez n'importe où pour continuer...",
        "Klicken Sie auf eine beliebige Stelle, um fortzufahren...",
        "Нажмите где угодно, чтобы продолжить...",
    };

    private static readonly Vector4 PanelColor = new(0.08f, 0.08f, 0.1f, 0.82f);
    /// <summary>
    /// Anchor at the middle of the panel's top edge, so x offsets run left and right of the centre
    /// line and y offsets grow downwards.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);

    public static void Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "Showcase UI");
        var module = UiFactory.InputModule(scene);
        module.SubmitButton = "Button0";
        module.CancelButton = "Button1";
        var root = canvas.Owner;

        // Behind everything: the look field, dragged by a finger or by the captured mouse.
        var lookArea = UiFactory.Fill(root, "Look Field");
        // Alpha 0 keeps the field invisible, while the image still carries the flag that lets it
        // take the captured mouse.
        lookArea.Owner.AddComponent(new Image { Color = new Vector4(0f, 0f, 0f, 0f), TakesCapturedMouse = true });
        var look = lookArea.Owner.AddComponent<ShowcaseLookField>();

        var panel = UiFactory.Panel(root, "Panel", new Vector2(-40f, 40f), new Vector2(820f, 800f), PanelColor, new Vector2(1f, 0f));
        // The pivot matches the anchor, so the offset (-40, 40) is the gap between the panel's own
        // top right corner and that of the canvas.
        panel.Layout.Pivot = new Vector2(1f, 0f);
        var p = panel.Owner;

        UiFactory.Label(p, "Title", "Stillshot — UI", new Vector2(0f, 50f), new Vector2(760f, 64f), 48f, UiFactory.White, TextAlignment.MiddleLeft, Top);
        var greetings = UiFactory.Label(p, "Languages",
            string.Join("\n", Languages.Select((name, i) => $"{name}: {Prompts[i]}")),
            new Vector2(0f, 225f), new Vector2(760f, 260f), 28f, new Vector4(0.9f, 0.9f, 0.92f, 1f), TextAlignment.UpperLeft, Top);
        greetings.Wrap = true;

        var status = UiFactory.Label(p, "Status", "Ready. Àéîõü ß ñ ç — Ёжик, щётка…", new Vector2(0f, 760f), new Vector2(760f, 48f),
            28f, new Vector4(1f, 0.85f, 0.4f, 1f), TextAlignment.MiddleLeft, Top);

        var play = UiFactory.Button(p, "Play", "Play", new Vector2(-260f, 400f), new Vector2(230f, 70f), () => status.Value = "Play pressed", Top);
        UiFactory.Button(p, "Options", "Opciones", new Vector2(0f, 400f), new Vector2(230f, 70f), () => status.Value = "Opciones / Options", Top);
        UiFactory.Button(p, "Quit", "Выход", new Vector2(260f, 400f), new Vector2(230f, 70f), () => status.Value = "Выход — not here", Top);

        var sliderLabel = UiFactory.Label(p, "Slider Label", "", new Vector2(-250f, 480f), new Vector2(260f, 48f), 28f, anchor: Top);
        var slider = UiFactory.Slider(p, "Sensitivity", new Vector2(130f, 480f), new Vector2(460f, 28f), 0f, 3f, 1.5f, Top);
        slider.OnValueChanged.Add(v => sliderLabel.Value = Percent(v, slider.MaxValue));
        // The handler above was added after the slider got its 1.5, so the starting text is set by
        // hand: 1.5 of 3 gives "Sens. 50%".
        sliderLabel.Value = Percent(slider.Value, slider.MaxValue);

        var bloom = UiFactory.Toggle(p, "Bloom", "Bloom", new Vector2(-200f, 550f), new Vector2(340f, 56f), true, Top);
        bloom.OnValueChanged.Add(on => status.Value = on ? "Bloom on" : "Bloom off");
        var vibration = UiFactory.Toggle(p, "Vibration", "Vibración", new Vector2(180f, 550f), new Vector2(340f, 56f), false, Top);
        vibration.OnValueChanged.Add(on => status.Value = on ? "Vibración sí" : "Vibración no");

        var dropdown = UiFactory.Dropdown(p, "Language", Languages, new Vector2(-170f, 625f), new Vector2(400f, 60f), 4, Top);
        // Index 4 matches the starting choice passed to the dropdown; change both together, or the
        // sample shows another language than the one selected.
        var sample = UiFactory.Label(p, "Language Sample", Prompts[4], new Vector2(220f, 625f), new Vector2(360f, 70f), 22f, anchor: Top);
        dropdown.OnValueChanged.Add(i => sample.Value = Prompts[i]);

        var picture = UiFactory.Element(p, "Picture", new Vector2(-260f, 700f), new Vector2(200f, 60f), Top);
        picture.Owner.AddComponent(new RawImage { Texture = Texture.Noise(64, 8, 3, new Color(0.2f, 0.35f, 0.9f), new Color(0.95f, 0.6f, 0.3f)) });
        UiFactory.Panel(p, "Swatch", new Vector2(-110f, 700f), new Vector2(60f, 60f), UiFactory.Accent, Top);
        UiFactory.Label(p, "Picture Caption", "Raw image · image", new Vector2(160f, 700f), new Vector2(420f, 48f), 26f, anchor: Top);

        var stick = UiFactory.Joystick(root, "Joystick", new Vector2(220f, -220f), 300f, new Vector2(0f, 1f));
        var readout = UiFactory.Label(root, "Readout", "", new Vector2(310f, -440f), new Vector2(560f, 80f), 28f, anchor: new Vector2(0f, 1f));
        var readoutComponent = readout.Owner.AddComponent<ShowcaseReadout>();
        readoutComponent.Joystick = stick;
        readoutComponent.Look = look;
        readoutComponent.Output = readout;
        UiFactory.Label(root, "Joystick Hint", "W A S D", new Vector2(220f, -50f), new Vector2(300f, 40f), 26f,
            new Vector4(1f, 1f, 1f, 0.7f), TextAlignment.MiddleCenter, new Vector2(0f, 1f));

        // Captured by the lambda, so it outlives this method and each call to Build counts from
        // zero. The increment comes before the read, so the first press shows "Shots: 1".
        int shots = 0;
        var shoot = UiFactory.Button(root, "Shoot", "Fire", new Vector2(-190f, -150f), new Vector2(200f, 200f),
            () => status.Value = $"Shots: {++shots}", new Vector2(1f, 1f));
        shoot.ShortcutMouseButtons.Add(MouseButton.Left);
        var power = UiFactory.Button(root, "Power", "E", new Vector2(-420f, -110f), new Vector2(130f, 130f),
            () => status.Value = "Power mode!", new Vector2(1f, 1f));
        power.ShortcutKeys.Add(Key.E);
        var pause = UiFactory.Button(root, "Pause", "II", new Vector2(80f, 80f), new Vector2(100f, 100f),
            () => status.Value = "Pause / Pausa / Пауза", Vector2.Zero);
        pause.ShortcutKeys.Add(Key.Escape);

        module.FirstSelected = play;
    }

    /// <summary>
    /// Rounds up, so 1 of 3 reads 34% and only an exact zero (or below) reads 0%. The lower bound
    /// is taken as 0, and max must not be zero. The invariant culture keeps the number's format the
    /// same on each machine.
    /// </summary>
    private static string Percent(float value, float max) =>
        string.Create(CultureInfo.InvariantCulture, $"Sens. {MathF.Ceiling(value / max * 100f):0}%");
}
