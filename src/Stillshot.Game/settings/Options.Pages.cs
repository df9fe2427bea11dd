/*
 * Turns clicks and drags on the option pages into changes of the working copies, which save later
 * writes to the preferences. A handler sets its field and then redraws from it through the Show
 * methods, so the field has to change first. Start fills the same fields and reuses these Show
 * methods and the quality handlers for the first drawing. Two settings differ: the sensitivity
 * stays in its slider until save reads it, and the text size takes effect on the UI at once.
 */
using System.Globalization;
using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;

namespace Stillshot.Game.Settings;

// What each tab's buttons, toggles and sliders do to the working copies, and how they show them.
public sealed partial class Options
{
    // Quality.
    public void loww() => Quality(0, low);
    public void medd() => Quality(1, med);
    public void highh() => Quality(2, high);

    /// <summary>
    /// Start comes through here too, by way of loww, medd or highh, so the option click also plays
    /// as the menu opens, and a stored level other than 0 or 1 becomes 2.
    /// </summary>
    private void Quality(int level, Button? chosen)
    {
        Play(click1);
        foreach (var b in new[] { low, med, high }) SetColor(b, b == chosen ? btnactived : simple);
        graphics = level;
    }

    // Toggles.
    public void bloomtog() { Play(click1); bloom = blom is { IsOn: true } ? 1 : 0; }
    /// <summary>
    /// Copies the toggle's state instead of flipping the field, so the two cannot drift apart; a
    /// missing toggle counts as off.
    /// </summary>
    public void notchtog() { Play(click1); notch = notchh is { IsOn: true } ? 1 : 0; }
    public void slowlooktog() { Play(click1); slowLook = slowlook is { IsOn: true } ? 1 : 0; }
    public void mouseinverttog() { Play(click1); mouseyinvert = mouseinvert is { IsOn: true } ? 1 : 0; }

    // Resolution.
    public void resauto() => Resolution(ResolutionSetting.Auto);
    public void resfull() => Resolution(100);
    public void res75() => Resolution(75);
    public void res50() => Resolution(50);

    private void Resolution(int choice)
    {
        Play(click1);
        resolution = choice;
        ShowResolution();
    }

    /// <summary>
    /// Buttons and ResolutionSetting.Choices share one order, so 75 is found at index 2 and gives
    /// the third button. A value not among the choices gives -1, which is raised to 0, the Auto
    /// button.
    /// </summary>
    private Button? ChosenResolution => resolutions[Math.Max(0, Array.IndexOf(ResolutionSetting.Choices, resolution))];

    private void ShowResolution()
    {
        foreach (var b in resolutions) SetColor(b, b == ChosenResolution ? btnactived : simple);
    }

    // Pop-ups.
    public void popupbloomact() => Popup(popup1, true);
    public void popupbloomdeact() => Popup(popup1, false);
    public void popuppartsact() => Popup(popup2, true);
    public void popuppartsdeact() => Popup(popup2, false);
    public void popupnotchact() => Popup(popup3, true);
    public void popupnotchdeact() => Popup(popup3, false);

    private void Popup(SceneObject? popup, bool shown)
    {
        if (popup is null) return;
        // The object has to be active before the search below, which does not ask for inactive
        // children.
        popup.SetActive(shown);
        // The selection goes to the pop-up's close button, and back to the control it explains.
        if (shown) popup.GetComponentInChildren<Button>()?.Select();
        else (popup == popup1 ? blom : popup == popup2 ? ChosenResolution : (Selectable?)notchh)?.Select();
    }

    // Switches.
    public void sounds()
    {
        Play(click1);
        // Any value but 1 turns into 1. The listener's volume does not change until save.
        audioo = audioo == 1 ? 0 : 1;
        ShowSwitch(audiobtn, audioo == 1, AudioOn, AudioOff);
    }

    public void vibrationn()
    {
        Play(click1);
        vibrationnn = vibrationnn == 1 ? 0 : 1;
        ShowSwitch(vibration, vibrationnn == 1, VibrationOn, VibrationOff);
    }

    public void showwfps()
    {
        Play(click1);
        fpsshow = fpsshow == 1 ? 0 : 1;
        ShowSwitch(shofps, fpsshow == 1, ShowOn, ShowOff);
    }

    public void usegamepad()
    {
        // No redraw of the missing-pad notice is needed, since ShowPadNotice reads this field on
        // each Update.
        gamepaduse = gamepaduse == 1 ? 0 : 1;
        SetCaption(gamepad, gamepaduse == 1 ? GamepadEnabled : GamepadDisabled);
    }

    // Frame rate.
    public void tfpss()
    {
        Play(click1);
        ShowChoice(tfps, sfps);
        // This is the number of a choice, not a rate: 0 is the 30 frames-per-second button and 1
        // the 60 one.
        fps = 0;
    }

    public void sfpss()
    {
        Play(click1);
        ShowChoice(sfps, tfps);
        fps = 1;
    }

    // Sensitivity.
    public void sliderpls() => Nudge(0.1f);
    public void slidermins() => Nudge(-0.1f);

    /// <summary>
    /// The step is in slider units, not percent: with a maximum of 3, going from 0.3 to 0.4 moves
    /// the text from 10 to 14.
    /// </summary>
    private void Nudge(float by)
    {
        Play(click1);
        if (slidr is not null) slidr.Value += by;
        ShowPercent();
    }

    public void sliderSound()
    {
        Play(click1, 0.2f);
        ShowPercent();
    }

    /// <summary>The slider's value over its maximum in percent, rounded up, as bare digits.</summary>
    public static string Percent(float value, float max)
    {
        // Written as a negation so that NaN is caught along with zero and negative maximums.
        if (!(max > 0f)) return "0";
        // A hair of tolerance, so 0.3 of 3 reads 10 and not 11 through float rounding.
        double p = Math.Ceiling(value / (double)max * 100.0 - 1e-4);
        // A value of 0 leaves the ceiling as negative zero, and a negative value stays negative;
        // both end as 0 here. For 1 of 3, 33.33 is rounded up to 34.
        return Math.Max(0, p).ToString("0", CultureInfo.InvariantCulture);
    }

    private void ShowPercent()
    {
        if (percent is not null && slidr is not null) percent.Value = Percent(slidr.Value, slidr.MaxValue);
    }

    // Field of view.
    public void fovSound()
    {
        Play(click1, 0.2f);
        // Start passes the stored angle through the same conversion, so dragged and loaded values
        // follow one rule.
        if (fovslider is not null) fieldofview = ViewAngle.FromStored(fovslider.Value);
        ShowFieldOfView();
    }

    private void ShowFieldOfView()
    {
        if (fovtext is not null) fovtext.Value = fieldofview.ToString("0", CultureInfo.InvariantCulture) + "°";
    }

    // Accessibility.
    public void textsizechoice(int index)
    {
        // The cast turns -1 into a huge number, so one comparison rejects both ends, before any
        // sound or change.
        if ((uint)index >= Accessibility.TextSizes.Length) return;
        Play(click1);
        textsize = Accessibility.TextSizes[index];
        // Shows the pick immediately, 125 as 1.25; exit restores the stored scale.
        Runtime.UI.TextScale = textsize / 100f;
        ShowAccessibility();
    }

    public void reduceflashingtog() { Play(click1); reduceflashing = calm is { IsOn: true } ? 1 : 0; }
    public void headbobtog() { Play(click1); headbob = bob is { IsOn: true } ? 1 : 0; }
    public void hitshaketog() { Play(click1); hitshake = shake is { IsOn: true } ? 1 : 0; }

    public void crosshairsizechoice(int index)
    {
        // ShowAccessibility uses this index on the scales unchecked, so a bad one must not reach
        // the field.
        if ((uint)index >= Accessibility.CrosshairScales.Length) return;
        Play(click1);
        crosshairsize = index;
        ShowAccessibility();
    }

    public void crosshaircolorchoice(int index)
    {
        if ((uint)index >= Accessibility.CrosshairColors.Length) return;
        Play(click1);
        crosshaircolor = index;
        ShowAccessibility();
    }

    private void ShowAccessibility()
    {
        // Text sizes are matched by their percent value, while the crosshair choices below are
        // matched by index. A button beyond the known sizes gets the normal colour.
        for (int i = 0; i < textsizes.Length; i++) SetColor(textsizes[i], i < Accessibility.TextSizes.Length && Accessibility.TextSizes[i] == textsize ? btnactived : simple);
        for (int i = 0; i < crosssizes.Length; i++) SetColor(crosssizes[i], i == crosshairsize ? btnactived : simple);
        for (int i = 0; i < crosscolors.Length; i++) SetCaption(crosscolors[i], i == crosshaircolor ? "✓" : "");
        if (crosspreview is not null)
        {
            crosspreview.Color = Accessibility.CrosshairColors[crosshaircolor];
            // The scale multiplies the medium side of 40, so a scale of 1.5 would give 60.
            float side = CrosshairPreviewSize * Accessibility.CrosshairScales[crosshairsize];
            crosspreview.Layout.SizeDelta = new Vector2(side, side);
        }
    }

    /// <summary>The preview's side at the medium size, in reference pixels.</summary>
    public const float CrosshairPreviewSize = 40f;

    // The binding panel.
    public void configmenuopen()
    {
        // The component is preferred because it runs the panel's own opening; without it the bare
        // object is shown.
        if (binder is not null) binder.open();
        else configmenu?.SetActive(true);
    }

    /// <summary>
    /// The panel edits its own working set, which save writes with the other settings.
    /// </summary>
    public void keysopen() => keys?.Open();
}
