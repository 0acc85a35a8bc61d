using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace Kestrune.Utility.GenericUtilities;

/// <summary>
/// Reads save text back. How a member is read follows the declared type of the field that receives it; members
/// that do not fit are skipped and the field keeps its value.
/// </summary>
public static class SaveSystemDeserializer
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Parses the text and reads it as <paramref name="targetType"/>; for a static class its static fields are filled.</summary>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    public static object? Deserialize(string jsonString, Type targetType)
    {
        ArgumentNullException.ThrowIfNull(jsonString);
        var node = JsonNode.Parse(jsonString, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = true });
        ArgumentNullException.ThrowIfNull(node);
        return Deserialize(node, targetType);
    }

    /// <summary>The node read as the type, or null when nothing could be read.</summary>
    public static object? Deserialize(JsonNode? node, Type targetType)
    {
        if (node is null || Kind(node) == JsonValueKind.Null) return null;
        if (targetType == typeof(object)) return DeserializeToObject(node);
        if (Nullable.GetUnderlyingType(targetType) is { } inner) return DeserializeToNullable(node, inner);
        if (targetType.IsEnum) return DeserializeToEnum(node, targetType);
        if (targetType.IsPrimitive) return DeserializeToPrimitive(node, targetType);
        if (TryDeserializeEngineValue(node, targetType, out var engineValue)) return engineValue;
        if (targetType.IsValueType) return DeserializeToCustom(node, targetType);
        if (targetType == typeof(string)) return Text(node);
        if (typeof(IList).IsAssignableFrom(targetType) || IsGenericListType(targetType)) return DeserializeToIList(node, targetType);
        if (SaveReflection.IsDictionaryType(targetType)) return DeserializeToIDictionary(node, targetType);
        return DeserializeToCustom(node, targetType);
    }

    internal static object? DeserializeToNullable(JsonNode node, Type inner) => Deserialize(node, inner);

    internal static object? DeserializeToObject(JsonNode node)
    {
        switch (node)
        {
            case JsonArray array:
                var items = new object?[array.Count];
                for (var i = 0; i < array.Count; i++) items[i] = Deserialize(array[i], typeof(object));
                return items;
            case JsonObject obj:
                var dict = new Dictionary<string, object?>();
                foreach (var (name, value) in obj) dict[name] = Deserialize(value, typeof(object));
                return dict;
        }
        return Kind(node) switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.Number => AsDouble(node),
            JsonValueKind.String => Text(node),
            _ => null,
        };
    }

    internal static object? DeserializeToPrimitive(JsonNode node, Type type)
    {
        if (type == typeof(int)) return DeserializeToInt(node);
        if (type == typeof(byte)) return DeserializeToByte(node);
        if (type == typeof(long)) return DeserializeToLong(node);
        if (type == typeof(bool)) return DeserializeToBool(node);
        if (type == typeof(float)) return DeserializeToFloat(node);
        if (type == typeof(double)) return DeserializeToDouble(node);
        return null;
    }

    internal static object? DeserializeToInt(JsonNode node) =>
        WholeNumber(node, int.MinValue, int.MaxValue) is { } d ? (int)d : null;

    internal static object? DeserializeToByte(JsonNode node) =>
        WholeNumber(node, byte.MinValue, byte.MaxValue) is { } d ? (byte)d : null;

    internal static object? DeserializeToLong(JsonNode node)
    {
        // The reader's numbers pass through double precision.
        var d = WholeNumber(node, long.MinValue, long.MaxValue);
        if (d is null) return null;
        return d.Value >= 9.2233720368547758E18 ? long.MaxValue : (long)d.Value;
    }

    internal static object? DeserializeToBool(JsonNode node) => Kind(node) switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    internal static object? DeserializeToFloat(JsonNode node) => DeserializeToDouble(node) is double d ? (float)d : null;

    internal static object? DeserializeToDouble(JsonNode node)
    {
        var kind = Kind(node);
        if (kind == JsonValueKind.Number) return AsDouble(node);
        // Non-finite values are written as strings.
        if (kind == JsonValueKind.String)
        {
            var text = Text(node);
            if (text is "NaN" or "Infinity" or "-Infinity") return double.Parse(text, Invariant);
        }
        return null;
    }

    internal static object DeserializeToEnum(JsonNode node, Type type)
    {
        if (Kind(node) == JsonValueKind.Number) return Enum.ToObject(type, (long)AsDouble(node));
        var text = Text(node);
        if (Enum.TryParse(type, text, ignoreCase: true, out var value)) return value!;
        var message = $"\"{text}\" is not a value of {type.Name}";
        Engine.Debug.LogError(message);
        throw new FormatException(message);
    }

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
        if (node is not JsonArray array) return Array.CreateInstance(elementType, 0);
        var result = Array.CreateInstance(elementType, array.Count);
        for (var i = 0; i < array.Count; i++)
        {
            var item = Deserialize(array[i], elementType);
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
            dict[key] = Deserialize(value, valueType);
        }
        return dict;
    }

    /// <summary>Reads an object or structure: through its first constructor, then by field name.</summary>
    internal static object? DeserializeToCustom(JsonNode? node, Type type)
    {
        if (node is null || Kind(node) == JsonValueKind.Null) return null;
        return DeserializeObject(node, type);
    }

    internal static object? DeserializeObject(JsonNode node, Type type)
    {
        var ctor = type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .OrderBy(c => c.MetadataToken).FirstOrDefault();
        var memberCount = node is JsonObject o ? o.Count : 0;
        object? target;
        if (ctor is not null)
        {
            var parameters = ctor.GetParameters();
            var args = new object?[parameters.Length];
            for (var i = 0; i < parameters.Length; i++)
            {
                var member = node is JsonObject obj && i < obj.Count ? obj.GetAt(i).Value : null;
                args[i] = Deserialize(member, parameters[i].ParameterType);
            }
            target = ctor.Invoke(args);
            if (parameters.Select(p => p.Name).Distinct().Count() == memberCount) return target;
        }
        else
        {
            // A plain structure starts from its default; a static class has no instance and fills its static fields.
            target = type.IsValueType ? Activator.CreateInstance(type) : null;
            if (memberCount == 0) return target;
        }
        FillByName(target, type, node);
        return target;
    }

    internal static void FillByName(object? target, Type type, JsonNode node)
    {
        if (node is not JsonObject obj) return;
        var kinds = target is null ? BindingFlags.Static : BindingFlags.Static | BindingFlags.Instance;
        var fields = SaveReflection.PublicFields(type, kinds);
        foreach (var (name, member) in obj)
        {
            List<FieldInfo>? matches = null;
            foreach (var f in fields)
                if (f.Name == name) (matches ??= new()).Add(f);
            if (matches is not null) DeserializeClassMember(target, matches, member);
        }
    }

    /// <summary>Reads one member into the first of the fields of its name that takes a value.</summary>
    internal static void DeserializeClassMember(object? target, IReadOnlyList<FieldInfo> fields, JsonNode? member)
    {
        foreach (var field in fields)
        {
            var owner = field.IsStatic ? null : target;
            var fieldType = field.FieldType;
            if (member is JsonObject && !SaveReflection.IsDictionaryType(fieldType))
            {
                if (TryDeserializeEngineValue(member, fieldType, out var engineValue))
                {
                    SetField(field, owner, engineValue);
                    return;
                }
                if (!fieldType.IsValueType && fieldType != typeof(string) && field.GetValue(owner) is { } current)
                {
                    FillByName(current, current.GetType(), member);
                    return;
                }
            }
            var value = Deserialize(member, fieldType);
            if (value is null) continue;
            SetField(field, owner, value);
            return;
        }
    }

    private static void SetField(FieldInfo field, object? owner, object? value)
    {
        // Static read-only fields cannot be written once their class is initialised.
        if (field.IsInitOnly && field.IsStatic) return;
        field.SetValue(owner, value);
    }

    private static bool TryDeserializeEngineValue(JsonNode node, Type type, out object? value)
    {
        value = null;
        if (type == typeof(Vector2)) value = DeserializeVector2(node);
        else if (type == typeof(Vector3)) value = DeserializeVector3(node);
        else if (type == typeof(Vector4)) value = DeserializeVector4(node);
        else if (type == typeof(Quaternion)) value = DeserializeQuaternion(node);
        else if (type == typeof(Color)) value = DeserializeColor(node);
        else if (type == typeof(Rect)) value = DeserializeRect(node);
        else if (type == typeof(Bounds)) value = DeserializeBounds(node);
        else return false;
        return true;
    }

    internal static Vector2 DeserializeVector2(JsonNode node) => new(F(node, "x"), F(node, "y"));
    internal static Vector3 DeserializeVector3(JsonNode node) => new(F(node, "x"), F(node, "y"), F(node, "z"));
    internal static Vector4 DeserializeVector4(JsonNode node) => new(F(node, "x"), F(node, "y"), F(node, "z"), F(node, "w"));
    internal static Quaternion DeserializeQuaternion(JsonNode node) => new(F(node, "x"), F(node, "y"), F(node, "z"), F(node, "w"));
    internal static Color DeserializeColor(JsonNode node) => new(F(node, "r"), F(node, "g"), F(node, "b"), F(node, "a"));
    internal static Rect DeserializeRect(JsonNode node) => new(F(node, "x"), F(node, "y"), F(node, "width"), F(node, "height"));

    internal static Bounds DeserializeBounds(JsonNode node)
    {
        var center = node is JsonObject o && o["center"] is { } c ? DeserializeVector3(c) : Vector3.Zero;
        var extents = node is JsonObject o2 && o2["extents"] is { } e ? DeserializeVector3(e) : Vector3.Zero;
        return new Bounds { Center = center, Extents = extents };
    }

    internal static bool IsDictionary(Type type) => SaveReflection.IsDictionaryType(type);

    private static bool IsGenericListType(Type type)
    {
        if (!type.IsGenericType) return false;
        var def = type.GetGenericTypeDefinition();
        return def == typeof(List<>) || def == typeof(IList<>) || def == typeof(ICollection<>) ||
               def == typeof(IEnumerable<>) || def == typeof(IReadOnlyList<>) || def == typeof(IReadOnlyCollection<>);
    }

    /// <summary>A named component; missing or non-numeric reads as 0.</summary>
    private static float F(JsonNode node, string name) =>
        node is JsonObject o && o[name] is { } v && Kind(v) == JsonValueKind.Number ? (float)AsDouble(v) : 0f;

    private static JsonValueKind Kind(JsonNode node) => node.GetValueKind();

    private static double AsDouble(JsonNode node) => node.GetValue<JsonElement>().GetDouble();

    private static double? WholeNumber(JsonNode node, double min, double max)
    {
        if (Kind(node) != JsonValueKind.Number) return null;
        var d = AsDouble(node);
        if (d != Math.Floor(d) || d < min || d > max) return null;
        return d;
    }

    /// <summary>The node's text: a string as itself, a number in invariant form, a container as "".</summary>
    private static string Text(JsonNode node) => Kind(node) switch
    {
        JsonValueKind.String => node.GetValue<string>(),
        JsonValueKind.Number => AsDouble(node).ToString(Invariant),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "",
    };
}
