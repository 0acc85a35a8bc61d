using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Asks the X display named by DISPLAY for a connection before the window opens. The window library carries on
/// after it fails to connect and then crashes the process, and a busy display now and then refuses a connection
/// it takes a moment later, so the host asks here first, a few times.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);

    /// <summary>Attempts at a connection, with a growing pause between them (about 3 s in all).</summary>
    public const int Attempts = 8;

    /// <summary>
    /// Empty once a connection to the display opens (or where there is no X display to ask); otherwise why the
    /// window cannot open. Retries are logged.
    /// </summary>
    public static string Check() =>
        OperatingSystem.IsLinux() ? Check(Environment.GetEnvironmentVariable("DISPLAY"), TryConnect, Thread.Sleep) : "";

    /// <summary><see cref="Check()"/> for display <paramref name="name"/>, connecting and pausing (ms) through the given calls.</summary>
    internal static string Check(string? name, Func<bool?> connect, Action<int> sleep)
    {
        if (string.IsNullOrEmpty(name)) return "";
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            switch (connect())
            {
                case true:
                    if (attempt > 1) Debug.Log($"Display {name} took a connection at attempt {attempt}");
                    return "";
                case null:
                    return $"the X11 library ({Library}) is not installed";
            }
            if (attempt == Attempts) break;
            Debug.LogWarning($"Display {name} refused a connection; trying again");
            sleep(100 * attempt);
        }
        return $"no connection to display {name} (is the X server running, and may this user use it?)";
    }

    /// <summary>True when a connection opened (it is closed again); null without the library.</summary>
    private static bool? TryConnect()
    {
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
