using Engine;

namespace MiniGames.RedLight.Scripts;

/// <summary>
/// One call scheduled on the real-time clock, fired by its owner's update in the first frame at or after its due time.
/// Scheduling again replaces the pending call.
/// </summary>
public sealed class PendingCall
{
    private Action? _action;

    public bool IsPending => _action is not null;

    /// <summary>Real time (seconds since the world started) at which the call is due.</summary>
    public double Due { get; private set; }

    /// <summary>Seconds by which the firing call came after its due time; valid inside the call.</summary>
    public double Lateness { get; private set; }

    public void Schedule(float delay, Action action)
    {
        Due = World.Current.Clock.RealTime + delay;
        _action = action;
    }

    public void Cancel() => _action = null;

    /// <summary>Fires the call when it is due; true when it fired.</summary>
    public bool Poll()
    {
        if (_action is null) return false;
        var now = World.Current.Clock.RealTime;
        if (now < Due - 1e-6) return false;
        var action = _action;
        _action = null;
        Lateness = now - Due;
        action();
        return true;
    }
}
