using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Engine;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.RemoteConfig;

namespace Kestrune.MarketingSDK.Local.RemoteConfig;

/// <summary>
/// Remote values from local sources, applied in this order (later wins): "remote-config.json" in the data
/// directory, the file given to <see cref="UseRemoteConfigFile"/>, then single values given to
/// <see cref="UseRemoteValue"/>. A file holds one JSON object of key → value; a value may be a JSON number,
/// string, boolean or array (arrays may also be written as text joined with '_'). A value that does not fit its
/// key's type is reported with the key and leaves the key as it was; unknown keys are reported too.
/// </summary>
public static class LocalRemoteConfig
{
    public const string DataFileName = "remote-config.json";

    private static string? _file;
    private static readonly List<KeyValuePair<string, string>> Overrides = new();

    /// <summary>
    /// Uses the JSON object in <paramref name="path"/> as the fetched remote configuration of this run (replacing
    /// an earlier file). The values are written into the remote keys when the facade is created, before the game
    /// reads them. Returns null when the file holds a JSON object, otherwise why not (the file is then not used).
    /// </summary>
    public static string? UseRemoteConfigFile(string path)
    {
        var error = ReadObject(path, out _);
        _file = error is null ? Path.GetFullPath(path) : null;
        return error;
    }

    /// <summary>
    /// Sets one remote key for this run, as text read by the key's type (e.g. "LevelOrder", "0/3"); it wins over
    /// every file. Returns null when the key exists and the text fits its type, otherwise why not (not used).
    /// </summary>
    public static string? UseRemoteValue(string key, string value)
    {
        var field = FindField(key);
        if (field is null) return $"unknown remote key '{key}'";
        if (!RemoteConfigPlatformBase.TryParseStrict(field, value, out _)) return $"'{value}' is not a valid {TypeName(field.FieldType)} for remote key '{key}'";
        Overrides.RemoveAll(o => o.Key == key);
        Overrides.Add(new(key, value));
        return null;
    }

    /// <summary>Forgets the file and single values given for this run.</summary>
    public static void Clear()
    {
        _file = null;
        Overrides.Clear();
    }

    public static bool HasSources => _file is not null || Overrides.Count > 0;

    /// <summary>Writes every local source into the remote keys; returns how many keys were set.</summary>
    public static int Apply(string dataDirectory)
    {
        var fields = RemoteConfigPlatformBase.GetRemoteConfigFields();
        var byName = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var f in fields) byName.TryAdd(f.Name, f);
        var applied = 0;

        var dataFile = Path.Combine(dataDirectory, DataFileName);
        if (File.Exists(dataFile)) applied += ApplyFile(dataFile, byName);
        if (_file is not null) applied += ApplyFile(_file, byName);
        foreach (var (key, text) in Overrides)
            if (byName.TryGetValue(key, out var field)) applied += Set(field, text, key) ? 1 : 0;
        return applied;
    }

    private static int ApplyFile(string path, Dictionary<string, FieldInfo> byName)
    {
        var error = ReadObject(path, out var members);
        if (error is not null)
        {
            SDKLog.Error("Local remote config, " + error + ".", "ApplyFile");
            return 0;
        }
        var applied = 0;
        foreach (var (key, value) in members!)
        {
            if (!byName.TryGetValue(key, out var field))
            {
                SDKLog.Warning($"Local remote config, unknown remote key '{LogText.Escape(key)}' in {path} ignored.", "ApplyFile");
                continue;
            }
            var text = AsText(value);
            if (text is null)
            {
                SDKLog.Error($"Local remote config, value {LogText.Escape(value.GetRawText())} for '{LogText.Escape(key)}' is not a valid {TypeName(field.FieldType)}; '{key}' keeps {Current(field)}.", "ApplyFile");
                continue;
            }
            if (Set(field, text, key)) applied++;
        }
        SDKLog.Info($"Local remote config, {applied} values applied from {path}.", "ApplyFile");
        return applied;
    }

    private static bool Set(FieldInfo field, string text, string key)
    {
        if (!RemoteConfigPlatformBase.TryParseStrict(field, text, out var value))
        {
            SDKLog.Error($"Local remote config, value '{LogText.Escape(text)}' for '{LogText.Escape(key)}' is not a valid {TypeName(field.FieldType)}; '{key}' keeps {Current(field)}.", "Set");
            return false;
        }
        field.SetValue(null, value);
        return true;
    }

    private static string? ReadObject(string path, out List<KeyValuePair<string, JsonElement>>? members)
    {
        members = null;
        if (Directory.Exists(path)) return $"{path} is a directory, not a file";
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return $"{path} does not hold a JSON object";
            members = doc.RootElement.EnumerateObject().Select(m => new KeyValuePair<string, JsonElement>(m.Name, m.Value.Clone())).ToList();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException or NotSupportedException)
        {
            return $"could not read {path}: {e.Message}";
        }
    }

    /// <summary>A JSON value as the text a remote service would deliver; null for null, objects and nested arrays.</summary>
    private static string? AsText(JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.String: return value.GetString();
            case JsonValueKind.Number: return value.GetRawText();
            case JsonValueKind.True: return "true";
            case JsonValueKind.False: return "false";
            case JsonValueKind.Array:
                var sb = new StringBuilder();
                foreach (var item in value.EnumerateArray())
                {
                    if (item.ValueKind is JsonValueKind.Array or JsonValueKind.Object or JsonValueKind.Null) return null;
                    if (sb.Length > 0) sb.Append(RemoteConfigPlatformBase.ArraySeparator);
                    sb.Append(AsText(item));
                }
                return sb.ToString();
            default: return null;
        }
    }

    private static FieldInfo? FindField(string key)
    {
        foreach (var f in RemoteConfigPlatformBase.GetRemoteConfigFields())
            if (f.Name == key) return f;
        return null;
    }

    private static string Current(FieldInfo field) => field.GetValue(null) switch
    {
        null => "null",
        string s => "\"" + LogText.Escape(s) + "\"",
        Array a => "[" + string.Join(", ", a.Cast<object>().Select(o => Convert.ToString(o, CultureInfo.InvariantCulture))) + "]",
        var o => Convert.ToString(o, CultureInfo.InvariantCulture) ?? "",
    };

    private static string TypeName(Type t) => t.IsArray ? TypeName(t.GetElementType()!) + " list" : t == typeof(int) || t == typeof(long) ? "whole number"
        : t == typeof(float) || t == typeof(double) ? "number" : t == typeof(bool) ? "boolean" : t == typeof(string) ? "text" : t.Name;
}
