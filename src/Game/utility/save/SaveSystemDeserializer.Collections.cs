/*
 * Turns JSON arrays and objects into .NET arrays, lists and dictionaries for the type-driven
 * reader of the same partial class. The node overload of Deserialize chooses the route by declared
 * type; the methods here create the container and pass each element or value back to Deserialize,
 * so nested containers recurse. A node of the wrong shape gives an empty container, while a
 * declared type with no matching route gives null, which tells the caller that nothing was read.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Kestrune.Utility.GenericUtilities;

// Arrays, lists and dictionaries.
public static partial class SaveSystemDeserializer
{
    /// <summary>
    /// Untyped targets (Array, ArrayList, IList) read their elements as object, so a stored 5
    /// arrives as the double 5.0.
    /// </summary>
    internal static object? DeserializeToIList(JsonNode node, Type type)
    {
        if (type == typeof(Array)) return DeserializeToArray(node, typeof(object));
        if (type.IsArray) return DeserializeToArray(node, type.GetElementType()!);
        if (type == typeof(ArrayList) || type == typeof(IList)) return FeedList(new ArrayList(), node, typeof(object));
        if (IsGenericListType(type)) return DeserializeToGenericList(node, type.GetGenericArguments()[0]);
        return null;
    }

    internal static Array DeserializeToArray(JsonNode node, Type elementType)
    {
        // The result is empty rather than null, so a field that receives it loses its old array.
        if (node is not JsonArray array) return Array.CreateInstance(elementType, 0);
        var result = Array.CreateInstance(elementType, array.Count);
        for (var i = 0; i < array.Count; i++)
        {
            var item = Deserialize(array[i], elementType);
            // Array.SetValue would turn null into the element type's default, so without this
            // check "x" in an int array would silently become 0. SaveManager.LoadClass catches the
            // exception and keeps the text aside.
            if (item is null && elementType.IsValueType)
                throw new InvalidOperationException($"Element {i} cannot be read as {elementType.Name}");
            result.SetValue(item, i);
        }
        return result;
    }

    internal static IList DeserializeToGenericList(JsonNode node, Type elementType)
    {
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        return FeedList(list, node, elementType);
    }

    internal static IList FeedList(IList list, JsonNode node, Type elementType)
    {
        if (node is not JsonArray array) return list;
        // For a non-nullable value type, IList.Add refuses the null of an unreadable item with an
        // ArgumentNullException, so later items never shift into its place.
        foreach (var element in array) list.Add(Deserialize(element, elementType));
        return list;
    }

    internal static object? DeserializeToIDictionary(JsonNode node, Type type)
    {
        if (type == typeof(Hashtable)) return FeedDictionary(new Hashtable(), node, typeof(string), typeof(object));
        if (type == typeof(IDictionary)) return FeedDictionary(new Dictionary<string, object?>(), node, typeof(string), typeof(object));
        if (SaveReflection.GenericDictionaryArgs(type) is { } args && (type.IsInterface || type.GetGenericTypeDefinition() == typeof(Dictionary<,>)))
            return DeserializeToGenericDictionary(node, args[0], args[1]);
        return null;
    }

    internal static IDictionary DeserializeToGenericDictionary(JsonNode node, Type keyType, Type valueType)
    {
        var dict = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(keyType, valueType))!;
        return FeedDictionary(dict, node, keyType, valueType);
    }

    internal static IDictionary FeedDictionary(IDictionary dict, JsonNode node, Type keyType, Type valueType)
    {
        if (node is not JsonObject obj) return dict;
        foreach (var (name, value) in obj)
        {
            object key;
            if (keyType == typeof(int))
            {
                // JSON member names are text, so the integer is parsed back from what
                // SerializeDictionaryEntry wrote: "-5" gives -5, while "5.0" or " 5" throws.
                if (!int.TryParse(name, NumberStyles.AllowLeadingSign, Invariant, out var k))
                    throw new FormatException($"Dictionary key \"{name}\" is not an integer");
                key = k;
            }
            else if (keyType == typeof(string) || keyType == typeof(object))
            {
                key = name;
            }
            else
            {
                throw new NotSupportedException($"Dictionary keys of type {keyType.Name} cannot be read");
            }
            // The indexer replaces where Add would throw: with int keys, "1" and "01" are the same
            // key and the later value wins.
            dict[key] = Deserialize(value, valueType);
        }
        return dict;
    }

    internal static bool IsDictionary(Type type) => SaveReflection.IsDictionaryType(type);

    private static bool IsGenericListType(Type type)
    {
        if (!type.IsGenericType) return false;
        var def = type.GetGenericTypeDefinition();
        // These are exact matches on List and interfaces it implements, so the List built by
        // DeserializeToGenericList can be assigned to the target. A class derived from List does
        // not match.
        return def == typeof(List<>) || def == typeof(IList<>) || def == typeof(ICollection<>) ||
               def == typeof(IEnumerable<>) || def == typeof(IReadOnlyList<>) || def == typeof(IReadOnlyCollection<>);
    }
}
