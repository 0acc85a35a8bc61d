namespace Engine;

/// <summary>The clocks of <see cref="World.Current"/>: game time follows the time scale, real time does not.</summary>
public static class Time
{
    private static WorldClock Clock => World.Current.Clock;

    /// <summary>Seconds of game time in this frame; the fixed step while inside a physics step.</summary>
    public static float DeltaTime => Clock.InFixedStep ? WorldClock.FixedDeltaTime : Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime => WorldClock.FixedDeltaTime;
    /// <summary>Game time since the world started.</summary>
    public static float GameTime => (float)Clock.GameTime;
    /// <summary>Real time since the world started.</summary>
    public static float UnscaledTime => (float)Clock.RealTime;
    public static float RealtimeSinceStartup => (float)Clock.RealTime;
    public static float FixedTime => (float)Clock.FixedTime;
    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
