using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which behaviour types override <c>OnCollisionEnter</c>, cached per type.</summary>
internal static class CollisionListeners
{
    private static readonly ConcurrentDictionary<Type, bool> Cache = new();

    /// <summary>Whether an active behaviour on <paramref name="go"/> handles collision enters.</summary>
    public static bool Any(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && b.IsActiveAndEnabled && Overrides(b.GetType())) return true;
        return false;
    }

    private static bool Overrides(Type t) => Cache.GetOrAdd(t, static type =>
    {
        var m = type.GetMethod("OnCollisionEnter", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Collision)]);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    });
}
