using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// Int, float and string values by key, kept as one JSON file. Saving writes a new temporary file (never through
/// a link planted in its place), flushes it to disk and renames it over the old one, so a crash never leaves the
/// file half written; a save never throws. A file that cannot be read is moved aside (kept as a backup), logged,
/// and the store starts empty; a readable file with a few bad values (a wrong type, a float beyond single
/// precision) loses only those, logged, and a copy of it is kept aside.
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

    /// <summary>Milliseconds the end-of-frame save waits after a failed save before it tries again.</summary>
    public const int RetryMilliseconds = 1000;

    private long _retryAt;

    /// <summary>Whether the end-of-frame save should try now: always, unless a save failed in the last second.</summary>
    public bool IsRetryDue => Environment.TickCount64 >= _retryAt;

    public int Count => _values.Count;

    /// <summary>The keys in the store, in no particular order.</summary>
    public IEnumerable<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);
    /// <summary>Stores a finite value; not-a-number and infinities have no form in the file and are refused (logged).</summary>
    public void SetFloat(string key, float value)
    {
        if (float.IsFinite(value)) Set(key, value);
        else Debug.LogError($"Preference \"{LogText.Escape(key)}\" not set: {value} is not a finite number.");
    }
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
            using (var fs = CreateFresh(temp))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            File.Move(temp, Path, overwrite: true);
            IsDirty = false;
            _saveFailedLogged = false;
            _retryAt = 0;
            return true;
        }
        catch (Exception e)
        {
            _retryAt = Environment.TickCount64 + RetryMilliseconds;
            // Whatever went wrong, the game goes on with its values in memory and tries again at the next save.
            if (!_saveFailedLogged) Debug.LogError($"Preferences could not be saved to {Path}: {e.Message}");
            _saveFailedLogged = true;
            try { File.Delete(temp); } catch (Exception) { /* nothing more to do */ }
            return false;
        }
    }

    /// <summary>A new file at <paramref name="temp"/>: what is there (a stale file or a planted link) is removed, not followed.</summary>
    private static FileStream CreateFresh(string temp)
    {
        File.Delete(temp);
        return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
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
                case float f when float.IsFinite(f): floats[key] = f; break;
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
        var dropped = new List<string>();
        try
        {
            var root = JsonNode.Parse(File.ReadAllBytes(path))?.AsObject() ?? throw new JsonException("empty file");
            Read(root, "int", ReadInt, dropped);
            Read(root, "float", ReadFloat, dropped);
            Read(root, "string", ReadString, dropped);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            MoveAside(path, e.Message);
            return;
        }
        if (dropped.Count == 0) return;
        var copy = CopyAside(path);
        foreach (var reason in dropped) Debug.LogError($"Preferences file {path}: {reason}; the value is dropped{copy}.");
    }

    private void Read(JsonObject root, string section, Func<JsonNode, object?> read, List<string> dropped)
    {
        if (root[section] is not JsonObject values)
        {
            if (root[section] is not null) dropped.Add($"section \"{section}\" is not an object");
            return;
        }
        foreach (var (key, node) in values)
        {
            if (node is null) continue;
            if (read(node) is { } value) _values[key] = value;
            else dropped.Add($"\"{LogText.Escape(key)}\" in \"{section}\" holds {LogText.Escape(node.ToJsonString())}, not a{(section == "int" ? "n" : "")} {section}");
        }
    }

    private static object? ReadInt(JsonNode node) =>
        node.GetValueKind() == JsonValueKind.Number && node.AsValue().TryGetValue<int>(out var i) ? i : null;

    private static object? ReadFloat(JsonNode node) =>
        node.GetValueKind() == JsonValueKind.Number && node.AsValue().TryGetValue<double>(out var d)
            && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue ? (float)d : null;

    private static object? ReadString(JsonNode node) =>
        node.GetValueKind() == JsonValueKind.String ? node.GetValue<string>() : null;

    /// <summary>Keeps a copy of the file as it was before values were dropped from it; the text to add to the log.</summary>
    private static string CopyAside(string path)
    {
        var backup = BackupName(path);
        try
        {
            File.Copy(path, backup, overwrite: true);
            return $" (the file as it was is kept as {backup})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $" (no copy of the file could be kept: {e.Message})";
        }
    }

    private static string BackupName(string path) =>
        $"{path}.broken-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";

    private static void MoveAside(string path, string reason)
    {
        var backup = BackupName(path);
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
