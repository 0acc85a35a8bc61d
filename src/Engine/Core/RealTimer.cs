namespace Engine;

/// <summary>
/// A one-shot timer on the world's real-time clock, polled by its owner: <see cref="Elapsed"/> is true once, in the
/// first poll at or after the due time, so the owner calls what is due itself and no delegate is kept. Starting it
/// again moves the due time.
/// </summary>
public sealed class RealTimer
{
    /// <summary>Started and not yet elapsed or stopped.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Real time (seconds since the world started) at which it is due.</summary>
    public double Due { get; private set; }

    /// <summary>Seconds by which the last <see cref="Elapsed"/> came after the due time.</summary>
    public double Lateness { get; private set; }

    public void Start(float seconds)
    {
        Due = World.Current.Clock.RealTime + seconds;
        IsRunning = true;
    }

    public void Stop() => IsRunning = false;

    /// <summary>True once when the due time has come; the timer is stopped by then.</summary>
    public bool Elapsed()
    {
        if (!IsRunning) return false;
        var now = World.Current.Clock.RealTime;
        if (now < Due - 1e-6) return false;
        IsRunning = false;
        Lateness = now - Due;
        return true;
    }
}
