using Stillshot.Engine.Scenes;

namespace Stillshot.Engine.Objects;

/// <summary>A named node of a scene: a transform, a tag, a layer, an active flag and components.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();

    /// <summary>How many components here react to contacts or triggers: pairs where neither side has one are not worth finding.</summary>
    internal int ContactReceivers { get; private set; }
    private string tag = Untagged;
    private bool activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }
    public Runtime Runtime => Scene.Runtime;
    public string Name { get; set; }
    public Transform Transform { get; }
    public int Layer { get; set; }
    public ListView<Component> Components => new(components);
    public bool IsRemoved { get; internal set; }

    /// <summary>The template a pooled copy was made from: removing the copy puts it back for reuse.</summary>
    internal SceneObject? Template { get; set; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; } = true;
    public SceneObject? Parent => Transform.Parent?.Owner;

    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value) return;
            Scene.Retag(this, tag, value);
            tag = value;
        }
    }

    public bool CompareTag(string value) => tag == value;

    public void SetActive(bool active)
    {
        if (activeSelf == active || IsRemoved) return;
        activeSelf = active;
        RefreshHierarchyActive();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsRemoved) throw new InvalidOperationException($"'{Name}' has been removed.");
        component.Attach(this);
        components.Add(component);
        if (Runtime.Messages.ReceivesContacts(component.GetType())) ContactReceivers++;
        component.RefreshLive();
        return component;
    }

    internal void DetachComponent(Component component)
    {
        if (components.Remove(component) && Runtime.Messages.ReceivesContacts(component.GetType())) ContactReceivers--;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T match && !c.Removed) return match;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in components)
            if (c is T match && !c.Removed) found.Add(match);
        return found;
    }

    /// <summary>The first match on this object or its nearest ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first match on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the matches here and below, allocating nothing once it has room.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>Adds the matches on this object and its descendants to the list, which is not cleared first.</summary>
    internal void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T match && !c.Removed) found.Add(match);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Owner.CollectInChildren(found, includeInactive);
    }

    /// <summary>A direct or deeper child with this name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in Transform.Children)
        {
            if (child.Owner.Name == name) return child.Owner;
            var deeper = child.Owner.FindChild(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>Calls the method of that name on every running component of this object, if any has one.</summary>
    public void SendMessage(string method, object? argument = null) => Runtime.Messages.Send(this, method, argument);

    /// <summary>Calls the method of that name on this object and its active descendants.</summary>
    public void BroadcastMessage(string method, object? argument = null)
    {
        if (!ActiveInHierarchy) return;
        SendMessage(method, argument);
        // By index: removals wait for the end of the frame, so the children stay put while the message goes round.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Owner.BroadcastMessage(method, argument);
    }

    /// <summary>Looks the method up here and below now, so its first broadcast mid-level does no reflection.</summary>
    public void PrepareBroadcast(string method)
    {
        Runtime.Messages.Learn(this, method);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Owner.PrepareBroadcast(method);
    }

    /// <summary>Removes this object and its descendants at the end of the frame.</summary>
    public void Remove() => Runtime.QueueRemoval(this);

    internal void OnParentChanged() => RefreshHierarchyActive();

    internal void RefreshHierarchyActive()
    {
        bool parentActive = Parent?.ActiveInHierarchy ?? true;
        bool now = activeSelf && parentActive && !IsRemoved;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        if (!now)
            foreach (var c in components) c.StopSequences();
        RefreshComponents();
        // By index, so switching objects on and off allocates nothing; a child an enable call adds starts right anyway.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Owner.RefreshHierarchyActive();
    }

    /// <summary>Re-evaluates liveness of the whole subtree, for when its scene starts running.</summary>
    internal void RefreshLiveRecursive()
    {
        RefreshComponents();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Owner.RefreshLiveRecursive();
    }

    private void RefreshComponents()
    {
        for (int i = 0; i < components.Count; i++) components[i].RefreshLive();
    }

    internal void Teardown()
    {
        // Each child's teardown detaches it, so the first child is always the next.
        while (Transform.Children.Count > 0) Transform.Children[0].Owner.Teardown();
        for (int i = 0; i < components.Count; i++) components[i].Teardown();
        IsRemoved = true;
        ActiveInHierarchy = false;
        Transform.DetachFromParent();
        Scene.Forget(this);
    }

    public override string ToString() => Name;
}
