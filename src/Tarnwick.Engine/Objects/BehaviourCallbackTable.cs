/*
 * Works out from reflection which callbacks a behaviour type overrides and keeps the answer as
 * flags, so the lookup cost is paid when a type is first seen and not for each instance.
 * BehaviourLifecycle.Added reads the flags to choose phase lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tarnwick.Engine.Objects;

/// <summary>Finds once per behaviour type which per-frame and trigger callbacks it overrides.</summary>
internal static class BehaviourCallbackTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> ByType = new();
    private static readonly Type[] TriggerParameters = [typeof(Physics.Collider)];

    public static BehaviourCallbacks Of(Type type) => ByType.GetOrAdd(type, Find);

    /// <summary>
    /// Flags add up: a type overriding Update and OnTriggerExit gives 2 | 32 = 34.
    /// </summary>
    private static BehaviourCallbacks Find(Type type)
    {
        var found = BehaviourCallbacks.None;
        if (Overrides(type, "FixedUpdate"))
            found |= BehaviourCallbacks.FixedUpdate;
        if (Overrides(type, "Update"))
            found |= BehaviourCallbacks.Update;
        if (Overrides(type, "LateUpdate"))
            found |= BehaviourCallbacks.LateUpdate;
        if (Overrides(type, "OnTriggerEnter", TriggerParameters))
            found |= BehaviourCallbacks.TriggerEnter;
        if (Overrides(type, "OnTriggerStay", TriggerParameters))
            found |= BehaviourCallbacks.TriggerStay;
        if (Overrides(type, "OnTriggerExit", TriggerParameters))
            found |= BehaviourCallbacks.TriggerExit;
        return found;
    }

    private static bool Overrides(Type type, string name) => Overrides(type, name, Type.EmptyTypes);

    private static bool Overrides(Type type, string name, Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        // The base definition must be Behaviour's own virtual, which rejects an unrelated method
        // that merely shares the name, and the found method must be declared below Behaviour,
        // which rejects the inherited empty body.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
