namespace Stillshot.Engine.Rendering;

/// <summary>
/// Short-lived render targets by size and format: a released target is handed out again for the next request
/// that matches, and one left unused for a few frames is dropped.
/// </summary>
public sealed class RenderTargetPool
{
    public const int FramesKept = 8;

    private readonly List<RenderTarget> all = new();
    private readonly Action<RenderTarget>? dropped;
    private long frame;

    /// <param name="dropped">Told when a target leaves the pool, so the host can free what backs it.</param>
    public RenderTargetPool(Action<RenderTarget>? dropped = null) => this.dropped = dropped;

    /// <summary>Targets made since the pool was created; stays flat once the pool has warmed up.</summary>
    public int Created { get; private set; }

    public int InUse => all.Count(t => t.InUse);
    public int Count => all.Count;

    /// <summary>A target of at least one pixel each way (smaller sizes are raised to 1).</summary>
    public RenderTarget Get(int width, int height, RenderTargetFormat format = RenderTargetFormat.Rgba8, int depthBits = 0)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        foreach (var t in all)
        {
            if (t.InUse || t.Width != width || t.Height != height || t.Format != format || t.DepthBits != depthBits) continue;
            t.InUse = true;
            t.LastUsedFrame = frame;
            return t;
        }
        var made = new RenderTarget(width, height, format, depthBits, $"temporary {Created}") { InPool = true, InUse = true, LastUsedFrame = frame };
        all.Add(made);
        Created++;
        return made;
    }

    public void Release(RenderTarget target)
    {
        if (!target.InPool || !all.Contains(target)) throw new InvalidOperationException($"{target} is not a temporary target of this pool.");
        if (!target.InUse) throw new InvalidOperationException($"{target} was released twice.");
        target.InUse = false;
        target.LastUsedFrame = frame;
    }

    /// <summary>Call once per frame: drops free targets not used for <see cref="FramesKept"/> frames.</summary>
    public void EndFrame()
    {
        frame++;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var t = all[i];
            if (t.InUse || frame - t.LastUsedFrame <= FramesKept) continue;
            all.RemoveAt(i);
            t.InPool = false;
            dropped?.Invoke(t);
        }
    }
}
