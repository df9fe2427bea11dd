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
}
