/*
 * Collects the lines Debug.Write passes to it from Debug.Capture until Dispose, and answers
 * queries from copies of that list.
 */
namespace Engine;

/// <summary>Lines logged while the capture is open (see <see cref="Debug.Capture"/>).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogType Type, string Message)> _entries = new();

    public IReadOnlyList<(LogType Type, string Message)> Entries
    {
        // Copied under the lock that Add takes, so a caller can enumerate the result while other
        // threads log.
        get { lock (_entries) return _entries.ToArray(); }
    }

    public IEnumerable<string> Errors => Entries.Where(e => e.Type >= LogType.Error).Select(e => e.Message);
    public IEnumerable<string> Warnings => Entries.Where(e => e.Type == LogType.Warning).Select(e => e.Message);
    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public bool Contains(string fragment) => Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    internal void Add(LogType type, string message)
    {
        lock (_entries) _entries.Add((type, message));
    }

    /// <summary>
    /// Only unregisters the capture; its entries stay readable, and a second call removes nothing.
    /// </summary>
    public void Dispose() => Debug.Release(this);
}
