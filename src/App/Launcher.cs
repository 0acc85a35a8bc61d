using Engine;

namespace App;

/// <summary>Prepares the data folder and engine services, runs the game in the chosen host and prints the summary.</summary>
public static class Launcher
{
    public static int Run(LaunchOptions options)
    {
        if (WindowRun.Refuse(options) is { } refused) return Fail(refused, 2);
        if (!options.Headless && !HasDisplay())
            return Fail("no display found: run under a virtual screen (xvfb-run), set DISPLAY, or pass --headless", 3);

        if (RemoteOverrides.Use(options) is { } remoteError) return Fail(remoteError, 2);

        var dataError = DataDirectory.Prepare(options.DataDir);
        if (dataError is not null) return Fail(dataError, 4);
        try
        {
            if (options.Reset) DataDirectory.Reset(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"could not reset \"{options.DataDir}\": {e.Message}", 4);
        }

        Debug.OpenLogFile(Path.Combine(options.DataDir, DataDirectory.LogFile));
        Debug.ConsoleLevel = LogType.Warning;
        Application.PersistentDataPath = options.DataDir;
        PlayerPrefs.Open(Path.Combine(options.DataDir, DataDirectory.PrefsFile));
        if (options.Seed is { } seed) Rand.Seed(seed);
        Screen.SetSize(options.Width, options.Height);

        var world = new World();
        var session = new GameSession(world, options);
        IGameHost host;
        if (options.Headless) host = new HeadlessHost();
        else if (WindowRun.Open(options, out var windowError) is { } window) host = window;
        else return Fail(windowError, 3);
        var shots = options.ScreenshotDir is { } shotDir ? new StateScreenshots(host, shotDir) : null;
        try
        {
            if (options.Demo) WindowRun.BuildDemo(world);
            else session.Start();
            if (options.Demo) shots?.RequestDemo();
            else shots?.Watch(Game.Core.GameManager.Instance);
            host.Run(world, session.ShouldStop);
            if (shots is not null && host is Engine.Raylib.RaylibHost last)
            {
                shots.Finish();
                last.DrawFrame(world);
            }
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            PlayerPrefs.Save();
            return Fail($"the run stopped on an error: {e.Message}", 1);
        }
        finally
        {
            (host as IDisposable)?.Dispose();
        }
        PlayerPrefs.Save();
        if (options.Bench) Console.WriteLine(host.Stats.ToJson());
        Console.WriteLine(session.SummaryJson());
        Debug.CloseLogFile();
        return 0;
    }


    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static int Fail(string reason, int code)
    {
        Console.Error.WriteLine($"laststanding: {reason}");
        return code;
    }
}
