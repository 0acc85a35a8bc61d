using System.Globalization;

namespace Engine.Raylib;

/// <summary>Names of the F12 screenshots: laststanding-001.png, ... numbered after those already in the folder.</summary>
public static class ScreenshotFileNames
{
    private const string Prefix = "laststanding-";
    private const string Suffix = ".png";

    /// <summary>
    /// The path of the next screenshot in <paramref name="folder"/>: one past the highest number there (links and
    /// folders of that name count too, so nothing already there is written through or over).
    /// </summary>
    public static string Next(string folder)
    {
        var highest = 0;
        try
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder, Prefix + "*" + Suffix))
            {
                var name = Path.GetFileName(entry);
                var digits = name.AsSpan(Prefix.Length, name.Length - Prefix.Length - Suffix.Length);
                if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n < int.MaxValue) highest = Math.Max(highest, n);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder: the save itself will say what is wrong.
        }
        return Path.Combine(folder, $"{Prefix}{highest + 1:000}{Suffix}");
    }
}
