namespace Engine;

/// <summary>
/// The engine log: standard error and, once <see cref="OpenLogFile"/> is called, a log file. Safe to call from
/// any thread. Tests capture it with <see cref="Capture"/>.
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static readonly List<LogCapture> Captures = new();

    /// <summary>Write log lines to standard error (on by default; tests and benches may turn it off).</summary>
    public static bool ToStandardError { get; set; } = true;

    /// <summary>Lowest level written to standard error; the file and captures get everything.</summary>
    public static LogType ConsoleLevel { get; set; } = LogType.Log;

    /// <summary>Raised for every line, on the calling thread.</summary>
    public static event Action<LogType, string>? MessageLogged;

    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "null");
    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "null");
    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "null");
    public static void LogException(Exception e) => Write(LogType.Exception, e.ToString());

    /// <summary>Appends the log to a file from now on (one per process; a new call switches files).</summary>
    public static void OpenLogFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public static void CloseLogFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>Records every line logged until the capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        lock (Gate) Captures.Add(capture);
        return capture;
    }

    internal static void Release(LogCapture capture)
    {
        lock (Gate) Captures.Remove(capture);
    }

    private static void Write(LogType type, string message)
    {
        var prefix = type switch
        {
            LogType.Warning => "warning: ",
            LogType.Error => "error: ",
            LogType.Exception => "exception: ",
            _ => "",
        };
        lock (Gate)
        {
            if (ToStandardError && type >= ConsoleLevel) Console.Error.WriteLine(prefix + message);
            _file?.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {prefix}{message}");
            foreach (var c in Captures) c.Add(type, message);
        }
        MessageLogged?.Invoke(type, message);
    }
}
