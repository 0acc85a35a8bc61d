using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// Int, float and string values by key, kept as one JSON file. Saving writes a temporary file, flushes it to disk
/// and renames it over the old one, so a crash never leaves the file half written. A file that cannot be read is
/// moved aside (kept as a backup), logged, and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private bool _saveFailedLogged;

    /// <summary>An in-memory store that never touches the disk.</summary>
    public PreferenceStore()
    {
    }

    public PreferenceStore(string path)
    {
        Path = path;
        Load();
    }

    public string? Path { get; }

    /// <summary>True when a value changed since the last save.</summary>
    public bool IsDirty { get; private set; }

    public int Count => _values.Count;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        IsDirty = true;
    }

    /// <summary>Writes the file now (atomically). Returns false, with a logged error, when it cannot be written.</summary>
    public bool Save()
    {
        if (Path is null)
        {
            IsDirty = false;
            return true;
        }
        var temp = Path + ".tmp";
        try
        {
            var bytes = Serialize();
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            File.Move(temp, Path, overwrite: true);
            IsDirty = false;
            _saveFailedLogged = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_saveFailedLogged) Debug.LogError($"Preferences could not be saved to {Path}: {e.Message}");
            _saveFailedLogged = true;
            try { File.Delete(temp); } catch (Exception) { /* nothing more to do */ }
            return false;
        }
    }

    private byte[] Serialize()
    {
        var ints = new JsonObject();
        var floats = new JsonObject();
        var strings = new JsonObject();
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (value)
            {
                case int i: ints[key] = i; break;
                case float f: floats[key] = f; break;
                case string s: strings[key] = s; break;
            }
        }
        var root = new JsonObject { ["int"] = ints, ["float"] = floats, ["string"] = strings };
        return JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
    }

    private void Load()
    {
        var path = Path!;
        if (Directory.Exists(path))
        {
            MoveAside(path, "is a directory");
            return;
        }
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllBytes(path))?.AsObject() ?? throw new JsonException("empty file");
            Read(root, "int", n => n.GetValue<int>());
            Read(root, "float", n => n.GetValue<float>());
            Read(root, "string", n => n.GetValue<string>());
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            MoveAside(path, e.Message);
        }
    }

    private void Read(JsonObject root, string section, Func<JsonNode, object> read)
    {
        if (root[section] is not JsonObject values) return;
        foreach (var (key, node) in values)
            if (node is not null) _values[key] = read(node);
    }

    private static void MoveAside(string path, string reason)
    {
        var backup = $"{path}.broken-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, backup);
            else File.Move(path, backup, overwrite: true);
            Debug.LogError($"Preferences file {path} could not be read ({reason}); kept it as {backup} and started clean");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Preferences file {path} could not be read ({reason}) nor moved aside ({e.Message}); starting clean");
        }
    }
}
