/*
 * Rebuilds objects, structures and the engine's value types from JSON objects. DeserializeObject
 * creates an instance by feeding members to a constructor by position; FillByName then matches
 * members to public fields by name, and DeserializeClassMember writes each one. A static class
 * takes only the second step, with a null target. Engine types skip both steps and have their
 * named components read by TryDeserializeEngineValue. Other member values go back through
 * Deserialize, so nested objects recurse.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace Kestrune.Utility.GenericUtilities;

// Objects and structures by field name, and the engine's value types.
public static partial class SaveSystemDeserializer
{
    /// <summary>Reads an object or structure: through its first constructor, then by field name.</summary>
    internal static object? DeserializeToCustom(JsonNode? node, Type type)
    {
        if (node is null || Kind(node) == JsonValueKind.Null) return null;
        return DeserializeObject(node, type);
    }

    internal static object? DeserializeObject(JsonNode node, Type type)
    {
        // Sorting by metadata token picks the constructor declared first, private ones included,
        // so reordering the constructors of a saved type changes how its text is read.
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
                // Arguments go by position, not by name: for a constructor (int a, int b) and
                // {"x":1,"y":2}, a gets 1 and b gets 2. A missing or unreadable argument stays
                // null, which Invoke passes as the default of a value-type parameter.
                var member = node is JsonObject obj && i < obj.Count ? obj.GetAt(i).Value : null;
                args[i] = Deserialize(member, parameters[i].ParameterType);
            }
            target = ctor.Invoke(args);
            // Equal counts mean the constructor has consumed every member, so the name pass is
            // skipped. Three members against two parameters go on to FillByName, which may
            // overwrite what the constructor set.
            if (parameters.Select(p => p.Name).Distinct().Count() == memberCount) return target;
        }
        else
        {
            // A plain structure starts from its default; a static class has no instance and fills its static fields.
            target = type.IsValueType ? Activator.CreateInstance(type) : null;
            // A node that is not an object also counts as zero members, so a structure then comes
            // back as its default.
            if (memberCount == 0) return target;
        }
        FillByName(target, type, node);
        return target;
    }

    internal static void FillByName(object? target, Type type, JsonNode node)
    {
        if (node is not JsonObject obj) return;
        // Without an instance only static fields can be written. With one, static fields are
        // filled too, matching what SerializeObject writes.
        var kinds = target is null ? BindingFlags.Static : BindingFlags.Static | BindingFlags.Instance;
        var fields = SaveReflection.PublicFields(type, kinds);
        foreach (var (name, member) in obj)
        {
            // A derived class can hide a base field of the same name, so one name may match
            // several fields; PublicFields lists the derived one first.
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
            // Dictionaries are kept out of this branch because the members of their JSON object
            // are entries, not fields.
            if (member is JsonObject && !SaveReflection.IsDictionaryType(fieldType))
            {
                if (TryDeserializeEngineValue(member, fieldType, out var engineValue))
                {
                    SetField(field, owner, engineValue);
                    return;
                }
                // An existing object is filled in place, so references to it stay valid and fields
                // absent from the text keep their values. The field itself is not assigned, so
                // this also works for a static read-only field. The run-time type is used, which
                // reaches fields of a derived class.
                if (!fieldType.IsValueType && fieldType != typeof(string) && field.GetValue(owner) is { } current)
                {
                    FillByName(current, current.GetType(), member);
                    return;
                }
            }
            var value = Deserialize(member, fieldType);
            // Null covers both a JSON null and a value that does not fit, so a stored null never
            // clears a field.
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

    /// <summary>
    /// The declared type alone decides the result: any node is accepted for an engine type, and one
    /// that is not an object gives all components as 0.
    /// </summary>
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

    /// <summary>
    /// The component names here and below must stay the same as those the matching Serialize
    /// methods write, since a name that is not found reads as 0 without an error.
    /// </summary>
    internal static Vector2 DeserializeVector2(JsonNode node) => new(F(node, "x"), F(node, "y"));
    internal static Vector3 DeserializeVector3(JsonNode node) => new(F(node, "x"), F(node, "y"), F(node, "z"));
    internal static Vector4 DeserializeVector4(JsonNode node) => new(F(node, "x"), F(node, "y"), F(node, "z"), F(node, "w"));
    internal static Quaternion DeserializeQuaternion(JsonNode node) => new(F(node, "x"), F(node, "y"), F(node, "z"), F(node, "w"));
    internal static Color DeserializeColor(JsonNode node) => new(F(node, "r"), F(node, "g"), F(node, "b"), F(node, "a"));
    internal static Rect DeserializeRect(JsonNode node) => new(F(node, "x"), F(node, "y"), F(node, "width"), F(node, "height"));

    internal static Bounds DeserializeBounds(JsonNode node)
    {
        // Center and extents are each optional and fall back to zero on their own, so one can be
        // read without the other.
        var center = node is JsonObject o && o["center"] is { } c ? DeserializeVector3(c) : Vector3.Zero;
        var extents = node is JsonObject o2 && o2["extents"] is { } e ? DeserializeVector3(e) : Vector3.Zero;
        return new Bounds { Center = center, Extents = extents };
    }

    /// <summary>A named component; missing or non-numeric reads as 0.</summary>
    private static float F(JsonNode node, string name) =>
        node is JsonObject o && o[name] is { } v && Kind(v) == JsonValueKind.Number ? (float)AsDouble(v) : 0f;
}
