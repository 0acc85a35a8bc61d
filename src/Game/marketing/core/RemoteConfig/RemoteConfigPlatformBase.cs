/*
 * Holds the state flags and events of a remote-config adapter, with static helpers that turn
 * static fields into remote keys and text back into values. A derived adapter does its work in
 * Initialize and reports through InitializeFinished and RemoteFetched, which set their flag before
 * raising their event. GetRemoteConfigFields finds the keys by reflection, and
 * GetDefaultValuesDictionary turns such fields into a defaults map. Fetched text has two readers:
 * ParseArrayData replaces bad numbers with 0, while TryParseStrict rejects the whole value.
 * Neither writes to the field; that is left to the caller.
 */
using System.Globalization;
using System.Reflection;
using Kestrune.Utility.GenericUtilities;

namespace Kestrune.MarketingSDK.Core.RemoteConfig;

/// <summary>
/// Base of the remote-config adapters, with the utilities that find the definition classes, build the
/// defaults map and convert fetched text into field values.
/// </summary>
public abstract class RemoteConfigPlatformBase(MarketingSDK? monoHandler, Settings settings) : PlatformBase(monoHandler, settings)
{
    /// <summary>
    /// There is no escape for the separator, so a string element that contains it is split on
    /// reading: "a_b" comes back as two elements.
    /// </summary>
    public const char ArraySeparator = '_';

    public bool IsInitialized { get; private set; }
    public bool IsRemoteFetched { get; private set; }
    public bool IsLoadingCompleted { get; private set; }

    public event Action? OnInitializeFinished;
    public event Action? OnRemoteFetched;

    public virtual void SetUserProperties(bool isFirstSession, long firstSessionTime, string lastExperimentID) { }
    public abstract void Initialize(bool dataSharable);
    public abstract void DataSharableChanged(bool dataSharable);

    /// <summary>
    /// Only records the state. An adapter that must leave the fields alone after loading has to
    /// read the flag itself.
    /// </summary>
    public void SetLoadingCompleted() => IsLoadingCompleted = true;

    protected void InitializeFinished()
    {
        IsInitialized = true;
        OnInitializeFinished?.Invoke();
    }

    /// <summary>
    /// Nothing here limits this to one call: each call raises the event again, and
    /// RemoteConfigManager passes it on.
    /// </summary>
    protected void RemoteFetched()
    {
        IsRemoteFetched = true;
        OnRemoteFetched?.Invoke();
    }

    /// <summary>Public static classes carrying <paramref name="attributeType"/> in all loaded code.</summary>
    public static Type[] GetStaticTypesWithAttribute(Type attributeType)
    {
        var found = new List<Type>();
        foreach (var assembly in AttributeScan.AssembliesUsing(attributeType))
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                // When some types of an assembly can't be loaded, for instance because a
                // dependency is absent, the exception's Types array holds null in their place.
                // Dropping the nulls lets the remaining types still be scanned.
                types = e.Types.Where(t => t is not null).ToArray()!;
            }
            foreach (var type in types)
            {
                // A C# static class is both abstract and sealed in metadata, which is what this
                // tests. IsPublic is true only for top-level types, so nested ones need
                // IsNestedPublic; the visibility of the enclosing type is not checked.
                if (type.IsAbstract && type.IsSealed && type.IsPublic || type.IsNestedPublic && type.IsAbstract && type.IsSealed)
                {
                    if (type.IsDefined(attributeType, false)) found.Add(type);
                }
            }
        }
        // Sorting by full name makes the result independent of the order in which assemblies and
        // types turn up. It also decides which class wins when two share a field name, since
        // GetDefaultValuesDictionary keeps the first one it meets.
        found.Sort((a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        return found.ToArray();
    }

    /// <summary>The public static fields of the remote-config definition classes: the remote keys.</summary>
    public static FieldInfo[] GetRemoteConfigFields()
    {
        var fields = new List<FieldInfo>();
        foreach (var type in GetStaticTypesWithAttribute(typeof(RemoteConfigDefinitionClassAttribute)))
            fields.AddRange(type.GetFields(BindingFlags.Public | BindingFlags.Static));
        return fields.ToArray();
    }

    /// <summary>Key → default value. Bools become 0 or 1, a null string "", arrays their joined text; duplicates are reported and skipped.</summary>
    public static Dictionary<string, object> GetDefaultValuesDictionary(IEnumerable<FieldInfo> fields)
    {
        var map = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var field in fields)
        {
            if (map.ContainsKey(field.Name))
            {
                SDKLog.Error("Remote config has duplicate field named -> " + field.Name, "GetDefaultValuesDictionary");
                continue;
            }
            var value = field.GetValue(null);
            var type = field.FieldType;
            // A field of any other type whose value is null gets no entry, so the map can hold
            // fewer keys than there are fields.
            if (type == typeof(bool)) map[field.Name] = (bool)value! ? 1 : 0;
            else if (type == typeof(string)) map[field.Name] = (string?)value ?? "";
            else if (type.IsArray) map[field.Name] = GetArrayDefaultData(field);
            else if (value is not null) map[field.Name] = value;
        }
        return map;
    }

    /// <summary>An array field's current value as text: elements joined with '_', bools as 1/0, numbers invariant.</summary>
    public static string GetArrayDefaultData(FieldInfo field)
    {
        if (field.GetValue(null) is not Array array) return "";
        var parts = new string[array.Length];
        for (var i = 0; i < array.Length; i++)
        {
            // For example, {1.5f, 2f} gives "1.5_2" and {true, false} gives "1_0". A null element
            // and an empty string both become empty text, so they can't be told apart afterwards.
            parts[i] = array.GetValue(i) switch
            {
                bool b => b ? "1" : "0",
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                null => "",
                var o => o.ToString() ?? "",
            };
        }
        return string.Join(ArraySeparator, parts);
    }

    /// <summary>
    /// Fetched text for an array field: empty gives an empty array; numbers are read without white space in the
    /// invariant culture, bools as integers where 1 is true, strings trimmed. A malformed number reads as 0.
    /// </summary>
    public static Array ParseArrayData(FieldInfo field, string text)
    {
        // A field that is not an array has no element type; its text is then read as string
        // elements.
        var elementType = field.FieldType.GetElementType() ?? typeof(string);
        if (string.IsNullOrEmpty(text)) return Array.CreateInstance(elementType, 0);
        var pieces = text.Split(ArraySeparator);
        var result = Array.CreateInstance(elementType, pieces.Length);
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            object value;
            // For an int array, "1 0_x__3" gives 10, 0, 0, 3: inner white space is removed, and
            // the malformed and the empty piece both read as 0, as does a number out of range. In
            // a bool array the word "true" reads as false here, although TryParseStrict accepts
            // it.
            if (elementType == typeof(int)) value = int.TryParse(StripSpace(piece), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
            else if (elementType == typeof(float)) value = float.TryParse(StripSpace(piece), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0f;
            else if (elementType == typeof(bool)) value = long.TryParse(StripSpace(piece), NumberStyles.Integer, CultureInfo.InvariantCulture, out var b) && b == 1;
            else value = piece.Trim();
            result.SetValue(value, i);
        }
        return result;
    }

    /// <summary>
    /// Strict reading of one remote value for a field: false (and the field untouched) when the text is not a
    /// valid value of the field's type. Bools accept 1/0 and true/false.
    /// </summary>
    public static bool TryParseStrict(FieldInfo field, string text, out object? value)
    {
        value = null;
        var type = field.FieldType;
        // A plain string is taken as it is, outer spaces included, whereas the string elements of
        // an array are trimmed by TryParseScalar.
        if (type == typeof(string))
        {
            value = text;
            return true;
        }
        if (type.IsArray)
        {
            var elementType = type.GetElementType()!;
            // Splitting empty text would give one empty piece, which is no valid number or bool,
            // so the empty array has to be handled before the split.
            if (text.Length == 0)
            {
                value = Array.CreateInstance(elementType, 0);
                return true;
            }
            var pieces = text.Split(ArraySeparator);
            var result = Array.CreateInstance(elementType, pieces.Length);
            for (var i = 0; i < pieces.Length; i++)
            {
                // One bad element rejects the whole array: "1_x_3" returns false for an int array,
                // and value is still null because it is assigned only after the loop.
                if (!TryParseScalar(elementType, pieces[i], out var element)) return false;
                result.SetValue(element, i);
            }
            value = result;
            return true;
        }
        return TryParseScalar(type, text, out value);
    }

    private static bool TryParseScalar(Type type, string text, out object? value)
    {
        value = null;
        var t = text.Trim();
        // Integers out of range fail in TryParse. Floating-point text such as "NaN" or, for a
        // float, "1e39" does parse, the latter to infinity, so the IsFinite tests are what reject
        // it.
        if (type == typeof(int) && int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) value = i;
        else if (type == typeof(long) && long.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)) value = l;
        else if (type == typeof(float) && float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) value = f;
        else if (type == typeof(double) && double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d)) value = d;
        else if (type == typeof(bool))
        {
            if (t == "1" || t.Equals("true", StringComparison.OrdinalIgnoreCase)) value = true;
            else if (t == "0" || t.Equals("false", StringComparison.OrdinalIgnoreCase)) value = false;
        }
        else if (type == typeof(string)) value = t;
        // Each successful branch stores a non-null value, so null means that the text was
        // malformed or the type is not one handled above.
        return value is not null;
    }

    private static string StripSpace(string s)
    {
        // Looks for white space first, so that text without any is returned as the same string and
        // nothing is allocated.
        var needs = false;
        foreach (var c in s) if (char.IsWhiteSpace(c)) { needs = true; break; }
        if (!needs) return s;
        var chars = new List<char>(s.Length);
        foreach (var c in s) if (!char.IsWhiteSpace(c)) chars.Add(c);
        return new string(chars.ToArray());
    }
}
