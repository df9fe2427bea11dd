/*
 * Copies a scene object with its descendants and components in two passes. CopyTree first builds
 * the objects and component copies, recording each source and its copy in a map; Clone then runs
 * Remap over the component pairs to swap references that still point into the template. The second
 * pass has to wait for the whole tree, since a component may refer to a sibling or child that is
 * copied after it. References to things outside the template stay as they are, and the root is
 * returned inactive.
 */
using System.Collections;
using System.Reflection;
using Stillshot.Engine.Scenes;

namespace Stillshot.Engine.Objects;

/// <summary>
/// Deep copies of object templates. Component fields that point inside the template are pointed at the
/// matching parts of the copy; arrays and lists get copies of their own so clones never share them.
/// </summary>
internal sealed class ObjectCloner
{
    private readonly Dictionary<Type, FieldInfo[]> fieldsByType = new();

    public SceneObject Clone(SceneObject template, Scene scene, SceneObject? parent)
    {
        // Keys match by identity, so a type that overrides Equals cannot make two distinct source
        // parts share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CopyTree(template, scene, parent, map, pairs, isRoot: true);
        foreach (var (source, copy) in pairs) Remap(source, copy, map);
        return root;
    }

    private static SceneObject CopyTree(SceneObject source, Scene scene, SceneObject? parent,
        Dictionary<object, object> map, List<(Component, Component)> pairs, bool isRoot)
    {
        var copy = scene.CreateObject(source.Name, parent);
        // The root stays inactive until the caller has placed it, so nothing wakes mid-copy.
        copy.SetActive(isRoot ? false : source.ActiveSelf);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            if (c.Removed) continue;
            var cloned = c.CloneFor(copy);
            map[c] = cloned;
            pairs.Add((c, cloned));
            copy.AddComponent(cloned);
        }
        foreach (var child in source.Transform.Children)
            CopyTree(child.Owner, scene, copy, map, pairs, isRoot: false);
        return copy;
    }

    private void Remap(Component source, Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            // A value the copy made for itself when cloned (a list with room, a fresh buffer) is its own already.
            if (value is null || !ReferenceEquals(value, field.GetValue(source))) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) field.SetValue(copy, mapped);
        }
    }

    private static object? MapValue(object value, Dictionary<object, object> map)
    {
        // A reference to something not in the map, such as the template's own parent, is kept.
        if (value is SceneObject or Component or Transform)
            return map.TryGetValue(value, out var inside) ? inside : value;
        if (value is Delegate handler) return MapDelegate(handler, map);
        if (value is Array array && array.Rank == 1)
        {
            // Elements are mapped one by one, so nested lists and arrays get copies too: [a, null,
            // x], with a inside the template and x an outside object, becomes [copy of a, null,
            // x].
            var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++)
            {
                var item = array.GetValue(i);
                copy.SetValue(item is null ? null : MapValue(item, map), i);
            }
            return copy;
        }
        var type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var item in source) copy.Add(item is null ? null : MapValue(item, map));
            return copy;
        }
        return value;
    }

    // A handler bound to a template component's method is bound to the clone's component instead.
    private static Delegate? MapDelegate(Delegate handler, Dictionary<object, object> map)
    {
        Delegate? result = null;
        // Subscribers are rebound singly and recombined in the same order. A static method has no
        // target, and a lambda that captured locals targets its closure object, which is not in
        // the map, so both keep their binding.
        foreach (var single in handler.GetInvocationList())
        {
            var rebound = single.Target is not null && map.TryGetValue(single.Target, out var target)
                ? Delegate.CreateDelegate(single.GetType(), target, single.Method)
                : single;
            result = Delegate.Combine(result, rebound);
        }
        return result;
    }

    private FieldInfo[] FieldsOf(Type type)
    {
        if (fieldsByType.TryGetValue(type, out var cached)) return cached;
        var fields = new List<FieldInfo>();
        // GetFields leaves out the private fields of base classes, so each level is read with
        // DeclaredOnly. The walk stops before Component, whose own fields are not remapped, and
        // value-type fields are skipped.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType)
                    fields.Add(f);
        return fieldsByType[type] = fields.ToArray();
    }
}
