using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Timing;
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Menus;

/// <summary>
/// The hub between runs. On its first run on a device it writes the first-run settings; every visit applies
/// full screen, volume and the 3D resolution, and hands the player 999 power points. New Game asks before it
/// throws a game under way away.
/// </summary>
public sealed class mainMenu : Component
{
    public const int PowerPoints = 999;
    /// <summary>Where the outside-page buttons go while no address is stored.</summary>
    public const string DefaultPage = "https://stillshot.invalid/";

    /// <summary>The new-game confirmation panel with its Yes and No buttons.</summary>
    public SceneObject? opt;
    /// <summary>The line shown together with the Continue button.</summary>
    public SceneObject? conttext;
    /// <summary>The menu's exit button; the focus routine shows it.</summary>
    public SceneObject? quit1;
    /// <summary>The New Game button.</summary>
    public Button? newgamebtn;
    /// <summary>The confirmation panel's Yes button.</summary>
    public Button? yesbtn;
    /// <summary>The main buttons; entry 0 is Continue.</summary>
    public List<SceneObject> btn = new();
    /// <summary>The click played by every button.</summary>
    public AudioClip? click;
    /// <summary>Shows the stored power points.</summary>
    public Text? pmpoints;

    /// <summary>No game has been started on this device yet: New Game starts at once instead of asking.</summary>
    internal bool x;
    private AudioSource? sound;

    protected override void Start()
    {
        var prefs = Runtime.Preferences;
        var device = Runtime.Device;
        device.NeverSleep = true;
        Run(focus());
        sound = Owner.GetComponentInChildren<AudioSource>();
        bool started = prefs.GetInt(PrefKeys.Firstplay) == 1;
        x = !started;
        if (btn.Count > 0) btn[0].SetActive(started);
        conttext?.SetActive(started);
        FirstRunDefaults.Apply(prefs, device.MemoryMegabytes);
        bool fullScreen = prefs.GetInt(PrefKeys.Notch) == 1;
        device.SetResolution(device.ScreenWidth, device.ScreenHeight, fullScreen);
        Runtime.Audio.ListenerVolume = prefs.GetInt(PrefKeys.Audio) == 1 ? 1f : 0f;
        prefs.SetInt(PrefKeys.Godmode, PowerPoints);
        ResolutionSetting.Apply(device, ResolutionSetting.Read(prefs));
        ShowPoints();
    }

    protected override void Update() => ShowPoints();

    private void ShowPoints()
    {
        if (pmpoints is not null) pmpoints.Value = TextTable.Shipped.Format(Runtime.Preferences, "menu.power_points", Runtime.Preferences.GetInt(PrefKeys.Godmode));
    }

    private IEnumerator<Wait> focus()
    {
        yield return Wait.EndOfFrame;
        quit1?.SetActive(true);
        newgamebtn?.Select();
    }

    public void newGame()
    {
        Click();
        if (x)
        {
            Runtime.Preferences.SetInt(PrefKeys.Firstplay, 1);
            Runtime.Preferences.SetInt(PrefKeys.CurrentScene, 1);
            Runtime.Scenes.Load(SceneIndex.Loading);
            return;
        }
        opt?.SetActive(true);
        foreach (var b in btn) b.SetActive(false);
        yesbtn?.Select();
    }

    public void Yes()
    {
        Click();
        Runtime.Preferences.SetInt(PrefKeys.CurrentScene, 1);
        Runtime.Scenes.Load(SceneIndex.Loading);
    }

    public void No()
    {
        Click();
        opt?.SetActive(false);
        foreach (var b in btn) b.SetActive(true);
        Run(focus());
        newgamebtn?.Select();
    }

    public void Continue()
    {
        Click();
        Runtime.Scenes.Load(SceneIndex.Loading);
    }

    public void replays()
    {
        Click();
        Runtime.Scenes.Load(SceneIndex.Replays);
    }

    public void customLevels()
    {
        Click();
        Runtime.Scenes.Load(SceneIndex.CustomLevels);
    }

    public void options()
    {
        Click();
        Runtime.Scenes.Load(SceneIndex.Options);
    }

    public void Exit()
    {
        Click();
        Runtime.Device.Quit();
    }

    public void youtubebtn() => Open(PrefKeys.ChannelPage);

    public void playstore() => Open(PrefKeys.StorePage);

    // Only an absolute http or https address is opened; anything else stored there falls back to the home page.
    private void Open(string key)
    {
        var stored = Runtime.Preferences.GetString(key);
        var address = Engine.Platform.WebAddress.IsWeb(stored, out _) ? stored : DefaultPage;
        if (stored.Length > 0 && address != stored)
            Runtime.Report($"The address stored under \"{key}\" is not an http or https address; opening {DefaultPage} instead.");
        Runtime.Device.OpenAddress(address);
    }

    private void Click()
    {
        if (click is not null) sound?.PlayOneShot(click);
    }
}
