/*
 * Takes a snapshot of what is alive in a world, so that two taken at different times can be
 * compared for growth. Of finds the components, counts the objects that carry them and adds up the
 * handlers held in delegate fields, static and per component, before it measures memory.
 */
using System.Reflection;
using Engine;

namespace Game.Tests.Reliability;

/// <summary>What a long run could pile up: scene objects, components, event subscriptions and managed memory.</summary>
public sealed record LiveCounts(int Objects, int Components, int Subscriptions, long Bytes)
{
    /// <summary>
    /// Types with open generic parameters are left out because their static fields can't be read
    /// without concrete type arguments.
    /// </summary>
    private static readonly FieldInfo[] StaticDelegates = typeof(World).Assembly.GetTypes()
        .Concat(typeof(Game.Core.GameManager).Assembly.GetTypes())
        .Where(t => !t.ContainsGenericParameters)
        .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        .Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType))
        .ToArray();

    private static readonly Dictionary<Type, FieldInfo[]> InstanceDelegates = new();

    public static LiveCounts Of(World world)
    {
        var components = world.FindAll<Component>(includeInactive: true);
        // Objects are reached through their components, so Distinct keeps one with three
        // components from counting three times.
        var objects = components.Select(c => c.GameObject).Distinct().Count();
        var subscriptions = StaticDelegates.Sum(f => Length(f.GetValue(null)));
        foreach (var c in components)
            foreach (var f in DelegatesOf(c.GetType()))
                subscriptions += Length(f.GetValue(c));
        // The second collection frees what finalizers released after the first, so garbage waiting
        // to be freed isn't mistaken for growth.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return new LiveCounts(objects, components.Count, subscriptions, GC.GetTotalMemory(forceFullCollection: true));
    }

    /// <summary>
    /// A delegate with three handlers counts as 3, and an empty field as 0.
    /// </summary>
    private static int Length(object? value) => value is Delegate d ? d.GetInvocationList().Length : 0;

    private static FieldInfo[] DelegatesOf(Type type)
    {
        if (InstanceDelegates.TryGetValue(type, out var fields)) return fields;
        var all = new List<FieldInfo>();
        // Reflection doesn't return a base class's private fields, where field-like events keep
        // their handlers, so each level is read by itself. DeclaredOnly stops inherited fields
        // from being counted twice.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            all.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType)));
        return InstanceDelegates[type] = all.ToArray();
    }
}
