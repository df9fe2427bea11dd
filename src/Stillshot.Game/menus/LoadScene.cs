using Stillshot.Engine.Input;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.Timing;
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Menus;

/// <summary>
/// Stands between the menus and every level: builds the level the stored progress names in the background
/// behind a hint card the player can browse, and starts it once it is ready and the player asks.
/// </summary>
public sealed class LoadScene : Component
{
    public const int HintVibration = 60;
    public const int FinalLevel = 14;
    public const float ReadyProgress = 0.9f;
    public const double FinalLevelCardSeconds = 1.0;

    // What browses the cards never starts the level: the keys and d-pad that move between the buttons and press them.
    private static readonly Key[] BrowsingKeys = { Key.Left, Key.Right, Key.Up, Key.Down };
    private static readonly int[] DpadButtons = { 11, 12, 13, 14 };

    /// <summary>Shows how far the level has been built.</summary>
    public Slider? loadingbar;
    /// <summary>Shows the picture of the hint on show.</summary>
    public RawImage? loadingimage;
    /// <summary>One picture per hint; its length is the number of hints.</summary>
    public List<Texture> sprites = new();
    /// <summary>The continue prompt; its being enabled is what lets the player continue.</summary>
    public Text? txt;
    /// <summary>Shows the text of the hint on show.</summary>
    public Text? hint;
    /// <summary>Shown from the moment the player continues into the final level.</summary>
    public SceneObject? bpanel;
    /// <summary>Hint texts per language, in the order of <see cref="Languages.Order"/>.</summary>
    public List<twodstring> hints = new();

    /// <summary>Index of the hint on show.</summary>
    internal int curhint;
    /// <summary>The player has asked to continue.</summary>
    internal bool gon;
    /// <summary>The language's position in <see cref="hints"/>.</summary>
    internal int lang;
    /// <summary>The background build of the level.</summary>
    internal LoadOperation? operation;

    protected override void Start()
    {
        lang = (int)Languages.Current(Runtime.Preferences);
        bpanel?.SetActive(false);
        curhint = Runtime.Random.Range(0, sprites.Count);
        ShowHint();
        gon = false;
        Run(sceneasyn(Target()));
    }

    /// <summary>The level the progress names; past the last level there is, the end screen.</summary>
    private int Target()
    {
        int target = SceneIndex.ForProgress(Runtime.Preferences.GetInt(PrefKeys.CurrentScene));
        return Runtime.Scenes.List.Contains(target) ? target : SceneIndex.EndScreen;
    }

    private IEnumerator<Wait> sceneasyn(int scenenum)
    {
        operation = Runtime.Scenes.LoadInBackground(scenenum);
        while (true)
        {
            // A level that cannot be built has been reported; the player goes back to the menu, not nowhere.
            if (operation is null || operation.Error is not null)
            {
                Runtime.Scenes.Load(SceneIndex.MainMenu);
                yield break;
            }
            if (operation.IsDone) yield break;
            operation.AllowActivation = false;
            if (loadingbar is not null) loadingbar.Value = operation.Progress;
            if (gon)
            {
                // A built level takes over in the frame it is allowed to, so the final level's card holds it
                // back for a moment: otherwise it would never be drawn.
                if (Runtime.Preferences.GetInt(PrefKeys.CurrentScene) == FinalLevel && bpanel is { ActiveSelf: false })
                {
                    bpanel.SetActive(true);
                    yield return Wait.RealSeconds(FinalLevelCardSeconds);
                }
                operation.AllowActivation = true;
            }
            if (operation.Progress >= ReadyProgress && txt is not null)
            {
                txt.Value = TextTable.Shipped.For(Runtime.Preferences, "loading.prompt");
                txt.Enabled = true;
            }
            yield return Wait.NextFrame;
        }
    }

    protected override void Update()
    {
        if (AskedToContinue()) go();
    }

    /// <summary>
    /// Any key, pad button, click or touch that went down this frame, unless it works the hint buttons: the fire
    /// binding (the menus' submit), the confirm keys, the arrows, the d-pad, or a press on a button itself.
    /// </summary>
    private bool AskedToContinue()
    {
        var input = Runtime.Input;
        if (!input.AnyDown) return false;
        if (Binding.WentDown(input, Runtime.Preferences.GetString(PrefKeys.Shoot))) return false;
        if ((Runtime.UI.Module?.SubmitKeys ?? InputModule.DefaultSubmitKeys).WentDown(input)) return false;
        foreach (var key in BrowsingKeys)
            if (input.GetKeyDown(key)) return false;
        foreach (int button in DpadButtons)
            if (input.GetButtonDown(Engine.Input.GamepadNames.Button(button))) return false;
        if (input.GetMouseButtonDown(MouseButton.Left) && OnAButton(input.MousePosition)) return false;
        foreach (var touch in input.Touches)
            if (touch.Phase == TouchPhase.Began && OnAButton(touch.Position)) return false;
        return true;
    }

    private bool OnAButton(System.Numerics.Vector2 position) =>
        Runtime.UI.Raycast(position)?.Owner.GetComponentInParent<Selectable>() is not null;

    public void go()
    {
        if (txt is { Enabled: true }) gon = true;
    }

    public void next()
    {
        Vibrate();
        curhint = curhint < sprites.Count - 1 ? curhint + 1 : 0;
        ShowHint();
    }

    public void previou()
    {
        Vibrate();
        curhint = curhint > 0 ? curhint - 1 : sprites.Count - 1;
        ShowHint();
    }

    private void Vibrate()
    {
        if (Runtime.Preferences.GetInt(PrefKeys.Vibration) == 1) Runtime.Device.Vibrate(HintVibration);
    }

    private void ShowHint()
    {
        if (curhint < 0 || curhint >= sprites.Count) return;
        if (loadingimage is not null) loadingimage.Texture = sprites[curhint];
        if (hint is not null && lang < hints.Count && curhint < hints[lang].hint.Count) hint.Value = ControlNames.Fill(hints[lang].hint[curhint], Runtime.Preferences);
    }
}
