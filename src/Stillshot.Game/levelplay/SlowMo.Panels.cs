using Stillshot.Engine.Objects;
using Stillshot.Engine.Replays;
using Stillshot.Engine.Timing;
using Stillshot.Engine.UI;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Levelplay;

// Panels: pause, game over and level complete over a frozen level, and the buttons that leave it.
public sealed partial class SlowMo
{
    /// <summary>The pause button; hidden at game over and level complete.</summary>
    public SceneObject? pausebtn;

    /// <summary>The pause button's picture, hidden on the game-over and level-complete panels.</summary>
    public Image? pauseimg;

    /// <summary>The panel's title: paused, game over or level complete.</summary>
    public Text? gam;

    /// <summary>The dark background behind the panel.</summary>
    public Image? bg;

    /// <summary>Back to the level, the pause panel's first button (Escape and the pad's pause binding press the pause button).</summary>
    public Button? resume;

    /// <summary>The HUD's texts and marks, hidden while a panel is up.</summary>
    public HudVisibility? hud;

    /// <summary>Exit to the main menu, on the pause and game-over panel.</summary>
    public Button? exitt;

    /// <summary>Retry the level, on the pause and game-over panel.</summary>
    public Button? retry;

    /// <summary>Retry the level, on the level-complete panel.</summary>
    public Button? retrynxt;

    /// <summary>Go on to the next level, on the level-complete panel.</summary>
    public Button? nxt;

    /// <summary>Exit to the main menu, on the level-complete panel.</summary>
    public Button? exitnxt;

    /// <summary>Watch the level just won again at full speed, on the level-complete panel when a recording exists.</summary>
    public Button? watch;

    /// <summary>Set for a level played outside the campaign (a custom level): where Next and Retry lead instead.</summary>
    public LevelExits? exits;

    /// <summary>The movement stick's outer ring (touch control), hidden while a panel is up.</summary>
    public Image? gear;

    /// <summary>The movement stick's knob (touch control).</summary>
    public Image? innergear;

    /// <summary>The fire button (touch control).</summary>
    public Image? shoot;

    /// <summary>The look field's picture (touch control).</summary>
    public Image? touchpad;

    /// <summary>True once game over has begun, so it begins only once.</summary>
    internal bool once;

    /// <summary>True once the level-complete panel has shown, so it shows only once.</summary>
    internal bool onlyonce;

    /// <summary>True once the level-complete vibration has run.</summary>
    internal bool vibt;

    // The level-complete wait runs once, however many frames ask for it.
    private bool completing;

    /// <summary>Toggles pause; with <paramref name="die"/> it starts game over instead (once).</summary>
    public void pausee(bool die)
    {
        if (pause)
        {
            SetShown(false, gam?.Owner, bg?.Owner, resume?.Owner, exitt?.Owner, retry?.Owner);
            SetTouchControls(true);
            if (gdmcount > 0) SetPowerModeControls(true);
            hud?.Reveal(HudCover.Panel);
            pause = false;
            SetTimeScale(slomotime);
            return;
        }
        if (die)
        {
            if (once) return;
            Run(diee());
            pausebtn?.SetActive(false);
            retry?.Select();
            return;
        }
        SetTouchControls(false);
        SetPowerModeControls(false);
        hud?.Hide(HudCover.Panel);
        SetShown(true, gam?.Owner, bg?.Owner);
        SetTitle("panel.paused");
        SetShown(true, resume?.Owner, exitt?.Owner, retry?.Owner);
        pause = true;
        Freeze();
        resume?.Select();
    }

    /// <summary>Closes the pause panel; nothing when it is not up.</summary>
    public void Resume()
    {
        if (pause && resume is { IsActiveAndEnabled: true }) pausee(false);
    }

    private IEnumerator<Wait> diee()
    {
        SetTouchControls(false);
        SetPowerModeControls(false);
        pause = true;
        once = true;
        yield return Wait.RealSeconds(2);
        // Game over ends the level's recording too, or the replay being watched.
        Runtime.Replay.Finish(ReplayOutcome.Died);
        hud?.Hide(HudCover.Panel);
        SetShown(true, gam?.Owner, bg?.Owner);
        if (blood is not null && blood.Enabled)
        {
            SetTitle("panel.game_over");
            if (pauseimg is not null) pauseimg.Enabled = false;
        }
        else SetTitle("panel.paused");
        SetShown(true, exitt?.Owner, retry?.Owner);
        // Retry was asked for while still hidden; a hidden button cannot hold the selection, so ask again.
        retry?.Select();
    }

    /// <summary>Starts the level-complete sequence; harmless to call every frame.</summary>
    public void Complete()
    {
        if (Runtime.Preferences.GetInt(PrefKeys.Vibration) == 1 && !vibt)
        {
            Runtime.Device.Vibrate(1000);
            vibt = true;
        }
        pausebtn?.SetActive(false);
        if (completing) return;
        completing = true;
        Run(com());
    }

    private IEnumerator<Wait> com()
    {
        yield return Wait.RealSeconds(5);
        if (onlyonce) yield break;
        SetShown(false, gam?.Owner, bg?.Owner, resume?.Owner, exitt?.Owner, retry?.Owner);
        Freeze();
        hud?.Hide(HudCover.Panel);
        SetShown(true, gam?.Owner, bg?.Owner, retrynxt?.Owner, nxt?.Owner, exitnxt?.Owner);
        // The win is the end of the level's recording, or of the replay being watched.
        Runtime.Replay.Finish();
        SetShown(Runtime.Replay.Last is not null, watch?.Owner);
        SetTitle("panel.level_complete");
        foreach (var image in new[] { pauseimg, innergear, touchpad, shoot })
            if (image is not null) image.Enabled = false;
        pause = true;
        nxt?.Select();
        onlyonce = true;
    }

    public void Exit() => Runtime.Scenes.Load(SceneIndex.MainMenu);

    /// <summary>Plays the level's recording from its start; it ends on this panel again.</summary>
    public void WatchReplay() => Runtime.Replay.Watch();

    public void Retry() => Runtime.Scenes.Load(exits?.Retry ?? SceneIndex.Loading);

    public void NextLevel()
    {
        if (exits is not null)
        {
            Runtime.Scenes.Load(exits.Next);
            return;
        }
        var prefs = Runtime.Preferences;
        prefs.SetInt(PrefKeys.CurrentScene, prefs.GetInt(PrefKeys.CurrentScene) + 1);
        Runtime.Scenes.Load(SceneIndex.Loading);
    }

    private void SetTouchControls(bool on)
    {
        if (gear is not null) gear.Enabled = on;
        foreach (var image in new[] { innergear, touchpad, shoot })
            if (image is not null) image.Enabled = on;
    }

    private static void SetShown(bool shown, params SceneObject?[] targets)
    {
        foreach (var t in targets) t?.SetActive(shown);
    }

    private void SetTitle(string key)
    {
        if (gam is not null) gam.Value = TextTable.Shipped.For(Runtime.Preferences, key);
    }
}
