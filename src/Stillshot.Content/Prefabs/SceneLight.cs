using System.Numerics;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;

namespace Stillshot.Content.Prefabs;

/// <summary>A scene's sun, its ambient light and, where it has one, its fog.</summary>
internal static class SceneLight
{
    /// <summary>The sun turned to the angles in degrees (it shines along its forward axis).</summary>
    public static void Add(Scene scene, Vector3 sunAngles, Color sunColor, float intensity, Color ambient,
        (Color Color, float Start, float End)? fog = null)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = sunAngles;
        sun.AddComponent(new Light { Color = sunColor, Intensity = intensity });
        var settings = scene.CreateObject("Render Settings").AddComponent(new RenderSettings { AmbientColor = ambient });
        if (fog is not { } f) return;
        settings.Fog = true;
        settings.FogColor = f.Color;
        settings.FogStart = f.Start;
        settings.FogEnd = f.End;
    }
}
