namespace App;

/// <summary>What <c>--record</c> names: an .mp4 video made by ffmpeg, or a folder of numbered PNG frames.</summary>
public static class RecordTarget
{
    public static bool IsVideo(string path) => path.EndsWith(".mp4", StringComparison.OrdinalIgnoreCase);

    /// <summary>Why the path cannot be recorded to, or null.</summary>
    public static string? WhyNot(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "is empty";
        var folder = path.EndsWith('/') || path.EndsWith(Path.DirectorySeparatorChar) || Directory.Exists(path);
        if (!folder && !IsVideo(path)) return "must end in .mp4 (a video) or / (a folder of PNG frames)";
        if (folder && File.Exists(path.TrimEnd('/', Path.DirectorySeparatorChar))) return "is a file, not a folder";
        var full = Path.GetFullPath(folder ? path.TrimEnd('/', Path.DirectorySeparatorChar) : path);
        for (var parent = Path.GetDirectoryName(full); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent)) return $"\"{parent}\" is a file, not a folder";
            if (Directory.Exists(parent)) break;
        }
        return null;
    }

    /// <summary>Whether an ffmpeg executable is on the PATH.</summary>
    public static bool HasEncoder() => FindEncoder() is not null;

    public static string? FindEncoder()
    {
        var name = OperatingSystem.IsWindows() ? "ffmpeg.exe" : "ffmpeg";
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
