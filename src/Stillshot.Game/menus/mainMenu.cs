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
    /// <summary>The Videos and Game page buttons, shown only while their page has an http or https address.</summary>
    public SceneObject? channelbtn;
    public SceneObject? pagebtn;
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
        ShowPages(report: true);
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
        ShowPages(report: false);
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

    public void youtubebtn() => Open(PageAddress(PrefKeys.ChannelPage, ReleasePages.Channel, report: false));

    public void playstore() => Open(PageAddress(PrefKeys.StorePage, ReleasePages.Game, report: false));

    private void Open(string? address)
    {
        if (address is not null) Runtime.Device.OpenAddress(address);
    }

    // A page without an address has no button, rather than one that opens nothing.
    private void ShowPages(bool report)
    {
        channelbtn?.SetActive(PageAddress(PrefKeys.ChannelPage, ReleasePages.Channel, report) is not null);
        pagebtn?.SetActive(PageAddress(PrefKeys.StorePage, ReleasePages.Game, report) is not null);
    }

    // Only an absolute http or https address is opened: the stored one, else the release's; null for neither.
    private string? PageAddress(string key, string release, bool report)
    {
        var stored = Runtime.Preferences.GetString(key);
        if (Engine.Platform.WebAddress.IsWeb(stored, out _)) return stored;
        if (report && stored.Length > 0)
            Runtime.Report($"The address stored under \"{key}\" is not an http or https address, so it is not offered.");
        return Engine.Platform.WebAddress.IsWeb(release, out _) ? release : null;
    }

    private void Click()
    {
        if (click is not null) sound?.PlayOneShot(click);
    }
}
