using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Storage;

namespace Stillshot.Game.Settings;

/// <summary>The two display settings a level applies when it starts: the bloom on its camera and the frame-rate counter.</summary>
public static class DisplaySettings
{
    public static bool BloomOn(Preferences prefs) => prefs.GetInt(PrefKeys.Bloom) == 1;

    /// <summary>Switches the camera object's post-effects on exactly when "bloom" is 1.</summary>
    public static void ApplyBloom(SceneObject? camera, Preferences prefs)
    {
        if (camera is null) return;
        bool on = BloomOn(prefs);
        foreach (var c in camera.Components)
            if (c is IImageEffect) c.Enabled = on;
    }

    /// <summary>Shows the frame-rate counter exactly when "showfps" is 1.</summary>
    public static void ApplyFrameCounter(SceneObject? counter, Preferences prefs) => counter?.SetActive(prefs.GetInt(PrefKeys.ShowFps) == 1);

    /// <summary>Shows the effect objects exactly when "bloom" is 1.</summary>
    public static void ApplyParticles(IEnumerable<SceneObject> particles, Preferences prefs)
    {
        bool on = BloomOn(prefs);
        foreach (var p in particles) p.SetActive(on);
    }
}
