namespace Engine;

/// <summary>
/// Waits the given seconds of game time (follows the time scale). The wait is read when it is yielded, so one
/// instance serves any number of routines: <see cref="Of"/> hands out a shared one per length.
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<float, WaitForSeconds> Shared = new();

    /// <summary>Game seconds to wait; the routine resumes after <c>Update</c> of the first frame past them.</summary>
    public float Seconds { get; } = seconds;

    /// <summary>The shared wait of this length (made on first use): for fixed lengths yielded again and again.</summary>
    public static WaitForSeconds Of(float seconds) => Shared.GetOrAdd(seconds, s => new WaitForSeconds(s));
}

/// <summary>Waits the given seconds of real time (ignores the time scale); read when yielded, like <see cref="WaitForSeconds"/>.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<float, WaitForSecondsRealtime> Shared = new();

    /// <summary>Real seconds to wait; the routine resumes after <c>Update</c> of the first frame past them.</summary>
    public float Seconds { get; } = seconds;

    /// <summary>The shared wait of this length (made on first use).</summary>
    public static WaitForSecondsRealtime Of(float seconds) => Shared.GetOrAdd(seconds, s => new WaitForSecondsRealtime(s));
}

/// <summary>Resumes at the end of the frame, after the fixed steps.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>A shared instance: the wait holds no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes after the next <c>FixedUpdate</c>, before that step's physics.</summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>A shared instance: the wait holds no state.</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Resumes in the first frame (checked after <c>Update</c>) in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>Checked once a frame after <c>Update</c>, and at once when yielded outside a fixed step.</summary>
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes in the first frame (checked after <c>Update</c>) in which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    /// <inheritdoc cref="WaitUntil.Condition"/>
    public Func<bool> Condition { get; } = condition;
}
