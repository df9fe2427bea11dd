using System.Reflection;

namespace Stillshot.Engine.Objects;

/// <summary>Calls methods by name, the way scene-bound events and broadcasts reach components.</summary>
internal sealed class MessageDispatcher
{
    // Each method found by name is called through a delegate made when it is first looked up: a call through
    // reflection would allocate its arguments, and the runtime builds an invoker on the second call.
    private readonly Dictionary<(Type, string), Action<Component, object?>?> methods = new();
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
            var call = Find(c.GetType(), method);
            call?.Invoke(c, argument);
        }
    }

    /// <summary>Looks the method up on every component of the object now, so the first call by name does no reflection.</summary>
    public void Learn(SceneObject target, string method)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++) Find(components[i].GetType(), method);
    }

    /// <summary>True when a component on the object has a method of that name to call.</summary>
    public bool HasReceiver(SceneObject target, string method)
    {
        foreach (var c in target.Components)
            if (Find(c.GetType(), method) is not null) return true;
        return false;
    }

    private Action<Component, object?>? Find(Type type, string name)
    {
        if (methods.TryGetValue((type, name), out var cached)) return cached;
        MethodInfo? found = null;
        for (var t = type; t is not null && found is null; t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1) { found = m; break; }
        return methods[(type, name)] = found is null ? null : Caller(found);
    }

    private static Action<Component, object?> Caller(MethodInfo method)
    {
        var parameters = method.GetParameters();
        var declaring = method.DeclaringType!;
        bool plain = method.ReturnType == typeof(void) && !method.ContainsGenericParameters && declaring.IsClass
            && parameters.All(p => !p.ParameterType.IsByRef && !p.ParameterType.IsPointer && !p.ParameterType.IsByRefLike);
        if (!plain)
            return parameters.Length == 0 ? (c, _) => method.Invoke(c, null) : (c, argument) => method.Invoke(c, new[] { argument });
        var bind = parameters.Length == 0
            ? BindNone.MakeGenericMethod(declaring)
            : BindOne.MakeGenericMethod(declaring, parameters[0].ParameterType);
        return (Action<Component, object?>)bind.Invoke(null, new object[] { method })!;
    }

    private static readonly MethodInfo BindNone = typeof(MessageDispatcher).GetMethod(nameof(None), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo BindOne = typeof(MessageDispatcher).GetMethod(nameof(One), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static Action<Component, object?> None<T>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Action<T>>();
        return (c, _) => call((T)(object)c);
    }

    // As reflection does, a missing argument for a value parameter is its default.
    private static Action<Component, object?> One<T, TArgument>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Action<T, TArgument>>();
        return (c, argument) => call((T)(object)c, argument is null ? default! : (TArgument)argument);
    }
}
