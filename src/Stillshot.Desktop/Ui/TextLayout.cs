namespace Stillshot.Desktop.Ui;

/// <summary>Breaks text into lines at spaces so that each fits a width; a word too long for a line keeps a line of its own.</summary>
public static class TextLayout
{
    public static List<string> Lines(string text, bool wrap, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || width <= 0f || measure(paragraph) <= width)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>
    /// The size a text is drawn at and its lines: the requested size, made a tenth smaller at a time while the
    /// text does not fit its box, but never below the floor. Measure gives a line's width at a size.
    /// </summary>
    public static (float Size, List<string> Lines) Fit(string text, bool wrap, System.Numerics.Vector2 box, float requested,
        float floor, float lineHeight, Func<string, float, float> measure)
    {
        float size = requested;
        var lines = Lines(text, wrap, box.X, s => measure(s, size));
        while (size > floor && !Fits(lines, box, size, lineHeight, measure))
        {
            size = MathF.Max(floor, size * 0.9f);
            lines = Lines(text, wrap, box.X, s => measure(s, size));
        }
        return (size, lines);
    }

    /// <summary>Whether the lines at the size fit the box, as the drawing lays them: one line height apart, none wider than the box.</summary>
    public static bool Fits(List<string> lines, System.Numerics.Vector2 box, float size, float lineHeight, Func<string, float, float> measure)
    {
        if (lines.Count * size * lineHeight > box.Y + 0.5f) return false;
        foreach (var line in lines)
            if (measure(line, size) > box.X + 0.5f) return false;
        return true;
    }
}
