using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Levelplay;

/// <summary>Sizes and colours the crosshair's marks as the Accessibility tab set them; each mark keeps its own alpha.</summary>
public sealed class CrosshairStyle : Component
{
    /// <summary>The marks the crosshair is drawn with.</summary>
    public Image[] marks = Array.Empty<Image>();

    protected override void Start()
    {
        var prefs = Runtime.Preferences;
        float scale = Accessibility.CrosshairScales[Accessibility.CrosshairSize(prefs)];
        var color = Accessibility.CrosshairColors[Accessibility.CrosshairColor(prefs)];
        foreach (var mark in marks)
        {
            mark.Layout.SizeDelta *= scale;
            mark.Layout.AnchoredPosition *= scale;
            mark.Color = color with { W = mark.Color.W };
        }
    }
}
