/*
 * Works out by reflection, once a type is first asked for through Of, which lifecycle hooks it
 * overrides and its execution order, then serves later calls from a cache keyed by type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which optional hooks a behaviour type overrides, so the loop only calls what exists.</summary>
internal readonly struct BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    public readonly bool Start;
    public readonly bool Update;
    public readonly bool LateUpdate;
    public readonly bool FixedUpdate;
    public readonly int Order;

    private BehaviourHooks(Type t)
    {
        Start = Overrides(t, nameof(Behaviour.Start));
        Update = Overrides(t, nameof(Behaviour.Update));
        LateUpdate = Overrides(t, nameof(Behaviour.LateUpdate));
        FixedUpdate = Overrides(t, nameof(Behaviour.FixedUpdate));
        Order = t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
    }

    public static BehaviourHooks Of(Type t) => Cache.GetOrAdd(t, static type => new BehaviourHooks(type));

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition must lie in Behaviour, so a same-named method that hides the hook
        // with "new" does not count, and neither does a hook left as Behaviour declares it.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
