using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Engine;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>Process-level services: frame rate, quality, URLs, reachability, quitting.</summary>
public static class Application
{
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Quality switch that the renderer honours (soft shadows on or off).</summary>
    public static bool ShadowsEnabled { get; set; } = true;

    /// <summary>
    /// Frames follow the wall clock (a window drawing as fast as it can), so a frame rate measured in game time is
    /// the machine's. False headless and when every frame advances by a fixed step.
    /// </summary>
    public static bool FramesInRealTime { get; set; }

    public static string Version { get; set; } = "1.0.0";
    public static string Identifier { get; set; } = "com.laststanding.game";

    /// <summary>Where the game keeps its preferences, log and analytics.</summary>
    public static string PersistentDataPath { get; set; } = System.IO.Path.GetTempPath();

    public static bool IsQuitRequested { get; private set; }

    /// <summary>Overrides the reachability answer (tests, --offline style switches).</summary>
    public static NetworkReachability? ReachabilityOverride { get; set; }

    public static NetworkReachability InternetReachability
    {
        get
        {
            if (ReachabilityOverride is { } forced) return forced;
            try
            {
                return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }

    /// <summary>Replaces how URLs are opened (tests record them instead).</summary>
    public static Action<string>? UrlOpener { get; set; }

    /// <summary>
    /// Opens an http or https address in the user's browser, started directly (no shell). Anything else is
    /// refused with a log line. Returns whether it was opened.
    /// </summary>
    public static bool OpenURL(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"Refused to open \"{url}\": only http and https addresses are opened");
            return false;
        }
        if (UrlOpener is { } opener)
        {
            opener(uri.AbsoluteUri);
            return true;
        }
        try
        {
            var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var _ = Process.Start(psi);
            Debug.Log($"Opened {uri.AbsoluteUri}");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    /// <summary>Whether the window has lost focus or is minimised (the host reports it).</summary>
    public static bool IsPaused { get; private set; }

    /// <summary>Raised with the new state when the application is paused or resumed.</summary>
    public static event Action<bool>? PauseChanged;

    /// <summary>Records whether the application is paused; raises <see cref="PauseChanged"/> on a change only.</summary>
    public static void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    public static event Action? QuitRequested;

    /// <summary>Asks the host to end the run after this frame.</summary>
    public static void Quit()
    {
        IsQuitRequested = true;
        QuitRequested?.Invoke();
    }

    /// <summary>Clears the quit request (a new run in the same process, tests).</summary>
    public static void ResetQuit() => IsQuitRequested = false;
}
