namespace Stillshot.Engine.UI;

/// <summary>A string drawn in the system font. Sizes are in reference pixels of the canvas.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 36f;
    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Breaks lines at spaces to fit the width; without it a line runs past the rectangle.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the size, down to the minimum, until the text fits its rectangle.</summary>
    public bool BestFit { get; set; }
    public float MinFontSize { get; set; } = 10f;

    /// <summary>A rim drawn around every letter so the text reads on any background; transparent draws none.</summary>
    public System.Numerics.Vector4 OutlineColor { get; set; }

    /// <summary>A plate drawn behind the laid-out lines, a little larger than they are; transparent draws none.</summary>
    public System.Numerics.Vector4 BackdropColor { get; set; }

    /// <summary>The rim's width in reference pixels; at least one screen pixel is drawn when the colour shows.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>
    /// The box the text is drawn in at a text scale: its rectangle grown in height by the scale, downwards for text
    /// at the top, both ways for text in the middle, upwards for text at the bottom, so a bigger line keeps its place.
    /// </summary>
    public static UiRect BoxAt(UiRect rect, TextAlignment alignment, float textScale)
    {
        if (textScale <= 1f) return rect;
        float height = rect.Height * textScale;
        float y = ((int)alignment / 3) switch
        {
            0 => rect.Y,
            1 => rect.Y - (height - rect.Height) * 0.5f,
            _ => rect.Y - (height - rect.Height),
        };
        return new UiRect(rect.X, y, rect.Width, height);
    }

    /// <summary>Where this text is drawn at the running game's text scale.</summary>
    public UiRect DrawnRect => BoxAt(ScreenRect, Alignment, Runtime.UI.TextScale);
}
