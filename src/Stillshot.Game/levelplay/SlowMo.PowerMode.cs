using Stillshot.Engine.Animation;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Timing;
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Levelplay;

// Power mode: a stored stock of charges, each a few seconds of speed and immunity.
public sealed partial class SlowMo
{
    public const float BoostSeconds = 5.5f;
    public const float BoostWalkSpeed = 14f;
    public const float WalkSpeedAfterBoost = 6f;
    public const float SliderStart = 5f;

    /// <summary>The screen frame (image and looping animation) shown while power mode runs.</summary>
    public SceneObject? godmodframe;

    /// <summary>The power-mode button; its image is switched off when no charge is left.</summary>
    public SceneObject? godmodebutton;

    /// <summary>The hum whose audio source is enabled while power mode runs.</summary>
    public SceneObject? godmodesound;

    /// <summary>The "Power Mode - N" label with the charges left.</summary>
    public SceneObject? godmodetext;

    /// <summary>The slider counting down the boost's seconds.</summary>
    public SceneObject? pmodeslider;

    /// <summary>Charges left in this level, at most 5 of the stored stock.</summary>
    internal int gdmcount;

    // The label for each count a level can show, and the boost's end, made once: spending a charge allocates nothing.
    private string[]? powerModeTexts;
    private Action? endBoost;

    protected override void Prepare() => endBoost = EndBoost;

    /// <summary>Spends a charge on a boost of speed and immunity, unless one runs or the stock is empty.</summary>
    public void startgodmode()
    {
        var prefs = Runtime.Preferences;
        if (prefs.GetInt(PrefKeys.Godmode) <= 0 || anm is null || anm.Speed != 1f) return;
        StartBoost();
        prefs.SetInt(PrefKeys.Godmode, prefs.GetInt(PrefKeys.Godmode) - 1);
        SetPowerModeText(gdmcount);
    }

    private void LoadPowerModeCharges()
    {
        var prefs = Runtime.Preferences;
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

    private void StartBoost()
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
        After(Wait.Seconds(BoostSeconds), endBoost ??= EndBoost);
    }

    private void EndBoost()
    {
        anm!.Speed = 1f;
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

    private void DrainPowerModeSlider()
    {
        if (anm is not null && anm.Speed == 2f && pmodeslider?.GetComponent<Slider>() is { } slider)
            slider.Value -= Runtime.Clock.DeltaTime;
    }

    private bool FrameShown => godmodframe?.GetComponent<Image>() is { Enabled: true };

    private void SetFrame(bool on)
    {
        SetComponentEnabled<LoopingAnimation>(godmodframe, on);
        SetComponentEnabled<Image>(godmodframe, on);
    }

    private void SetSoundEnabled(bool on) => SetComponentEnabled<AudioSource>(godmodesound, on);

    private string PowerModeText(int count) => TextTable.Shipped.Format(Runtime.Preferences, "hud.power_mode", count);

    private void SetPowerModeText(int count)
    {
        if (godmodetext?.GetComponent<Text>() is not { } text) return;
        powerModeTexts ??= Enumerable.Range(0, 6).Select(PowerModeText).ToArray();
        text.Value = count >= 0 && count < powerModeTexts.Length ? powerModeTexts[count] : PowerModeText(count);
    }

    private void SetPowerModeControls(bool on)
    {
        SetComponentEnabled<Image>(godmodebutton, on);
        pmodeslider?.SetActive(on);
        SetComponentEnabled<Text>(godmodetext, on);
    }
}
