using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// Authored data by name from the assets folder: typed settings assets (JSON) and text resources. A missing or
/// unreadable asset logs one error naming it and yields null.
/// </summary>
public static class Resources
{
    private static readonly ConcurrentDictionary<string, object?> Cache = new();

    /// <summary>JSON options for settings assets: fields included, case-insensitive names, enums by name.</summary>
    public static readonly JsonSerializerOptions JsonOptions = CreateOptions();

    /// <summary>The assets folder; by default "assets" next to the program.</summary>
    public static string Root { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Extra text resources by name that win over files (tests, generated data).</summary>
    private static readonly ConcurrentDictionary<string, string> Overrides = new();

    public static void SetText(string name, string text)
    {
        Overrides[name] = text;
        Cache.TryRemove("text:" + name, out _);
    }

    public static void ClearOverrides()
    {
        Overrides.Clear();
        Cache.Clear();
    }

    /// <summary>The text of a resource ("name" finds name, name.json or name.txt), or null when missing.</summary>
    public static string? LoadText(string name)
    {
        if (Overrides.TryGetValue(name, out var text)) return text;
        return (string?)Cache.GetOrAdd("text:" + name, static n => ReadText(n[5..]));
    }

    /// <summary>A settings asset deserialized as T, or null (logged) when missing or malformed.</summary>
    public static T? Load<T>(string name) where T : class
    {
        var key = typeof(T).FullName + ":" + name;
        if (Cache.TryGetValue(key, out var cached)) return (T?)cached;
        var json = LoadText(name);
        T? value = null;
        if (json is not null)
        {
            try
            {
                value = JsonSerializer.Deserialize<T>(json, JsonOptions);
            }
            catch (JsonException e)
            {
                Debug.LogError($"Asset \"{name}\" could not be read as {typeof(T).Name}: {e.Message}");
            }
        }
        Cache[key] = value;
        return value;
    }

    /// <summary>
    /// A settings asset for one user: a fresh copy each call (changing it changes nobody else's), or the type's
    /// defaults when the asset is missing or malformed, which is logged with the asset's name.
    /// </summary>
    public static T LoadSettings<T>(string name) where T : class, new()
    {
        var json = LoadText(name);
        if (json is not null)
        {
            try
            {
                if (JsonSerializer.Deserialize<T>(json, JsonOptions) is { } copy) return copy;
            }
            catch (JsonException e)
            {
                Debug.LogError($"Asset \"{name}\" could not be read as {typeof(T).Name}: {e.Message}");
            }
        }
        Debug.LogWarning($"{typeof(T).Name}: \"{name}\" is missing or unreadable; using the built-in defaults.");
        return new T();
    }

    private static string? ReadText(string name)
    {
        foreach (var candidate in new[] { name, name + ".json", name + ".txt" })
        {
            var path = System.IO.Path.Combine(Root, candidate);
            if (!File.Exists(path)) continue;
            try
            {
                return File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Asset \"{name}\" could not be read: {e.Message}");
                return null;
            }
        }
        Debug.LogError($"Asset \"{name}\" not found in {Root}");
        return null;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            NumberHandling = JsonNumberHandling.AllowReadingFromString,
        };
        o.Converters.Add(new JsonStringEnumConverter());
        o.Converters.Add(new ColorJsonConverter());
        o.Converters.Add(new Vector3JsonConverter());
        o.Converters.Add(new Vector2JsonConverter());
        return o;
    }
}
