using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Kestrune.Utility.GenericUtilities;

/// <summary>Field lists in declaration order, cached per type, shared by the save writer and reader.</summary>
internal static class SaveReflection
{
    private static readonly ConcurrentDictionary<(Type, BindingFlags), FieldInfo[]> Cache = new();

    /// <summary>Public non-constant fields of the wanted kinds, base class fields after the type's own.</summary>
    public static IReadOnlyList<FieldInfo> PublicFields(Type type, BindingFlags kinds) =>
        Cache.GetOrAdd((type, kinds), static key =>
        {
            var (t, k) = key;
            var list = new List<FieldInfo>();
            for (var cur = t; cur is not null && cur != typeof(object) && cur != typeof(ValueType); cur = cur.BaseType)
            {
                var own = cur.GetFields(BindingFlags.Public | BindingFlags.DeclaredOnly | k)
                    .Where(f => !f.IsLiteral)
                    .OrderBy(f => f.MetadataToken);
                list.AddRange(own);
            }
            return list.ToArray();
        });

    public static bool IsDictionaryType(Type type) =>
        typeof(IDictionary).IsAssignableFrom(type) || GenericDictionaryArgs(type) is not null;

    /// <summary>(K, V) when the type is or implements a generic dictionary.</summary>
    public static Type[]? GenericDictionaryArgs(Type type)
    {
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(IDictionary<,>) || def == typeof(Dictionary<,>) || def == typeof(IReadOnlyDictionary<,>))
                return type.GetGenericArguments();
        }
        foreach (var i in type.GetInterfaces())
            if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>)) return i.GetGenericArguments();
        return null;
    }
}
