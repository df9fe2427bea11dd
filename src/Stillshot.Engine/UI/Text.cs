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
}
