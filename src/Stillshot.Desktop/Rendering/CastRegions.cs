namespace Stillshot.Desktop.Rendering;

/// <summary>
/// The texels a frame's moving shadow casters drew into, as a few rectangles: the next frame clears just these
/// instead of the whole map.
/// </summary>
internal sealed class CastRegions
{
    /// <summary>Past this many rectangles they become one: each clear has a cost of its own.</summary>
    public const int MaxRects = 16;

    private readonly List<TexelRect> rects = new();

    public IReadOnlyList<TexelRect> Rects => rects;

    public void Add(TexelRect rect)
    {
        if (rect.IsEmpty) return;
        // Rectangles that touch become one, so copies never cover the same texels twice.
        for (int i = rects.Count - 1; i >= 0; i--)
        {
            if (!rects[i].Touches(rect)) continue;
            rect = rect.Union(rects[i]);
            rects.RemoveAt(i);
            i = rects.Count;
        }
        rects.Add(rect);
        if (rects.Count <= MaxRects) return;
        var all = rects[0];
        for (int i = 1; i < rects.Count; i++) all = all.Union(rects[i]);
        rects.Clear();
        rects.Add(all);
    }

    public void Clear() => rects.Clear();
}
