namespace App;

/// <summary>The folder that keeps preferences (saved progress included), the log and analytics.</summary>
public static class DataDirectory
{
    public const string PrefsFile = "prefs.json";
    public const string LogFile = "log.txt";

    /// <summary>$XDG_DATA_HOME/laststanding, else ~/.local/share/laststanding (the platform's data folder elsewhere).</summary>
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "laststanding");
        if (OperatingSystem.IsLinux())
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", "laststanding");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "laststanding");
    }

    /// <summary>Creates the folder and proves it writable; returns an error line, or null when usable.</summary>
    public static string? Prepare(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            var probe = Path.Combine(dir, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"data directory \"{dir}\" cannot be written: {e.Message}";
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
