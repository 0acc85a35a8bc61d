namespace Engine;

/// <summary>
/// The process-wide preference store. In-memory until <see cref="Open"/> names a file; changes are saved at the
/// end of the frame in which they were made (and by <see cref="Save"/>).
/// </summary>
public static class PlayerPrefs
{
    public static PreferenceStore Store { get; private set; } = new();

    /// <summary>Uses the preference file at <paramref name="path"/> (created on first save).</summary>
    public static void Open(string path) => Store = new PreferenceStore(path);

    /// <summary>Back to an empty in-memory store (tests).</summary>
    public static void UseMemory() => Store = new PreferenceStore();

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static bool Save() => Store.Save();

    internal static void SaveIfChanged()
    {
        // A store that cannot be written (a full disk) is not hammered every frame.
        if (Store.IsDirty && Store.IsRetryDue) Store.Save();
    }
}
