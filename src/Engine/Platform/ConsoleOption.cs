using System.ComponentModel;
using System.Globalization;
using System.Reflection;

namespace Engine;

/// <summary>
/// One row of the debug console: a public method without parameters, or a public read-write bool, int, float or
/// string property of an option container. Values are written and read in invariant culture.
/// </summary>
public sealed class ConsoleOption
{
    private readonly object _container;
    private readonly PropertyInfo? _property;
    private readonly MethodInfo? _method;

    private ConsoleOption(object container, string name, string category, PropertyInfo? property, MethodInfo? method)
    {
        _container = container;
        Name = name;
        Label = LabelOf(name);
        Category = category;
        _property = property;
        _method = method;
        Kind = method is not null ? ConsoleOptionKind.Action
            : property!.PropertyType == typeof(bool) ? ConsoleOptionKind.Toggle
            : ConsoleOptionKind.Value;
    }

    public string Name { get; }

    /// <summary>The name as words: "MarbleBaseForce" reads "Marble base force".</summary>
    public string Label { get; }

    /// <summary>The group the row is shown under: the member's <see cref="CategoryAttribute"/>, else the container's type name.</summary>
    public string Category { get; }

    public ConsoleOptionKind Kind { get; }

    /// <summary>The current value as shown; empty for an action.</summary>
    public string ValueText => _property?.GetValue(_container) switch
    {
        null => "",
        bool b => b ? "on" : "off",
        float f => f.ToString("0.###", CultureInfo.InvariantCulture),
        IFormattable v => v.ToString(null, CultureInfo.InvariantCulture),
        var v => v.ToString() ?? "",
    };

    /// <summary>Runs an action or flips a toggle; a value row does nothing (it needs <see cref="TryApply"/>).</summary>
    public void Choose()
    {
        try
        {
            if (_method is not null) _method.Invoke(_container, null);
            else if (Kind == ConsoleOptionKind.Toggle) _property!.SetValue(_container, !(bool)_property.GetValue(_container)!);
        }
        catch (TargetInvocationException e)
        {
            Debug.LogException(e.InnerException ?? e);
        }
    }

    /// <summary>Sets a value row from text; false (value unchanged) when the text does not fit the property's type.</summary>
    public bool TryApply(string text)
    {
        if (_property is null) return false;
        object? value = null;
        var type = _property.PropertyType;
        var t = text.Trim();
        if (type == typeof(string)) value = text;
        else if (type == typeof(int) && int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) value = i;
        else if (type == typeof(float) && float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) value = f;
        else if (type == typeof(bool) && bool.TryParse(t, out var b)) value = b;
        if (value is null) return false;
        try
        {
            _property.SetValue(_container, value);
            return true;
        }
        catch (TargetInvocationException e)
        {
            Debug.LogException(e.InnerException ?? e);
            return false;
        }
    }

    /// <summary>Steps a number up or down (by 1 for an int, by a tenth of its size, at least 0.1, for a float).</summary>
    public void Nudge(int direction)
    {
        if (_property is null || direction == 0) return;
        var v = _property.GetValue(_container);
        if (v is int i) _property.SetValue(_container, i + Math.Sign(direction));
        else if (v is float f)
        {
            var step = MathF.Max(0.1f, MathF.Pow(10f, MathF.Floor(MathF.Log10(MathF.Max(MathF.Abs(f), 1e-6f)))) / 10f);
            _property.SetValue(_container, MathF.Round((f + step * Math.Sign(direction)) / step) * step);
        }
        else if (v is bool) Choose();
    }

    /// <summary>The container's rows: editable properties, then actions, each in declaration order, grouped by category.</summary>
    public static List<ConsoleOption> Of(object container)
    {
        var type = container.GetType();
        var typeCategory = type.GetCustomAttribute<CategoryAttribute>()?.Category ?? type.Name;
        var rows = new List<ConsoleOption>();
        const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        var properties = type.GetProperties(Flags);
        Array.Sort(properties, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        foreach (var p in properties)
        {
            if (!p.CanRead || !p.CanWrite || p.GetSetMethod() is null || p.GetIndexParameters().Length > 0) continue;
            if (p.PropertyType != typeof(bool) && p.PropertyType != typeof(int) && p.PropertyType != typeof(float) && p.PropertyType != typeof(string)) continue;
            if (p.GetCustomAttribute<BrowsableAttribute>() is { Browsable: false }) continue;
            rows.Add(new ConsoleOption(container, p.Name, CategoryOf(p, typeCategory), p, null));
        }
        var methods = type.GetMethods(Flags);
        Array.Sort(methods, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        foreach (var m in methods)
        {
            if (m.IsSpecialName || m.GetParameters().Length > 0 || m.ReturnType != typeof(void) || m.IsGenericMethod) continue;
            if (m.GetCustomAttribute<BrowsableAttribute>() is { Browsable: false }) continue;
            rows.Add(new ConsoleOption(container, m.Name, CategoryOf(m, typeCategory), null, m));
        }
        // Rows of one category together, categories in the order they first appear.
        var categories = new List<string>();
        foreach (var r in rows)
            if (!categories.Contains(r.Category)) categories.Add(r.Category);
        var result = new List<ConsoleOption>(rows.Count);
        foreach (var c in categories)
            foreach (var r in rows)
                if (r.Category == c) result.Add(r);
        return result;
    }

    /// <summary>A member name as words for the console.</summary>
    public static string LabelOf(string name)
    {
        var b = new System.Text.StringBuilder(name.Length + 8);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            var wordStart = i > 0 && char.IsUpper(c) && (char.IsLower(name[i - 1]) || (i + 1 < name.Length && char.IsLower(name[i + 1])));
            if (wordStart) b.Append(' ');
            b.Append(wordStart && i + 1 < name.Length && char.IsLower(name[i + 1]) ? char.ToLowerInvariant(c) : c);
        }
        return b.ToString();
    }

    private static string CategoryOf(MemberInfo member, string fallback) => member.GetCustomAttribute<CategoryAttribute>()?.Category ?? fallback;
}
