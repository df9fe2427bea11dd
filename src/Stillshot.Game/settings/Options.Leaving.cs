/*
 * Swaps the tabs for the leave panel and ends the options menu. extbutton and cancel undo each
 * other, and Back picks between them by Leaving. exit and save both load the main menu, but save
 * first writes the working copies to the preferences and applies them to the device and audio.
 */
using Stillshot.Game.Menus;

namespace Stillshot.Game.Settings;

// The leave panel: save and leave, leave without saving, or go back to the tabs.
public sealed partial class Options
{
    public void extbutton()
    {
        Play(click);
        opt?.SetActive(true);
        sidepanel?.SetActive(false);
        mainpanel?.SetActive(false);
        savenexit?.Select();
    }

    public void cancel()
    {
        Play(click1);
        opt?.SetActive(false);
        mainpanel?.SetActive(true);
        sidepanel?.SetActive(true);
        graphicssidebtn?.Select();
    }

    public void exit()
    {
        Play(click1);
        // textsizechoice applies its pick at once: with 150 chosen over a stored 100, the scale
        // would stay at 1.5 without this reset.
        Runtime.UI.TextScale = Accessibility.TextScale(Runtime.Preferences);
        Runtime.Scenes.Load(SceneIndex.MainMenu);
    }

    public void save()
    {
        var prefs = Runtime.Preferences;
        // Reads the stored switch before the write below, so turning vibration on during this
        // visit does not buzz yet.
        if (prefs.GetInt(PrefKeys.Vibration) == 1) Runtime.Device.Vibrate(SaveVibrationMs);
        Play(click1);
        // Nudge and sliderSound change the slider and not this field, so it is collected here.
        if (slidr is not null) sensitivity = slidr.Value;

        prefs.SetInt(PrefKeys.Gamepad, gamepaduse);
        prefs.SetInt(PrefKeys.Graphics, graphics);
        prefs.SetInt(PrefKeys.Bloom, bloom);
        ResolutionSetting.Write(prefs, resolution);
        prefs.SetInt(PrefKeys.Audio, audioo);
        prefs.SetInt(PrefKeys.Vibration, vibrationnn);
        prefs.SetFloat(PrefKeys.Sens, sensitivity);
        prefs.SetInt(PrefKeys.Fps, fps);
        prefs.SetInt(PrefKeys.ShowFps, fpsshow);
        prefs.SetInt(PrefKeys.Notch, notch);
        prefs.SetInt(PrefKeys.SlowLook, slowLook);
        prefs.SetInt(PrefKeys.MouseYInvert, mouseyinvert);
        prefs.SetFloat(PrefKeys.FieldOfView, fieldofview);
        keys?.Working.Write(prefs);
        prefs.SetInt(PrefKeys.TextSize, textsize);
        prefs.SetInt(PrefKeys.ReduceFlashing, reduceflashing);
        prefs.SetInt(PrefKeys.HeadBob, headbob);
        prefs.SetInt(PrefKeys.HitShake, hitshake);
        prefs.SetInt(PrefKeys.CrosshairSize, crosshairsize);
        prefs.SetInt(PrefKeys.CrosshairColor, crosshaircolor);
        Runtime.UI.TextScale = textsize / 100f;

        var device = Runtime.Device;
        device.QualityLevel = graphics;
        ResolutionSetting.Apply(device, resolution);
        device.SetResolution(device.ScreenWidth, device.ScreenHeight, notchh is { IsOn: true });
        // Reads back the value stored above, so it must come after that write.
        Runtime.Audio.ListenerVolume = prefs.GetInt(PrefKeys.Audio) == 1 ? 1f : 0f;

        // The dropdown alone holds the pick until now; without one, position 4 gives Russian.
        prefs.SetString(PrefKeys.Lang, Languages.Code(Languages.FromDropdownPosition(lang?.Value ?? 4)));
        Runtime.Scenes.Load(SceneIndex.MainMenu);
    }
}
