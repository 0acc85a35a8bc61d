/*
 * Turns type names held as text into live adapter objects, so a build can choose its services
 * without compile-time references. Create asks FindType for the wanted type, checks that it fits,
 * and builds it through TryCreate; if a step fails it repeats the lookup with the fallback name
 * and throws when that fails too. Lookups share one process-wide cache.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Kestrune.MarketingSDK.Core;

/// <summary>Creates adapters by full type name, falling back to a given type when the name is empty or unknown.</summary>
public static class AdapterFactory
{
    /// <summary>
    /// Misses are kept as null too, so a name that was not found stays unknown even if its assembly
    /// is loaded later.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Type?> Lookup = new(StringComparer.Ordinal);

    public static Type? FindType(string? fullName)
    {
        if (string.IsNullOrWhiteSpace(fullName)) return null;
        return Lookup.GetOrAdd(fullName.Trim(), static name =>
        {
            foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            {
                var type = assembly.GetType(name, throwOnError: false);
                if (type is not null) return type;
            }
            return null;
        });
    }

    public static TBase Create<TBase>(string? typeName, string fallbackTypeName, params object[] args) where TBase : class
    {
        var type = FindType(typeName);
        // A type that exists but has the wrong base or is abstract is treated like an unknown name
        // and leads to the fallback.
        if (type is not null && typeof(TBase).IsAssignableFrom(type) && !type.IsAbstract)
        {
            var created = TryCreate<TBase>(type, args);
            if (created is not null) return created;
        }
        var fallback = FindType(fallbackTypeName) ?? throw new InvalidOperationException("Missing fallback adapter " + fallbackTypeName);
        return TryCreate<TBase>(fallback, args) ?? throw new InvalidOperationException("Could not create fallback adapter " + fallbackTypeName);
    }

    private static TBase? TryCreate<TBase>(Type type, object[] args) where TBase : class
    {
        try
        {
            return Activator.CreateInstance(type, args) as TBase;
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException)
        {
            // A constructor's own exception arrives wrapped in TargetInvocationException, so the
            // inner one is logged as the real cause.
            SDKLog.Exception(e.InnerException ?? e, "CreateAdapter");
            return null;
        }
    }
}
