namespace Stillshot.Engine.Objects;

/// <summary>
/// The running components in activation order, with the ones still waiting for their start call.
/// Removal leaves a hole that is closed at the end of the frame, so the list is never reshuffled mid-iteration.
/// </summary>
internal sealed class ComponentRegistry
{
    private readonly List<Component?> live = new();
    private readonly Action<Component, string, Exception> fault;
    private List<Component> pendingStart = new();
    private List<Component> startScratch = new();
    private int holes;

    public ComponentRegistry(Action<Component, string, Exception> fault) => this.fault = fault;

    /// <summary>Reports a component's call that failed outside the registry's own loops (physics callbacks).</summary>
    internal void Failed(Component component, string stage, Exception e) => fault(component, stage, e);

    public int Count => live.Count - holes;

    /// <summary>Makes room for this many running components at once.</summary>
    public void Reserve(int count)
    {
        live.EnsureCapacity(live.Count + count);
        pendingStart.EnsureCapacity(count);
        startScratch.EnsureCapacity(count);
    }

    public void Add(Component component)
    {
        component.LiveIndex = live.Count;
        live.Add(component);
        if (!component.Started) pendingStart.Add(component);
    }

    public void Remove(Component component)
    {
        if (component.LiveIndex < 0) return;
        live[component.LiveIndex] = null;
        component.LiveIndex = -1;
        holes++;
    }

    public void Prepare(Component component)
    {
        try { component.InvokePrepare(); }
        catch (Exception e) { fault(component, "Prepare", e); }
    }

    /// <summary>Start calls for everything that became live since the last frame, including what those starts enable.</summary>
    public void StartPending()
    {
        while (pendingStart.Count > 0)
        {
            (pendingStart, startScratch) = (startScratch, pendingStart);
            foreach (var c in startScratch)
            {
                if (c.Started || !c.IsLive) continue;
                c.Started = true;
                try { c.InvokeStart(); }
                catch (Exception e) { fault(c, "Start", e); }
            }
            startScratch.Clear();
        }
    }

    public void UpdateAll()
    {
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (c is null || !c.Started || !c.IsLive) continue;
            try { c.InvokeUpdate(); }
            catch (Exception e) { fault(c, "Update", e); }
        }
    }

    public void FixedUpdateAll()
    {
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (c is null || !c.Started || !c.IsLive) continue;
            try { c.InvokeFixedUpdate(); }
            catch (Exception e) { fault(c, "FixedUpdate", e); }
        }
    }

    public void Compact()
    {
        if (holes == 0) return;
        int write = 0;
        for (int read = 0; read < live.Count; read++)
        {
            var c = live[read];
            if (c is null) continue;
            c.LiveIndex = write;
            live[write++] = c;
        }
        live.RemoveRange(write, live.Count - write);
        holes = 0;
    }
}
