/*
 * Turns each analytics call into one line of JSON and appends it to a local log file. Events and
 * user properties share one path: SendEvent builds the whole record in a memory buffer, then
 * Append opens the file, writes the buffer and closes the file again. The buffer and the failure
 * flag are reused from call to call without a lock, so calls have to come one at a time.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;
using Kestrune.MarketingSDK.Core;
using Kestrune.MarketingSDK.Core.Analytics;

namespace Kestrune.MarketingSDK.Local.Analytics;

/// <summary>
/// Appends every analytics call to "analytics.jsonl" in the data directory, one JSON object per line:
/// "time" (UTC, ISO 8601), "name" (the event name the services receive, "UserProperty" for a user property) and
/// "params" (members in the order given; enumerations by name). Nothing leaves the machine, so it writes
/// whatever the data-sharing state.
/// </summary>
public sealed class LocalAnalyticsPlatform : MappedEventAnalyticsPlatform
{
    public const string FileName = "analytics.jsonl";
    public const string UserPropertyEvent = "UserProperty";

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private readonly MemoryStream _buffer = new();
    /// <summary>
    /// True from a failed append until the next one that succeeds.
    /// </summary>
    private bool _writeFailed;

    public LocalAnalyticsPlatform(Core.MarketingSDK? monoHandler, Settings settings) : base(monoHandler, settings) =>
        FilePath = Path.Combine(Application.PersistentDataPath, FileName);

    public override string PlatformID { get; protected set; } = "Local";
    protected override string LogName => "Local analytics";
    protected override bool RefusesEmptyParameters => false;

    public string FilePath { get; }

    /// <summary>
    /// There is no service to wait for, so completion is reported at once.
    /// </summary>
    public override void Initialize(bool dataSharable) => InitializeFinished();
    public override void DataSharableChanged(bool dataSharable) { }

    public override void SetUserProperty(string propertyName, string value) =>
        SendEvent(UserPropertyEvent, [new(propertyName, value)]);

    protected override void SendEvent(string name, IReadOnlyList<KeyValuePair<string, object?>>? parameters)
    {
        // Drops the previous record but keeps the allocated memory.
        _buffer.SetLength(0);
        // Disposing the writer flushes the JSON into the buffer and leaves the buffer open, so
        // this block must end before the newline is added.
        using (var json = new Utf8JsonWriter(_buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteStartObject("params");
            // Null parameters still give an empty "params" object.
            if (parameters is not null)
                foreach (var (key, value) in parameters)
                {
                    json.WritePropertyName(key);
                    WriteValue(json, value);
                }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        _buffer.WriteByte((byte)'\n');
        Append();
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        // The order of cases matters. Enums are also IFormattable, so they are matched earlier.
        // NaN and infinities fail the IsFinite guards, because JSON has no number for them, and
        // end up as text such as "NaN". Other formattable types also become text: a decimal 1.5 is
        // written as "1.5" in quotes.
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case string s: json.WriteStringValue(s); break;
            case bool b: json.WriteBooleanValue(b); break;
            case Enum e: json.WriteStringValue(e.ToString()); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): json.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): json.WriteNumberValue(d); break;
            case IFormattable f: json.WriteStringValue(f.ToString(null, CultureInfo.InvariantCulture)); break;
            default: json.WriteStringValue(value.ToString()); break;
        }
    }

    /// <summary>
    /// I/O and access errors are logged and the record is dropped; other exceptions reach the
    /// caller.
    /// </summary>
    private void Append()
    {
        try
        {
            var directory = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            // GetBuffer returns the whole backing array, which may be longer than the record, so
            // Length limits the write.
            file.Write(_buffer.GetBuffer(), 0, (int)_buffer.Length);
            _writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported once per run of failures, not for every event.
            if (!_writeFailed) SDKLog.Warning($"Local analytics, could not write {FilePath}: {e.Message}", "Append");
            _writeFailed = true;
        }
    }
}
