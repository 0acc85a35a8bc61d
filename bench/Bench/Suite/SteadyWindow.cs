using System.Diagnostics;
using Engine;

namespace Bench.Suite;

/// <summary>
/// Decides, once per frame, when a run's steady state begins (one second of game time into the scene) and when the
/// measurement is over; the host's recent figures then cover the steady frames alone, and its totals are kept at
/// both ends. Checked by the host before every frame.
/// </summary>
public sealed class SteadyWindow(IGameHost host, World world, Func<bool> sceneRunning)
{
    /// <summary>Game seconds of the scene left out as its warm-up.</summary>
    public const double WarmupSeconds = 1.0;

    /// <summary>Frames measured at most: the frames the host's figures keep.</summary>
    public const int MaxFrames = 600;

    /// <summary>Wall seconds measured at most.</summary>
    public const double MaxSeconds = 5.0;

    /// <summary>Wall seconds after which a run that never got steady gives up.</summary>
    public const double GiveUpSeconds = 120.0;

    private double? _runningSince;
    private long _startTicks;
    private long _frames0, _mainAlloc0, _allAlloc0, _allocating0;
    private int _gen0;

    /// <summary>Seconds from the start of the process to the end of its first frame.</summary>
    public double? FirstFrameSeconds { get; private set; }

    public bool Started { get; private set; }

    /// <summary>Called when the steady frames begin.</summary>
    public Action? OnStarted { get; init; }

    /// <summary>The scene stopped (the stage ended) before the measurement was over.</summary>
    public bool EndedEarly { get; private set; }

    public long Frames { get; private set; }
    public long MainThreadBytes { get; private set; }

    /// <summary>Measured frames that allocated on the game thread.</summary>
    public long AllocatingFrames { get; private set; }
    public long AllThreadsBytes { get; private set; }
    public int Gen0Collections { get; private set; }
    public double Seconds { get; private set; }

    public bool ShouldStop()
    {
        var stats = host.Stats;
        if (stats.Frames == 1 && FirstFrameSeconds is null)
            FirstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        if (!Started) return TryStart(stats);
        Frames = stats.Frames - _frames0;
        MainThreadBytes = stats.AllocatedBytesAfterWarmup - _mainAlloc0;
        AllocatingFrames = stats.AllocatingFrames - _allocating0;
        AllThreadsBytes = GC.GetTotalAllocatedBytes(true) - _allAlloc0;
        Gen0Collections = GC.CollectionCount(0) - _gen0;
        Seconds = Stopwatch.GetElapsedTime(_startTicks).TotalSeconds;
        if (!sceneRunning())
        {
            EndedEarly = true;
            return true;
        }
        return Frames >= MaxFrames || Seconds >= MaxSeconds;
    }

    private bool TryStart(FrameStats stats)
    {
        if (stats.ElapsedSeconds > GiveUpSeconds) return true;
        if (!sceneRunning())
        {
            _runningSince = null;
            return false;
        }
        _runningSince ??= world.Clock.GameTime;
        // The host counts allocations only after its own warm-up frames.
        if (world.Clock.GameTime - _runningSince < WarmupSeconds || stats.Frames <= 60) return false;
        Started = true;
        _startTicks = Stopwatch.GetTimestamp();
        _frames0 = stats.Frames;
        _mainAlloc0 = stats.AllocatedBytesAfterWarmup;
        _allocating0 = stats.AllocatingFrames;
        _allAlloc0 = GC.GetTotalAllocatedBytes(true);
        _gen0 = GC.CollectionCount(0);
        stats.ClearWindow();
        OnStarted?.Invoke();
        return false;
    }
}
