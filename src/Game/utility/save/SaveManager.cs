using System.Reflection;
using Engine;

namespace Kestrune.Utility.GenericUtilities;

/// <summary>
/// Keeps the public static fields of every save class (<see cref="SaveDefinitionClassAttribute"/>) in the
/// preference store, one text entry per class keyed by its full name. The component loads them all when it is
/// created, before any other component of the scene.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class SaveManager : Behaviour
{
    public bool isAutoLoadOnCreation = true;
    public bool isFoldoutVariablesWhenLoad = true;
    public bool isShowDebugLog;

    private static SaveManager? _instance;
    private static List<Type>? _saveClassList;

    /// <summary>When set, every load, save and delete is logged with the entry's text.</summary>
    public static bool IsShowDebugLog { get; set; }

    public static event Action<Type>? OnSaveClassSaved;
    public static event Action<Type>? OnSaveClassLoaded;
    public static event Action<Type>? OnSaveClassDeleted;
    public static event Action? OnAllSaveClassesSaved;
    public static event Action? OnAllSaveClassesLoaded;
    public static event Action? OnAllSaveClassesDeleted;

    /// <summary>
    /// Every public top-level class marked as a save class, found once: assemblies by name, types in declaration
    /// order, so the order is the same on every run.
    /// </summary>
    public static IReadOnlyList<Type> SaveClassList => _saveClassList ??= FindSaveClasses();

    protected override void Awake()
    {
        IsShowDebugLog = isShowDebugLog;
        if (_instance is not null && _instance && _instance != this)
        {
            Engine.Debug.LogError("There is already another instance of SaveManager. You should avoid having two instances of SaveManager at the same time. Destroying second instance that is attached to : " + GameObject.Name);
            Enabled = false;
            GameObject.Destroy(this);
            return;
        }
        _instance = this;
        if (isAutoLoadOnCreation) LoadAllClasses();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public static void LoadAllClasses()
    {
        if (SaveClassList.Count == 0)
        {
            Engine.Debug.Log("Could not find any class with SaveDefinitionClass attribute.");
            return;
        }
        foreach (var type in SaveClassList) LoadClass(type);
        OnAllSaveClassesLoaded?.Invoke();
    }

    /// <summary>
    /// Reads the class's stored text into its static fields; a missing or empty entry changes nothing. A text that
    /// cannot be read is first kept aside under a key of its own (named in the one log line), so that the next
    /// save cannot lose it, and the class keeps the values it has (its declared ones at start-up).
    /// </summary>
    public static void LoadClass(Type saveClassType)
    {
        var name = KeyOf(saveClassType);
        if (!SaveClassList.Contains(saveClassType))
        {
            Engine.Debug.LogError($"{name} class is can not be loaded this type.");
            return;
        }
        var text = PlayerPrefs.GetString(name, "");
        if (text.Length == 0) return;
        try
        {
            SaveSystemDeserializer.Deserialize(text, saveClassType);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or ArgumentException or FormatException or InvalidOperationException or InvalidCastException)
        {
            var aside = KeepAside(name, text);
            Engine.Debug.LogError($"{name} could not be read ({LogText.Escape(e.Message)}); the text is kept under \"{aside}\" and the progress starts clean.");
            return;
        }
        if (IsShowDebugLog)
        {
            Engine.Debug.Log(text);
            Engine.Debug.Log($"{name} class has been loaded successfully.");
        }
        OnSaveClassLoaded?.Invoke(saveClassType);
    }

    public static void SaveAllClasses()
    {
        if (SaveClassList.Count == 0)
        {
            Engine.Debug.Log("Could not find any class with SaveDefinitionClass attribute.");
            return;
        }
        foreach (var type in SaveClassList) SaveClass(type);
        OnAllSaveClassesSaved?.Invoke();
    }

    public static void SaveClass(Type saveClassType)
    {
        var name = KeyOf(saveClassType);
        if (!SaveClassList.Contains(saveClassType))
        {
            Engine.Debug.LogError($"{name} class is can not be saved this type.");
            return;
        }
        var text = SaveSystemSerializer.SerializeType(saveClassType);
        if (text.Length == 0)
        {
            Engine.Debug.LogWarning($"{name} class is empty.");
            return;
        }
        PlayerPrefs.SetString(name, text);
        if (IsShowDebugLog)
        {
            Engine.Debug.Log(text);
            Engine.Debug.Log($"{name} class has been saved successfully.");
        }
        OnSaveClassSaved?.Invoke(saveClassType);
    }

    /// <summary>Empties the stored entry and resets the class's static fields to their type defaults (not their initial values).</summary>
    public static void DeleteSaveClass(Type saveClassType)
    {
        var name = KeyOf(saveClassType);
        PlayerPrefs.SetString(name, "");
        foreach (var field in saveClassType.GetFields(BindingFlags.Public | BindingFlags.Static))
            if (!field.IsLiteral && !field.IsInitOnly) ResetField(field, null);
        if (IsShowDebugLog) Engine.Debug.Log(name + " class has been deleted successfully.");
        OnSaveClassDeleted?.Invoke(saveClassType);
    }

    public static void DeleteAllSaveClasses()
    {
        foreach (var type in SaveClassList) DeleteSaveClass(type);
        if (IsShowDebugLog) Engine.Debug.Log("All save classes have been deleted successfully.");
        OnAllSaveClassesDeleted?.Invoke();
    }

    /// <summary>The key the unreadable <paramref name="text"/> of <paramref name="name"/> is kept under; never one already in use.</summary>
    private static string KeepAside(string name, string text)
    {
        var key = $"{name}.unreadable-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture)}";
        var candidate = key;
        for (var n = 2; PlayerPrefs.HasKey(candidate); n++) candidate = $"{key}-{n}";
        PlayerPrefs.SetString(candidate, text);
        return candidate;
    }

    /// <summary>Sets one field of <paramref name="obj"/> (null for a static field) to its type's default value.</summary>
    public static void ResetField(FieldInfo field, object? obj)
    {
        var type = field.FieldType;
        field.SetValue(obj, type.IsValueType ? Activator.CreateInstance(type) : null);
    }

    private static string KeyOf(Type type) => type.FullName ?? type.Name;

    private static List<Type> FindSaveClasses()
    {
        var list = new List<Type>();
        var assemblies = AttributeScan.AssembliesUsing(typeof(SaveDefinitionClassAttribute))
            .OrderBy(a => a.FullName, StringComparer.Ordinal);
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.Where(t => t is not null).ToArray()!;
            }
            foreach (var t in types.OrderBy(t => t.MetadataToken))
                if (t is { IsClass: true, IsPublic: true } && t.IsDefined(typeof(SaveDefinitionClassAttribute), inherit: true))
                    list.Add(t);
        }
        return list;
    }
}
