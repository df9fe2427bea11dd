using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Scenes;

/// <summary>
/// The copies of templates a scene spawns, kept for reuse. A copy is free again once its root is switched off:
/// removing a spawned copy switches it off and moves it to the scene root instead of tearing it down. A reused
/// copy comes back as its template stands (parts switched on or off, placed, tagged and enabled as there) and its
/// components start again; their own run-time state is theirs to reset when they are enabled or started. The
/// pool belongs to its scene, so what one level spawned never reaches the next, and copies are handed out in
/// the order they were made.
/// </summary>
internal sealed class ObjectPool
{
    private readonly Scene scene;
    private readonly Dictionary<SceneObject, List<SceneObject>> copies = new();

    public ObjectPool(Scene scene) => this.scene = scene;

    public SceneObject Take(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent)
    {
        var list = CopiesOf(template);
        for (int i = 0; i < list.Count; i++)
        {
            var copy = list[i];
            if (copy.ActiveSelf && !copy.IsRemoved) continue;
            if (copy.IsRemoved || !Restore(copy, template))
            {
                // Torn down with something it hung under, or changed beyond its template: no longer a copy.
                list.RemoveAt(i--);
                copy.Template = null;
                if (!copy.IsRemoved) copy.Remove();
                continue;
            }
            copy.Transform.SetParent(parent?.Transform, keepWorldPlacement: false);
            copy.Transform.LocalScale = template.Transform.LocalScale;
            return Place(copy, position, rotation);
        }
        var made = Make(template, parent);
        list.Add(made);
        return Place(made, position, rotation);
    }

    /// <summary>Makes copies ahead of need, switched off, so the first spawns do not pay for them.</summary>
    public void Prewarm(SceneObject template, int count)
    {
        var list = CopiesOf(template);
        while (list.Count < count) list.Add(Make(template, null));
    }

    /// <summary>What removing a spawned copy does at the end of the frame.</summary>
    public static void PutBack(SceneObject copy)
    {
        copy.SetActive(false);
        copy.Transform.SetParent(null, keepWorldPlacement: false);
    }

    private SceneObject Make(SceneObject template, SceneObject? parent)
    {
        var made = scene.Runtime.Cloner.Clone(template, scene, parent);
        made.Template = template;
        return made;
    }

    private static SceneObject Place(SceneObject copy, Vector3 position, Quaternion rotation)
    {
        copy.Transform.SetPositionAndRotation(position, rotation);
        copy.SetActive(true);
        return copy;
    }

    // Back to the template's parts, placement, tags, layers and enabled flags; false when the parts differ.
    private static bool Restore(SceneObject copy, SceneObject template)
    {
        var components = copy.Components;
        var originals = template.Components;
        var children = copy.Transform.Children;
        var originalChildren = template.Transform.Children;
        if (components.Count != originals.Count || children.Count != originalChildren.Count) return false;
        copy.Tag = template.Tag;
        copy.Layer = template.Layer;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.GetType() != originals[i].GetType()) return false;
            component.Started = false;
            component.Enabled = originals[i].Enabled;
            component.ResetFrom(originals[i]);
        }
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var original = originalChildren[i];
            if (!Restore(child.Owner, original.Owner)) return false;
            child.LocalPosition = original.LocalPosition;
            child.LocalRotation = original.LocalRotation;
            child.LocalScale = original.LocalScale;
            child.Owner.SetActive(original.Owner.ActiveSelf);
        }
        return true;
    }

    private List<SceneObject> CopiesOf(SceneObject template)
    {
        if (!copies.TryGetValue(template, out var list)) copies[template] = list = new List<SceneObject>();
        return list;
    }
}
