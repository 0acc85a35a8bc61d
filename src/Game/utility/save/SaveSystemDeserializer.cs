/*
 * Parses save text into JSON nodes and converts each node to the type of whatever receives it. The
 * string overload of Deserialize parses once; the node overload is the dispatcher, which the
 * container and object readers call again for their parts. Number and bool converters return null
 * for a value that does not fit, so a caller can skip it, while an unknown enum name throws.
 * Numbers are all read through double. For a static class the values go straight into its fields
 * and the returned object is null.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kestrune.Utility.GenericUtilities;

/// <summary>
/// Reads save text back. How a member is read follows the declared type of the field that receives it; members
/// that do not fit are skipped and the field keeps its value.
/// </summary>
public static partial class SaveSystemDeserializer
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Parses the text and reads it as <paramref name="targetType"/>; for a static class its static fields are filled.</summary>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    public static object? Deserialize(string jsonString, Type targetType)
    {
        ArgumentNullException.ThrowIfNull(jsonString);
        // Repeated member names do not fail the parse; SerializeFields can write them when a class
        // hides a base field of the same name.
        var node = JsonNode.Parse(jsonString, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = true });
        // The text "null" parses to a null node, so it is rejected here with an
        // ArgumentNullException, which LoadClass treats as unreadable text.
        ArgumentNullException.ThrowIfNull(node);
        return Deserialize(node, targetType);
    }

    /// <summary>The node read as the type, or null when nothing could be read.</summary>
    public static object? Deserialize(JsonNode? node, Type targetType)
    {
        // The tests below run from special to general, and their order matters: the last one takes
        // any type that is left and treats it as an object with fields.
        if (node is null || Kind(node) == JsonValueKind.Null) return null;
        if (targetType == typeof(object)) return DeserializeToObject(node);
        if (Nullable.GetUnderlyingType(targetType) is { } inner) return DeserializeToNullable(node, inner);
        if (targetType.IsEnum) return DeserializeToEnum(node, targetType);
        if (targetType.IsPrimitive) return DeserializeToPrimitive(node, targetType);
        // This must come before the general value-type test, which would pass the components to a
        // constructor by position instead of reading them by name.
        if (TryDeserializeEngineValue(node, targetType, out var engineValue)) return engineValue;
        if (targetType.IsValueType) return DeserializeToCustom(node, targetType);
        // String is a class with constructors of its own, so it has to be caught before the
        // fallback to DeserializeToCustom.
        if (targetType == typeof(string)) return Text(node);
        if (typeof(IList).IsAssignableFrom(targetType) || IsGenericListType(targetType)) return DeserializeToIList(node, targetType);
        if (SaveReflection.IsDictionaryType(targetType)) return DeserializeToIDictionary(node, targetType);
        return DeserializeToCustom(node, targetType);
    }

    internal static object? DeserializeToNullable(JsonNode node, Type inner) => Deserialize(node, inner);

    /// <summary>
    /// With no declared type to follow, the JSON shape decides: arrays become object[], objects
    /// become Dictionary&lt;string, object?&gt;, and numbers become double, even whole ones.
    /// </summary>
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

    /// <summary>
    /// Primitives without a case here, such as short or char, give null, so a field of that type
    /// keeps its value.
    /// </summary>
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

    /// <summary>
    /// Out-of-range and fractional numbers are refused, not rounded: 3.0 gives 3, while 3.5 and
    /// 3000000000 give null.
    /// </summary>
    internal static object? DeserializeToInt(JsonNode node) =>
        WholeNumber(node, int.MinValue, int.MaxValue) is { } d ? (int)d : null;

    internal static object? DeserializeToByte(JsonNode node) =>
        WholeNumber(node, byte.MinValue, byte.MaxValue) is { } d ? (byte)d : null;

    internal static object? DeserializeToLong(JsonNode node)
    {
        // The reader's numbers pass through double precision.
        var d = WholeNumber(node, long.MinValue, long.MaxValue);
        if (d is null) return null;
        // As a double, long.MaxValue rounds up to 2^63, so that value passes the range check
        // although it does not fit a long; it is clamped before the cast. Above 2^53 neighbours
        // merge: 9007199254740993 reads as 9007199254740992.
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
            // Only these exact spellings are accepted, the ones the writer produces; a quoted
            // number such as "1.5" gives null.
            if (text is "NaN" or "Infinity" or "-Infinity") return double.Parse(text, Invariant);
        }
        return null;
    }

    internal static object DeserializeToEnum(JsonNode node, Type type)
    {
        // The writer stores enums as numbers, so this is the usual path. Enum.ToObject does not
        // check that the value is defined: for SwipeDirection, 3 gives Up and 9 gives an unnamed
        // value.
        if (Kind(node) == JsonValueKind.Number) return Enum.ToObject(type, (long)AsDouble(node));
        var text = Text(node);
        // Names match in any case, and digits in quotes work too: "up" and "3" both give
        // SwipeDirection.Up. Arrays and objects have the text "" and end in the exception below.
        if (Enum.TryParse(type, text, ignoreCase: true, out var value)) return value!;
        var message = $"\"{text}\" is not a value of {type.Name}";
        Engine.Debug.LogError(message);
        throw new FormatException(message);
    }

    private static JsonValueKind Kind(JsonNode node) => node.GetValueKind();

    /// <summary>
    /// This needs a node backed by a JsonElement, as those made by JsonNode.Parse are.
    /// </summary>
    private static double AsDouble(JsonNode node) => node.GetValue<JsonElement>().GetDouble();

    /// <summary>
    /// Gives the number only if it has no fraction and lies within the inclusive range, so callers
    /// can cast without losing anything but the long edge case.
    /// </summary>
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
