using Stillshot.Engine.Platform;
using Stillshot.Engine.Storage;

namespace Stillshot.Game.Settings;

/// <summary>
/// The "resolution" setting: the 3D picture's scale in percent of the window (100, 75 or 50), or 0 for Auto,
/// which the host lowers while frames run late. Before it existed the "particles" switch chose between full
/// size and three quarters; a file without "resolution" keeps that choice.
/// </summary>
public static class ResolutionSetting
{
    public const int Auto = 0;
    public static readonly int[] Choices = [Auto, 100, 75, 50];

    /// <summary>The stored choice; a value that is none of the choices counts as Auto.</summary>
    public static int Read(Preferences prefs)
    {
        if (!prefs.HasKey(PrefKeys.Resolution))
            return prefs.HasKey(PrefKeys.Particles) && prefs.GetInt(PrefKeys.Particles) == 0 ? 75 : Auto;
        int stored = prefs.GetInt(PrefKeys.Resolution);
        return Array.IndexOf(Choices, stored) >= 0 ? stored : Auto;
    }

    /// <summary>Stores the choice, with "particles" saying whether the world is drawn at full size.</summary>
    public static void Write(Preferences prefs, int choice)
    {
        prefs.SetInt(PrefKeys.Resolution, choice);
        prefs.SetInt(PrefKeys.Particles, choice is Auto or 100 ? 1 : 0);
    }

    public static void Apply(IDevice device, int choice)
    {
        device.AutoSceneScale = choice == Auto;
        device.SceneScale = choice == Auto ? 1f : choice / 100f;
    }
}
