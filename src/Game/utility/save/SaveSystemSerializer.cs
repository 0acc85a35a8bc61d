/*
 * Turns static fields, objects and values into JSON text that SaveSystemDeserializer can read.
 * SerializeType and Serialize are the entry points; SerializeFields writes the members of one
 * object, and SerializeField picks the form of each value and recurses into containers and nested
 * objects. A null string from SerializeField means "write nothing", which the loops use to skip an
 * entry together with its comma. Formatting is culture-invariant, so the text does not depend on
 * the device's language. Component names and number forms are a contract with the reader and must
 * change on both sides together.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Engine;

namespace Kestrune.Utility.GenericUtilities;

/// <summary>
/// Writes save data as compact JSON. The form of each value follows its run-time type; members whose value is
/// empty are left out.
/// </summary>
public static class SaveSystemSerializer
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>The text of a save class: its public static fields in declaration order.</summary>
    public static string SerializeType(Type type)
    {
        var sb = new StringBuilder();
        // A null owner is enough because only static fields are requested. A class without any
        // gives "{}".
        SerializeFields(sb, SaveReflection.PublicFields(type, BindingFlags.Static), null);
        return sb.ToString();
    }

    /// <summary>The text of one object: its public fields.</summary>
    public static string Serialize(object targetObj)
    {
        ArgumentNullException.ThrowIfNull(targetObj);
        // The fallback is reached only for a key-value pair whose key text is empty, the one case
        // where SerializeField returns null.
        return SerializeField(targetObj) ?? "{}";
    }

    internal static void SerializeFields(StringBuilder sb, IReadOnlyList<FieldInfo> fields, object? owner)
    {
        sb.Append('{');
        var first = true;
        foreach (var field in fields)
        {
            var value = field.GetValue(field.IsStatic ? null : owner);
            // A null member is dropped here, before SerializeField could write it as "null". On
            // loading, an absent member leaves the field as it is.
            var text = value is null ? null : SerializeField(value);
            if (text is null) continue;
            // The comma depends on what has been written, not on the field's position, so skipped
            // leading fields leave no stray comma.
            if (!first) sb.Append(',');
            first = false;
            sb.Append(SerializeString(field.Name)).Append(':').Append(text);
        }
        sb.Append('}');
    }

    /// <summary>The form of one value, or null when it is left out (an entry with an empty key).</summary>
    internal static string? SerializeField(object? value)
    {
        // List items and dictionary values reach this line when null; writing "null" keeps the
        // later items of a list at their index.
        if (value is null) return "null";
        // A boxed nullable reports its underlying type, so int? needs no case of its own.
        var type = value.GetType();
        // Enums are stored by number, so SwipeDirection.Up becomes 3. Renaming a member keeps old
        // saves readable; renumbering changes what they mean.
        if (type.IsEnum)
            return Convert.ToString(Convert.ChangeType(value, Enum.GetUnderlyingType(type), Invariant), Invariant);
        if (type.IsPrimitive)
        {
            return value switch
            {
                bool b => SerializeBool(b),
                float f => SerializeFloat(f),
                double d => SerializeDouble(d),
                _ => Convert.ToString(value, Invariant),
            };
        }
        // Enumerating a generic dictionary yields these pairs. They have no public fields, so
        // SerializeObject would write them as "{}".
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(KeyValuePair<,>))
        {
            var key = type.GetProperty("Key")!.GetValue(value);
            return SerializeDictionaryEntry(key, type.GetProperty("Value")!.GetValue(value));
        }
        // Non-generic dictionaries such as Hashtable yield DictionaryEntry instead.
        if (value is DictionaryEntry entry) return SerializeDictionaryEntry(entry.Key, entry.Value);
        switch (value)
        {
            case Vector2 v2: return SerializeVector2(v2);
            case Vector3 v3: return SerializeVector3(v3);
            case Vector4 v4: return SerializeVector4(v4);
            case Quaternion q: return SerializeQuaternion(q);
            case Color c: return SerializeColor(c);
            case Rect r: return SerializeRect(r);
            case Bounds b: return SerializeBounds(b);
            // String must be matched before IEnumerable, or it would be written as an array of
            // characters.
            case string s: return SerializeString(s);
            case IEnumerable e: return SerializeEnumerable(e, SaveReflection.IsDictionaryType(type));
        }
        return SerializeObject(value);
    }

    /// <summary>
    /// Writes public static as well as instance fields, as FillByName expects. Nested values are
    /// written by recursion, so the objects reached through public fields must not form a cycle.
    /// </summary>
    internal static string SerializeObject(object value)
    {
        var sb = new StringBuilder();
        SerializeFields(sb, SaveReflection.PublicFields(value.GetType(), BindingFlags.Static | BindingFlags.Instance), value);
        return sb.ToString();
    }

    /// <summary>
    /// The flag only chooses the brackets; each dictionary item already comes back from
    /// SerializeField as "key":value text. A dictionary of 1 to true gives {"1":true}, and a list
    /// of 1 and 2 gives [1,2].
    /// </summary>
    internal static string SerializeEnumerable(IEnumerable items, bool isDictionary)
    {
        var sb = new StringBuilder();
        sb.Append(isDictionary ? '{' : '[');
        var first = true;
        foreach (var item in items)
        {
            var text = SerializeField(item);
            if (text is null) continue;
            if (!first) sb.Append(',');
            first = false;
            sb.Append(text);
        }
        sb.Append(isDictionary ? '}' : ']');
        return sb.ToString();
    }

    /// <summary>"key":value; null when the key's text is empty.</summary>
    internal static string? SerializeDictionaryEntry(object? key, object? value)
    {
        // JSON names must be strings, so other keys use their serialized form as text: the int 7
        // becomes "7", which FeedDictionary parses back. A null key counts as empty, and its entry
        // is left out.
        var keyText = key switch
        {
            null => "",
            string s => s,
            _ => SerializeField(key) ?? "",
        };
        if (keyText.Length == 0) return null;
        return SerializeString(keyText) + ":" + (SerializeField(value) ?? "null");
    }

    /// <summary>
    /// Quotes and escapes the text for both names and values. Characters from space upward,
    /// non-ASCII included, are copied as they are, apart from the quote and the backslash.
    /// </summary>
    internal static string SerializeString(string s)
    {
        var sb = new StringBuilder(s.Length + 2);
        sb.Append('"');
        foreach (var ch in s)
        {
            switch (ch)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (ch < ' ') sb.Append("\\u").Append(((int)ch).ToString("x4", Invariant));
                    else sb.Append(ch);
                    break;
            }
        }
        sb.Append('"');
        return sb.ToString();
    }

    /// <summary>
    /// Bool's own ToString gives "True", which is not valid JSON.
    /// </summary>
    internal static string SerializeBool(bool b) => b ? "true" : "false";

    // JSON has no form for NaN or the infinities; they are written as strings that the reader accepts back.
    internal static string SerializeFloat(float f) =>
        float.IsFinite(f) ? f.ToString("G7", Invariant) : SerializeString(f.ToString(Invariant));

    /// <summary>
    /// Fifteen significant digits hide binary noise, so 0.1 + 0.2 is stored as 0.3. SerializeFloat
    /// keeps seven: 123.45678 becomes 123.4568.
    /// </summary>
    internal static string SerializeDouble(double d) =>
        double.IsFinite(d) ? d.ToString("G15", Invariant) : SerializeString(d.ToString(Invariant));

    /// <summary>
    /// The lower-case names here and in the methods below are the ones the reader looks up, and the
    /// lookup is case-sensitive. Zero components are written too.
    /// </summary>
    internal static string SerializeVector2(Vector2 v) =>
        "{\"x\":" + SerializeFloat(v.X) + ",\"y\":" + SerializeFloat(v.Y) + "}";

    internal static string SerializeVector3(Vector3 v) =>
        "{\"x\":" + SerializeFloat(v.X) + ",\"y\":" + SerializeFloat(v.Y) + ",\"z\":" + SerializeFloat(v.Z) + "}";

    internal static string SerializeVector4(Vector4 v) =>
        "{\"x\":" + SerializeFloat(v.X) + ",\"y\":" + SerializeFloat(v.Y) + ",\"z\":" + SerializeFloat(v.Z) + ",\"w\":" + SerializeFloat(v.W) + "}";

    internal static string SerializeQuaternion(Quaternion q) =>
        "{\"x\":" + SerializeFloat(q.X) + ",\"y\":" + SerializeFloat(q.Y) + ",\"z\":" + SerializeFloat(q.Z) + ",\"w\":" + SerializeFloat(q.W) + "}";

    internal static string SerializeColor(Color c) =>
        "{\"r\":" + SerializeFloat(c.R) + ",\"g\":" + SerializeFloat(c.G) + ",\"b\":" + SerializeFloat(c.B) + ",\"a\":" + SerializeFloat(c.A) + "}";

    internal static string SerializeRect(Rect r) =>
        "{\"x\":" + SerializeFloat(r.X) + ",\"y\":" + SerializeFloat(r.Y) + ",\"width\":" + SerializeFloat(r.Width) + ",\"height\":" + SerializeFloat(r.Height) + "}";

    /// <summary>
    /// Stores center and extents as nested vectors, the same pair that DeserializeBounds assigns.
    /// </summary>
    internal static string SerializeBounds(Bounds b) =>
        "{\"center\":" + SerializeVector3(b.Center) + ",\"extents\":" + SerializeVector3(b.Extents) + "}";
}
