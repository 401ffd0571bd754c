using System.Collections.Concurrent;
using System.Reflection;

namespace Tarnwick.Engine.Objects;

/// <summary>Finds once per behaviour type which callbacks it overrides.</summary>
internal static class BehaviourCallbackTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> ByType = new();

    public static BehaviourCallbacks Of(Type type) => ByType.GetOrAdd(type, Find);

    private static BehaviourCallbacks Find(Type type)
    {
        var found = BehaviourCallbacks.None;
        if (Overrides(type, "FixedUpdate"))
            found |= BehaviourCallbacks.FixedUpdate;
        if (Overrides(type, "Update"))
            found |= BehaviourCallbacks.Update;
        if (Overrides(type, "LateUpdate"))
            found |= BehaviourCallbacks.LateUpdate;
        return found;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
