using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Scenes;

/// <summary>
/// The objects of one scene. A scene is built first (no component runs) and then goes live as the running scene.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> objects = new();
    private readonly Dictionary<string, List<SceneObject>> byTag = new(StringComparer.Ordinal);
    private readonly ObjectPool pool;

    public Scene(Runtime runtime, int buildIndex, string name)
    {
        pool = new ObjectPool(this);
        Runtime = runtime;
        BuildIndex = buildIndex;
        Name = name;
    }

    public Runtime Runtime { get; }
    public int BuildIndex { get; }
    public string Name { get; }
    public bool IsLive { get; private set; }

    /// <summary>Every object of the scene in creation order.</summary>
    public ListView<SceneObject> Objects => new(objects);

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var created = new SceneObject(this, name);
        objects.Add(created);
        Retag(created, null, created.Tag);
        if (parent is not null)
        {
            if (parent.Scene != this) throw new ArgumentException("The parent belongs to another scene.", nameof(parent));
            parent.Transform.AddChildWithoutPlacement(created.Transform);
            created.Layer = parent.Layer;
            created.RefreshHierarchyActive();
        }
        return created;
    }

    /// <summary>The first active object with this tag, in creation order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (!byTag.TryGetValue(tag, out var tagged)) return null;
        foreach (var o in tagged)
            if (o.ActiveInHierarchy) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        if (byTag.TryGetValue(tag, out var tagged))
            foreach (var o in tagged)
                if (o.ActiveInHierarchy) found.Add(o);
        return found;
    }

    /// <summary>The first object with this name anywhere in the scene, active or not.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in objects)
            if (o.Name == name) return o;
        return null;
    }

    /// <summary>Clones a template deep at a world placement; the clone is active even though templates are kept inactive.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var clone = Runtime.Cloner.Clone(template, this, parent);
        clone.Transform.SetPositionAndRotation(position, rotation);
        clone.SetActive(true);
        return clone;
    }

    /// <summary>
    /// A copy of the template at a world placement, from the scene's pool: a copy removed earlier comes back as
    /// the template stands, else a new clone. Removing a spawned copy puts it back. For shots and effects, which
    /// come and go all through a level.
    /// </summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        if (parent is not null && parent.Scene != this) throw new ArgumentException("The parent belongs to another scene.", nameof(parent));
        return pool.Take(template, position, rotation, parent);
    }

    /// <summary>Makes pooled copies of the template ahead of need, switched off, up to this many.</summary>
    public void Prewarm(SceneObject template, int count) => pool.Prewarm(template, count);

    public T Instantiate<T>(T template, Vector3 position, Quaternion rotation, SceneObject? parent = null) where T : Component
    {
        var clone = Instantiate(template.Owner, position, rotation, parent);
        int index = 0;
        foreach (var c in template.Owner.Components)
        {
            if (c == template) return (T)clone.Components[index];
            index++;
        }
        throw new InvalidOperationException("The template component was not found on its object.");
    }

    internal void Retag(SceneObject o, string? oldTag, string newTag)
    {
        if (oldTag is not null && byTag.TryGetValue(oldTag, out var old)) old.Remove(o);
        if (!byTag.TryGetValue(newTag, out var list)) byTag[newTag] = list = new List<SceneObject>();
        list.Add(o);
    }

    internal void Forget(SceneObject o)
    {
        objects.Remove(o);
        if (byTag.TryGetValue(o.Tag, out var list)) list.Remove(o);
    }

    internal void GoLive()
    {
        IsLive = true;
        ReserveRoom();
        foreach (var o in objects.ToArray())
            if (o.Parent is null && !o.IsRemoved) o.RefreshLiveRecursive();
    }

    // The running lists get room for everything the scene holds, switched off or not, and its components make
    // ahead what they need, so that bringing in a soldier, a pooled effect or a wreck never allocates mid-game.
    private void ReserveRoom()
    {
        int components = 0, renderers = 0, particles = 0, lines = 0, colliders = 0, bodies = 0;
        foreach (var o in objects)
            foreach (var c in o.Components)
            {
                components++;
                Runtime.Components.Prepare(c);
                if (c is Rendering.MeshRenderer) renderers++;
                else if (c is Rendering.ParticleSystem) particles++;
                else if (c is Rendering.LineRenderer) lines++;
                else if (c is Physics.Collider) colliders++;
                else if (c is Physics.Rigidbody body)
                {
                    bodies++;
                    // A body switched off now (a soldier's shards, a glass wall's pieces) gets its physics made
                    // ahead, so the moment it appears costs nothing.
                    if (!o.ActiveInHierarchy) Runtime.Physics.Prepare(body);
                }
            }
        Runtime.Components.Reserve(components);
        Runtime.Rendering.Reserve(renderers, particles, lines);
        Runtime.Physics.Reserve(colliders, bodies);
    }

    internal void TearDown()
    {
        foreach (var o in objects.ToArray())
            if (o.Parent is null && !o.IsRemoved) o.Teardown();
        IsLive = false;
    }

    public override string ToString() => $"{BuildIndex}: {Name}";
}
