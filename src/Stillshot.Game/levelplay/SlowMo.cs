using Stillshot.Engine.Animation;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Timing;
using Stillshot.Engine.UI;
using Stillshot.Game.Menus;
using Stillshot.Game.Player;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Levelplay;

/// <summary>
/// The level's clock keeper: normal time while the player moves or during the gun's hold, one twentieth
/// while the player stands still, frozen while paused, dead or done. Also pause, game over, level complete
/// and power mode.
/// </summary>
public sealed class SlowMo : Component
{
    public const string PowerModeLabel = "Power Mode - ";
    public const float BoostSeconds = 5.5f;
    public const float BoostWalkSpeed = 14f;
    public const float WalkSpeedAfterBoost = 6f;
    public const float SliderStart = 5f;

    public SceneObject? godmodframe;
    public SceneObject? godmodebutton;
    public SceneObject? godmodesound;
    public SceneObject? godmodetext;
    public SceneObject? pausebtn;
    public OnScreenJoystick? joystick;
    public readonly float normtime = 1f;
    public readonly float slomotime = 0.05f;
    internal bool doslomo;
    public bool slomowait;
    internal bool slomoforonce;
    internal bool stopall;
    internal bool pause;
    internal bool onlyonce;
    internal int gamepd;
    public FirstPersonController? player;
    public AudioSource? ad2;
    public AudioClip? slomosound;
    public RawImage? blood;
    public Animator? anm;
    public Button? exitt;
    public SceneObject? pmodeslider;
    public Button? retry;
    public Button? retrynxt;
    public Button? nxt;
    public Button? exitnxt;
    public Text? gam;
    public Image? bg;
    public Image? gear;
    public Image? shoot;
    public Image? touchpad;
    public Image? innergear;
    public Image? pauseimg;
    public SceneObject[] shadows = Array.Empty<SceneObject>();
    public int enemies = 1;
    internal int gdmcount;
    internal bool vibt;
    internal bool once;
    internal string pauses = "";
    internal string gmod = "";

    protected override void Start()
    {
        var prefs = Runtime.Preferences;
        onlyonce = false;
        if (prefs.GetInt(PrefKeys.Graphics) == 0)
            foreach (var s in shadows) s.SetActive(false);
        SetTimeScale(slomotime);
        gamepd = prefs.GetInt(PrefKeys.Gamepad);
        pauses = prefs.GetString(PrefKeys.Pause);
        gmod = prefs.GetString(PrefKeys.PowerMode);
        if (gamepd == 1) SetTouchControls(false);

        int stored = prefs.GetInt(PrefKeys.Godmode);
        int count;
        if (stored > 5) count = 5;
        else if (stored <= 0)
        {
            prefs.SetInt(PrefKeys.Godmode, 1);
            count = 1;
        }
        else count = stored;
        gdmcount = count;
        SetPowerModeText(count);
    }

    protected override void Update()
    {
        if (enemies <= 0) Complete();
        stopall = blood is not null && blood.Enabled;
        if (player is not null && joystick is not null) player.runaxis = joystick.Direction;

        var clock = Runtime.Clock;
        if (pause)
        {
            Freeze();
        }
        else if (stopall)
        {
            Freeze();
            pausee(true);
        }
        else if (slomowait)
        {
            SetTimeScale(normtime);
            slomoforonce = true;
            ad2?.Stop();
        }
        else
        {
            if (slomoforonce)
            {
                PlaySlowMotionSound();
                SetTimeScale(slomotime);
                slomoforonce = false;
                doslomo = true;
            }
            float speed = player?.Capsule?.Velocity.Length() ?? 0f;
            if (speed > 0f)
            {
                anm?.SetBool("Walking", true);
                if (doslomo)
                {
                    SetTimeScale(normtime);
                    doslomo = false;
                    ad2?.Stop();
                }
            }
            else
            {
                anm?.SetBool("Walking", false);
                if (!doslomo)
                {
                    SetTimeScale(slomotime);
                    PlaySlowMotionSound();
                    doslomo = true;
                }
            }
        }

        var input = Runtime.Input;
        if (gamepd == 1 && Binding.WentDown(input, pauses)) pausee(false);
        if (gamepd == 1 && Binding.WentDown(input, gmod) && !FrameShown && gdmcount > 0) startgodmode();

        if (anm is not null && anm.Speed == 2f && pmodeslider?.GetComponent<Slider>() is { } slider)
            slider.Value -= clock.DeltaTime;
    }

    /// <summary>Toggles pause; with <paramref name="die"/> it starts game over instead (once).</summary>
    public void pausee(bool die)
    {
        if (pause)
        {
            SetShown(false, gam?.Owner, bg?.Owner, exitt?.Owner, retry?.Owner);
            if (gamepd == 0) SetTouchControls(true);
            if (gdmcount > 0) SetPowerModeControls(true);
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
        SetShown(true, gam?.Owner, bg?.Owner);
        if (gam is not null) gam.Value = "Paused";
        SetShown(true, exitt?.Owner, retry?.Owner);
        pause = true;
        Freeze();
        retry?.Select();
    }

    private IEnumerator<Wait> diee()
    {
        SetTouchControls(false);
        SetPowerModeControls(false);
        pause = true;
        once = true;
        yield return Wait.RealSeconds(2);
        SetShown(true, gam?.Owner, bg?.Owner);
        if (blood is not null && blood.Enabled)
        {
            if (gam is not null) gam.Value = "Game Over";
            if (pauseimg is not null) pauseimg.Enabled = false;
        }
        else if (gam is not null) gam.Value = "Paused";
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
        Run(com());
    }

    private IEnumerator<Wait> com()
    {
        yield return Wait.RealSeconds(5);
        if (onlyonce) yield break;
        SetShown(false, gam?.Owner, bg?.Owner, exitt?.Owner, retry?.Owner);
        Freeze();
        SetShown(true, gam?.Owner, bg?.Owner, retrynxt?.Owner, nxt?.Owner, exitnxt?.Owner);
        if (gam is not null) gam.Value = "Level Complete!";
        foreach (var image in new[] { pauseimg, innergear, touchpad, shoot })
            if (image is not null) image.Enabled = false;
        pause = true;
        nxt?.Select();
        onlyonce = true;
    }

    public void Exit() => Runtime.Scenes.Load(SceneIndex.MainMenu);

    public void Retry() => Runtime.Scenes.Load(SceneIndex.Loading);

    public void NextLevel()
    {
        var prefs = Runtime.Preferences;
        prefs.SetInt(PrefKeys.CurrentScene, prefs.GetInt(PrefKeys.CurrentScene) + 1);
        Runtime.Scenes.Load(SceneIndex.Loading);
    }

    /// <summary>Spends a charge on a boost of speed and immunity, unless one runs or the stock is empty.</summary>
    public void startgodmode()
    {
        var prefs = Runtime.Preferences;
        if (prefs.GetInt(PrefKeys.Godmode) <= 0 || anm is null || anm.Speed != 1f) return;
        Run(GodMode());
        prefs.SetInt(PrefKeys.Godmode, prefs.GetInt(PrefKeys.Godmode) - 1);
        SetPowerModeText(gdmcount);
    }

    private IEnumerator<Wait> GodMode()
    {
        gdmcount--;
        if (pmodeslider?.GetComponent<Slider>() is { } slider) slider.Value = SliderStart;
        SetSoundEnabled(true);
        SetComponentEnabled<Text>(godmodetext, false);
        SetFrame(true);
        if (player is not null)
        {
            player.m_WalkSpeed = BoostWalkSpeed;
            player.godmode = true;
        }
        anm!.Speed = 2f;
        yield return Wait.Seconds(BoostSeconds);

        anm.Speed = 1f;
        if (player is not null)
        {
            player.godmode = false;
            player.m_WalkSpeed = WalkSpeedAfterBoost;
        }
        SetSoundEnabled(false);
        SetFrame(false);
        if (gdmcount <= 0)
        {
            SetComponentEnabled<Image>(godmodebutton, false);
            pmodeslider?.SetActive(false);
        }
        else SetComponentEnabled<Text>(godmodetext, true);
    }

    private bool FrameShown => godmodframe?.GetComponent<Image>() is { Enabled: true };

    private void SetFrame(bool on)
    {
        SetComponentEnabled<LoopingAnimation>(godmodframe, on);
        SetComponentEnabled<Image>(godmodframe, on);
    }

    private void SetSoundEnabled(bool on) => SetComponentEnabled<AudioSource>(godmodesound, on);

    private void SetPowerModeText(int count)
    {
        if (godmodetext?.GetComponent<Text>() is { } text) text.Value = PowerModeLabel + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void SetTouchControls(bool on)
    {
        if (gear is not null) gear.Enabled = on;
        foreach (var image in new[] { innergear, touchpad, shoot })
            if (image is not null) image.Enabled = on;
    }

    private void SetPowerModeControls(bool on)
    {
        SetComponentEnabled<Image>(godmodebutton, on);
        pmodeslider?.SetActive(on);
        SetComponentEnabled<Text>(godmodetext, on);
    }

    private static void SetComponentEnabled<T>(SceneObject? target, bool on) where T : Component
    {
        if (target?.GetComponent<T>() is { } component) component.Enabled = on;
    }

    private static void SetShown(bool shown, params SceneObject?[] targets)
    {
        foreach (var t in targets) t?.SetActive(shown);
    }

    private void PlaySlowMotionSound()
    {
        if (ad2 is not null && slomosound is not null) ad2.PlayOneShot(slomosound);
    }

    private void SetTimeScale(float scale)
    {
        Runtime.Clock.TimeScale = scale;
        Runtime.Clock.PhysicsStepLength = 0.02f * scale;
    }

    private void Freeze() => SetTimeScale(0f);
}
