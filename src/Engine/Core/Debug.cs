namespace Engine;

/// <summary>
/// The engine log: standard error and, once <see cref="OpenLogFile"/> is called, a log file. Safe to call from
/// any thread. Tests capture it with <see cref="Capture"/>.
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static string? _filePath;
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

    /// <summary>
    /// Appends the log to a file from now on (one per process; a new call switches files). A file that cannot be
    /// written (a symbolic link, a directory, no permission) is refused with one line on standard error, and the
    /// game goes on logging without it; the same happens when a write fails later, e.g. on a full disk.
    /// Returns whether the file is in use.
    /// </summary>
    public static bool OpenLogFile(string path)
    {
        lock (Gate)
        {
            DropFile();
            try
            {
                if (new FileInfo(path).LinkTarget is not null) throw new IOException("it is a symbolic link");
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                _filePath = path;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                WarnFileLost(path, e.Message);
                return false;
            }
        }
    }

    public static void CloseLogFile()
    {
        lock (Gate) DropFile();
    }

    /// <summary>The log file in use, or null.</summary>
    public static string? LogFilePath
    {
        get { lock (Gate) return _filePath; }
    }

    private static void DropFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What was buffered is lost with the file.
        }
        _file = null;
        _filePath = null;
    }

    private static void WarnFileLost(string path, string reason) =>
        WriteToStandardError($"warning: log file {path} cannot be written ({reason}); logging to standard error only");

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

    private static void WriteToStandardError(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // A closed or full standard error must not stop the game.
        }
    }

    private static void WriteToFile(string line)
    {
        try
        {
            _file!.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            var path = _filePath ?? "";
            DropFile();
            WarnFileLost(path, e.Message);
        }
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
            if (ToStandardError && type >= ConsoleLevel) WriteToStandardError(prefix + message);
            if (_file is not null) WriteToFile($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {prefix}{message}");
            foreach (var c in Captures) c.Add(type, message);
        }
        MessageLogged?.Invoke(type, message);
    }
}
