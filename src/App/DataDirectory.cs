namespace App;

/// <summary>The folder that keeps preferences (saved progress included), the log and analytics.</summary>
public static class DataDirectory
{
    public const string PrefsFile = "prefs.json";
    public const string LogFile = "log.txt";

    /// <summary>
    /// $XDG_DATA_HOME/laststanding, else ~/.local/share/laststanding (the platform's data folder elsewhere); null
    /// when there is no usable home folder, so that the data never lands relative to the current directory.
    /// </summary>
    public static string? Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "laststanding");
        if (OperatingSystem.IsLinux())
        {
            var home = Environment.GetEnvironmentVariable("HOME");
            return !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) ? Path.Combine(home, ".local", "share", "laststanding") : null;
        }
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.IsPathRooted(local) ? Path.Combine(local, "laststanding") : null;
    }

    /// <summary>The error line when <see cref="Default"/> finds no folder.</summary>
    public const string NoDefault = "no data directory: HOME is not set to an absolute folder; pass --data-dir DIR";

    /// <summary>Creates the folder and proves it writable; returns an error line, or null when usable.</summary>
    public static string? Prepare(string dir)
    {
        var probe = Path.Combine(dir, $".write-test-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(dir);
            using (var fs = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write("ok"u8);
                fs.Flush(true);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"data directory \"{dir}\" cannot be written: {e.Message}";
        }
        finally
        {
            try { File.Delete(probe); } catch (Exception) { /* the folder itself is the problem, reported above */ }
        }
    }

    /// <summary>Deletes saved progress and preferences (the log and analytics stay); returns an error line, or null.</summary>
    public static string? Reset(string dir)
    {
        try
        {
            var prefs = Path.Combine(dir, PrefsFile);
            if (File.Exists(prefs)) File.Delete(prefs);
            else if (Directory.Exists(prefs)) Directory.Delete(prefs, true);
            var temp = prefs + ".tmp";
            if (File.Exists(temp)) File.Delete(temp);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not reset \"{dir}\": {e.Message}";
        }
    }
}
