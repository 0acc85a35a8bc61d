using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using App;
using Engine;
using Game.Autoplay;
using Game.Core;

namespace Bench.Suite;

/// <summary>
/// The child side of the suite: runs one case in this process as the game would run it, and prints the host's
/// <c>--bench</c> figures for the steady frames, with what the suite adds, as one JSON line.
/// </summary>
public static class CaseRun
{
    /// <summary>"1" adds the types the steady frames allocate, from the runtime's allocation samples.</summary>
    public const string AllocationsVariable = "LASTSTANDING_BENCH_ALLOCATIONS";

    /// <summary>The window size of the cases, "WxH" (540x960 when unset).</summary>
    public const string SizeVariable = "LASTSTANDING_BENCH_SIZE";

    /// <summary>The render scale of the cases: "auto" (the default), "100", "75" or "50".</summary>
    public const string RenderScaleVariable = "LASTSTANDING_BENCH_RENDER_SCALE";

    /// <summary>The window size <see cref="SizeVariable"/> asks for, or null when it is unset or not "WxH".</summary>
    public static (int Width, int Height)? Size(string? text)
    {
        var parts = (text ?? "").Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var w) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var h) && w > 0 && h > 0
            ? (w, h) : null;
    }

    public static int Run(SuiteCase run)
    {
        Game.Core.StartupPrefetch.Begin(); // as the game's Main does
        var dataDir = Directory.CreateTempSubdirectory("laststanding-bench-").FullName;
        try
        {
            return Run(run, dataDir);
        }
        finally
        {
            Engine.Debug.CloseLogFile();
            try { Directory.Delete(dataDir, true); } catch (IOException) { /* a temporary folder left behind */ }
        }
    }

    private static int Run(SuiteCase run, string dataDir)
    {
        var remoteFile = Path.Combine(dataDir, "bench-remote.json");
        if (run.Kind == CaseKind.Stage)
            File.WriteAllText(remoteFile, string.Create(CultureInfo.InvariantCulture, $"{{\"HumanCount\": {run.Humans}}}"));
        var options = new LaunchOptions
        {
            DataDir = dataDir,
            Seed = 1,
            Bench = true,
            Headless = run.Kind == CaseKind.HeadlessSeason,
            Demo = run.Kind == CaseKind.Demo,
            Autoplay = run.Kind == CaseKind.Demo ? AutoPlayMode.None : AutoPlayMode.Win,
            LevelOrder = run.Kind == CaseKind.Stage ? string.Create(CultureInfo.InvariantCulture, $"0/{run.StageId}") : null,
            RemoteConfigFile = run.Kind == CaseKind.Stage ? remoteFile : null,
            Seasons = run.Kind == CaseKind.HeadlessSeason ? 1 : null,
        };
        if (Size(Environment.GetEnvironmentVariable(SizeVariable)) is var (width, height)) options = options with { Width = width, Height = height };
        if (RemoteOverrides.Use(options) is { } remoteError) return Fail(remoteError);
        Engine.Debug.OpenLogFile(Path.Combine(dataDir, DataDirectory.LogFile));
        Engine.Debug.ConsoleLevel = LogType.Error;
        Application.PersistentDataPath = dataDir;
        PlayerPrefs.Open(Path.Combine(dataDir, DataDirectory.PrefsFile));
        Rand.Seed(1);
        Screen.SetSize(options.Width, options.Height);

        IGameHost host;
        if (options.Headless) host = new HeadlessHost();
        else if (WindowRun.Open(options, out var windowError) is { } window) host = window;
        else return Fail(windowError);
        var world = new World();
        var session = new GameSession(world, options);
        Func<bool> sceneRunning = run.Kind switch
        {
            CaseKind.Stage => () => GameManager.Instance?.CurrentGameState == GameState.Gameplay,
            CaseKind.Demo => () => true,
            _ => () => !session.ShouldStop(),
        };
        using var sampler = Environment.GetEnvironmentVariable(AllocationsVariable) == "1" ? new AllocationSampler() : null;
        var steady = new SteadyWindow(host, world, sceneRunning) { OnStarted = () => sampler?.On = true };
        var wall = Stopwatch.StartNew();
        try
        {
            if (options.Demo) WindowRun.BuildDemo(world);
            else session.Start();
            if (Environment.GetEnvironmentVariable(RenderScaleVariable) is { Length: > 0 } scale)
                RenderScale.Setting = App.CommandLine.ParseRenderScale(scale);
            // The season is timed as a whole; the other cases over their steady frames.
            host.Run(world, run.Kind == CaseKind.HeadlessSeason ? () => { steady.ShouldStop(); return session.ShouldStop(); } : steady.ShouldStop);
        }
        finally
        {
            (host as IDisposable)?.Dispose();
        }

        var figures = JsonNode.Parse(host.Stats.ToJson())!.AsObject();
        figures["case"] = run.Label;
        figures["firstFrameSeconds"] = Math.Round(steady.FirstFrameSeconds ?? -1, 4);
        figures["gameSeconds"] = Math.Round(session.GameSeconds, 3);
        figures["runWallSeconds"] = Math.Round(wall.Elapsed.TotalSeconds, 3);
        figures["steady"] = steady.Started;
        figures["endedEarly"] = steady.EndedEarly;
        figures["steadyFrames"] = steady.Frames;
        figures["steadySeconds"] = Math.Round(steady.Seconds, 3);
        figures["steadyMainThreadBytesPerFrame"] = PerFrame(steady.MainThreadBytes, steady.Frames);
        figures["steadyAllocatingFrames"] = steady.AllocatingFrames;
        figures["steadyAllThreadsBytesPerFrame"] = PerFrame(steady.AllThreadsBytes, steady.Frames);
        figures["steadyGen0Collections"] = steady.Gen0Collections;
        if (sampler is not null)
        {
            var top = new JsonObject();
            foreach (var (type, bytes) in sampler.Top(12)) top[type] = bytes;
            figures["allocationSamples"] = top;
        }
        Console.WriteLine(figures.ToJsonString());
        return 0;
    }

    private static double PerFrame(long bytes, long frames) => frames > 0 ? Math.Round(bytes / (double)frames, 1) : 0;

    private static int Fail(string reason)
    {
        Console.Error.WriteLine($"bench case: {reason}");
        return 1;
    }
}
