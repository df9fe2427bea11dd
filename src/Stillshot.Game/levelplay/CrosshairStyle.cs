using Stillshot.Engine.Objects;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Levelplay;

/// <summary>Sizes and colours the crosshair as the Accessibility tab set them; the light strokes keep their own alpha.</summary>
public sealed class CrosshairStyle : Component
{
    /// <summary>The crosshair styled.</summary>
    public Crosshair? crosshair;

    protected override void Start()
    {
        if (crosshair is null) return;
        var prefs = Runtime.Preferences;
        crosshair.Size = Accessibility.CrosshairScales[Accessibility.CrosshairSize(prefs)];
        var color = Accessibility.CrosshairColors[Accessibility.CrosshairColor(prefs)];
        crosshair.Color = color with { W = Crosshair.DefaultColor.W };
        crosshair.Apply();
    }
}
