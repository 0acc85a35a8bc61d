/*
 * Takes a run from checked options to an exit code. Run refuses what cannot work, secures the data
 * folder, starts the engine services, opens a host, and lets Play build the content and drive
 * frames before progress is saved and the summary printed. Exit codes are 1 for an error in the
 * run or a monkey finding, 2 for refused options, 3 for no display or window, 4 for data folder or
 * saving trouble, and 5 for a folder already locked.
 */
using Engine;
using Engine.Raylib;
using Game.Core;

namespace App;

/// <summary>Prepares the data folder and engine services, runs the game in the chosen host and prints the summary.</summary>
public static class Launcher
{
    public static int Run(LaunchOptions options)
    {
        if (Refusal(options) is { } refusal) return Fail(refusal.Reason, refusal.Code);
        // Empty means that neither --data-dir nor DataDirectory.Default gave a folder.
        if (options.DataDir.Length == 0) return Fail(DataDirectory.NoDefault, 4);
        if (DataDirectory.Prepare(options.DataDir) is { } dataError) return Fail(dataError, 4);
        // Held until Run returns, so the final save still happens under the lock. Prepare comes
        // first because the lock file needs an existing folder.
        using var dirLock = DataDirectoryLock.TryTake(options.DataDir, out var lockError);
        if (dirLock is null) return Fail(lockError, 5);
        // Must come after the lock, or it could delete the progress of a running copy, and before
        // StartEngineServices opens the preferences file.
        if (options.Reset && DataDirectory.Reset(options.DataDir) is { } resetError) return Fail(resetError, 4);

        StartEngineServices(options);
        IGameHost host;
        if (options.Headless) host = new HeadlessHost();
        else if (WindowRun.Open(options, out var windowError) is { } window) host = window;
        else return Fail(windowError, 3);

        var world = new World();
        // Only the window host can change size, so a headless monkey gets null.
        var session = new GameSession(world, options, host is RaylibHost resizable ? resizable.ResizeWindow : null);
        try
        {
            Play(world, session, host, options);
            session.Leave();
        }
        catch (Exception e)
        {
            // Order matters: the exception is logged while the log file is open, and progress so
            // far is saved before the log closes. The finally block still disposes the host.
            Debug.LogException(e);
            PlayerPrefs.Save();
            Debug.CloseLogFile();
            return Fail($"the run stopped on an error: {e.Message}", 1);
        }
        finally
        {
            (host as IDisposable)?.Dispose();
        }
        // The result is kept until the log is closed, then turned into exit code 4; a failed save
        // outranks a monkey finding.
        var saved = PlayerPrefs.Save();
        if (options.Bench) Console.WriteLine(host.Stats.ToJson());
        Debug.CloseLogFile();
        if (!saved) return Fail($"the progress of this run could not be saved in \"{options.DataDir}\" (see the error above)", 4);
        if (session.MonkeyFailure is { } broken) return Fail($"monkey: {broken}", 1);
        Console.WriteLine(session.SummaryJson());
        return 0;
    }

    /// <summary>Why these options cannot run on this machine, with the exit code, or null.</summary>
    private static (string Reason, int Code)? Refusal(LaunchOptions options)
    {
        if (WindowRun.Refuse(options) is { } refused) return (refused, 2);
        if (!options.Headless && !HasDisplay())
            return ("no display found: run under a virtual screen (xvfb-run), set DISPLAY, or pass --headless", 3);
        // Comes last because it does more than check: it clears the local remote values and
        // installs this run's.
        if (RemoteOverrides.Use(options) is { } remoteError) return (remoteError, 2);
        return null;
    }

    private static void StartEngineServices(LaunchOptions options)
    {
        // The log opens first so that it is there for the steps below.
        Debug.OpenLogFile(Path.Combine(options.DataDir, DataDirectory.LogFile));
        Debug.ConsoleLevel = LogType.Warning;
        Application.PersistentDataPath = options.DataDir;
        PlayerPrefs.Open(Path.Combine(options.DataDir, DataDirectory.PrefsFile));
        if (options.Seed is { } seed) Rand.Seed(seed);
        Screen.SetSize(options.Width, options.Height);
    }

    /// <summary>Builds the game (or the demo) and runs frames until the session or the player ends it.</summary>
    private static void Play(World world, GameSession session, IGameHost host, LaunchOptions options)
    {
        var shots = options.ScreenshotDir is { } shotDir ? new StateScreenshots(host, shotDir) : null;
        var stop = session.ShouldStop;
        if (options.DemoScene == "widgets")
        {
            var gallery = Kestrune.UI.Widgets.Gallery.WidgetGallery.Build(world);
            if (shots is not null)
            {
                // One picture of each page once its widgets have settled; the run ends after the last.
                var pagesShot = 0;
                // Each ready page asks for one picture until all are counted. With three pages,
                // the third raises pagesShot to 3, and the stop test then ends the run.
                gallery.OnPageReady += name =>
                {
                    if (pagesShot >= gallery.pages.Count) return;
                    host.RequestScreenshot(shots.Next("Widgets-" + name));
                    pagesShot++;
                };
                stop = () => session.ShouldStop() || pagesShot >= gallery.pages.Count;
            }
        }
        else if (options.Demo)
        {
            WindowRun.BuildDemo(world);
            shots?.RequestDemo();
        }
        else
        {
            session.Start();
            if (options.Capture) Kestrune.Creative.VideoRecording.CreativeVideoRecording.Attach(world);
            // Follows Start, which builds the scene, since it reads GameManager.Instance at this
            // moment.
            shots?.Watch(GameManager.Instance);
        }
        // After the game has read the player's choice, which this run's option overrides.
        if (options.RenderScale is { } scale) RenderScale.Setting = scale;
        host.Run(world, stop);
        // One more frame is drawn after Finish, as the loop has already ended; a headless host
        // draws nothing and skips this.
        if (shots is not null && host is RaylibHost window)
        {
            shots.Finish();
            window.DrawFrame(world);
        }
    }

    /// <summary>
    /// On Linux an empty variable counts as unset, and either X11 or Wayland will do. Other systems
    /// are taken to have a display.
    /// </summary>
    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Reasons go to standard error, which leaves standard output to the bench figures and the
    /// summary.
    /// </summary>
    private static int Fail(string reason, int code)
    {
        Console.Error.WriteLine($"laststanding: {reason}");
        return code;
    }
}
