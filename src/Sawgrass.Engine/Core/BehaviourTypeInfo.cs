/*
 * Reflects over a behaviour type once and caches the result, so BehaviourRegistry can list a
 * behaviour only in the phases it overrides and sort starts by order.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Sawgrass.Engine.Core;

/// <summary>Which frame callbacks a behaviour type overrides, and its execution order (cached per type).</summary>
internal sealed class BehaviourTypeInfo
{
    static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    BehaviourTypeInfo(Type type)
    {
        // The attribute is also looked up on base classes; without one the order is 0.
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
        Overrides = new bool[(int)BehaviourPhase.Count];
        Overrides[(int)BehaviourPhase.Update] = Overridden(type, "Update");
        Overrides[(int)BehaviourPhase.LateUpdate] = Overridden(type, "LateUpdate");
        Overrides[(int)BehaviourPhase.FixedUpdate] = Overridden(type, "FixedUpdate");
    }

    internal int Order { get; }
    internal bool[] Overrides { get; }

    internal static BehaviourTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new BehaviourTypeInfo(t));

    static bool Overridden(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override in any class between Behaviour and the type counts, since DeclaringType is
        // then that class.
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
