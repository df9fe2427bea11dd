using System.Reflection;

namespace Stillshot.Engine.Objects;

/// <summary>Calls methods by name, the way scene-bound events and broadcasts reach components.</summary>
internal sealed class MessageDispatcher
{
    private readonly Dictionary<(Type, string), MethodInfo?> methods = new();
    private readonly Dictionary<Type, bool> contactReceivers = new();

    /// <summary>True for component types that react to contacts or trigger entries; the rest need not hear of them.</summary>
    public bool ReceivesContacts(Type type)
    {
        // Scenes are also built off the main thread.
        lock (contactReceivers)
        {
            if (contactReceivers.TryGetValue(type, out bool known)) return known;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic;
            bool receives = false;
            foreach (var name in new[] { "OnContactBegin", "OnContactStay", "OnContactEnd", "OnTriggerEnter" })
                receives |= type.GetMethod(name, flags)?.DeclaringType != typeof(Component);
            return contactReceivers[type] = receives;
        }
    }

    public void Send(SceneObject target, string method, object? argument)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsLive) continue;
            var info = Find(c.GetType(), method);
            if (info is null) continue;
            info.Invoke(c, info.GetParameters().Length == 0 ? null : new[] { argument });
        }
    }

    /// <summary>True when a component on the object has a method of that name to call.</summary>
    public bool HasReceiver(SceneObject target, string method)
    {
        foreach (var c in target.Components)
            if (Find(c.GetType(), method) is not null) return true;
        return false;
    }

    private MethodInfo? Find(Type type, string name)
    {
        if (methods.TryGetValue((type, name), out var cached)) return cached;
        MethodInfo? found = null;
        for (var t = type; t is not null && found is null; t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1) { found = m; break; }
        methods[(type, name)] = found;
        return found;
    }
}
