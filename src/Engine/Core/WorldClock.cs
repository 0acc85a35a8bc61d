namespace Engine;

/// <summary>Game time (follows <see cref="TimeScale"/>) and real time of one world, advanced by its frame loop.</summary>
public sealed class WorldClock
{
    private float _timeScale = 1f;

    /// <summary>Fixed physics step in seconds of game time.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>A longer frame is cut to this, so one hitch never spirals into a burst of steps.</summary>
    public const float MaxDeltaTime = 0.25f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    public double GameTime { get; internal set; }
    public double RealTime { get; internal set; }
    public double FixedTime { get; internal set; }
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public int FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }

    internal void Advance(float realDelta)
    {
        realDelta = Math.Clamp(realDelta, 0f, MaxDeltaTime);
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * _timeScale;
        RealTime += realDelta;
        GameTime += DeltaTime;
        FrameCount++;
    }
}
