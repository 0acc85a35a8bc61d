using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Connects to the X display named by DISPLAY before the window opens, and stays connected while it does. The
/// window library carries on after it fails to connect and then crashes the process; and an X server resets when
/// its last client leaves, refusing connections meanwhile, so a display another program has just let go of turns
/// the window away. Asked here first, a few times, and held, the display cannot reset under the window.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);

    /// <summary>Attempts at a connection, with a growing pause between them (about 3 s in all).</summary>
    private const int Attempts = 8;

    /// <summary>A connection kept open until disposed; nothing where none was made.</summary>
    public readonly struct Connection(nint display) : IDisposable
    {
        public void Dispose()
        {
            if (display != 0) XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Empty once <paramref name="held"/> is connected to the display (or where there is no X display to ask);
    /// otherwise why the window cannot open. Retries are logged.
    /// </summary>
    public static string Hold(out Connection held)
    {
        held = default;
        if (!OperatingSystem.IsLinux()) return "";
        nint display = 0;
        var refused = Check(Environment.GetEnvironmentVariable("DISPLAY"), () => TryConnect(out display), Thread.Sleep);
        held = new Connection(display);
        return refused;
    }

    /// <summary>The answer of <see cref="Hold"/> for display <paramref name="name"/>, connecting and pausing (ms) through the given calls.</summary>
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

    /// <summary>True with the open connection; false when refused; null without the library.</summary>
    private static bool? TryConnect(out nint display)
    {
        display = 0;
        try
        {
            display = XOpenDisplay(0);
            return display != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
