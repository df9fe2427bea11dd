using Stillshot.Engine.Storage;

namespace Stillshot.Game.Settings;

/// <summary>The settings a device starts with, written by the main menu the first time it runs.</summary>
public static class FirstRunDefaults
{
    /// <summary>Graphics, bloom, full resolution and frame-rate choice for a device's memory size.</summary>
    public static (int Graphics, int Bloom, int Particles, int Fps) GraphicsTier(int memoryMegabytes) => memoryMegabytes switch
    {
        < 800 => (1, 0, 0, 0),
        < 4500 => (2, 0, 1, 1),
        _ => (2, 1, 1, 1),
    };

    /// <summary>Writes the whole first-run block unless "Firsttime" is already 1; true when it wrote.</summary>
    public static bool Apply(Preferences prefs, int memoryMegabytes)
    {
        if (prefs.GetInt(PrefKeys.Firsttime) == 1) return false;

        prefs.SetInt(PrefKeys.CurrentScene, 1);
        prefs.SetInt(PrefKeys.Gamepad, 0);
        prefs.SetInt(PrefKeys.MoveXInvert, 0);
        prefs.SetInt(PrefKeys.MoveYInvert, 0);
        prefs.SetInt(PrefKeys.LookXInvert, 0);
        prefs.SetInt(PrefKeys.LookYInvert, 0);

        prefs.SetString(PrefKeys.MoveLeft, "axis1");
        prefs.SetString(PrefKeys.MoveRight, "axis1");
        prefs.SetString(PrefKeys.MoveUp, "axis2");
        prefs.SetString(PrefKeys.MoveDown, "axis2");
        prefs.SetString(PrefKeys.LookLeft, "axis3");
        prefs.SetString(PrefKeys.LookRight, "axis3");
        prefs.SetString(PrefKeys.LookUp, "axis4");
        prefs.SetString(PrefKeys.LookDown, "axis4");
        prefs.SetString(PrefKeys.Shoot, "Button2");
        prefs.SetString(PrefKeys.Pause, "Button3");
        prefs.SetString(PrefKeys.PowerMode, "Button4");

        prefs.SetInt(PrefKeys.Audio, 1);

        var tier = GraphicsTier(memoryMegabytes);
        prefs.SetInt(PrefKeys.Graphics, tier.Graphics);
        prefs.SetInt(PrefKeys.Bloom, tier.Bloom);
        prefs.SetInt(PrefKeys.Particles, tier.Particles);
        prefs.SetInt(PrefKeys.Fps, tier.Fps);

        prefs.SetInt(PrefKeys.Vibration, 1);
        prefs.SetInt(PrefKeys.Notch, 1);
        prefs.SetFloat(PrefKeys.Sens, 1.5f);
        prefs.SetInt(PrefKeys.ShowFps, 0);
        prefs.SetInt(PrefKeys.Firsttime, 1);
        prefs.SetInt(PrefKeys.Godmode, 1);
        return true;
    }
}
