using System.Globalization;

namespace Kestrune.MarketingSDK.Production.Clients;

/// <summary>
/// Shared part of the local clients: every call is recorded as one line of text, and callbacks go through
/// <see cref="Deliver"/>, which runs them at once unless a test holds them (<see cref="HoldCallbacks"/>), moves
/// them to another thread, or reorders them.
/// </summary>
public abstract class LocalClient
{
    private readonly List<Action> _held = new();
    private readonly object _gate = new();

    public List<string> Calls { get; } = new();

    /// <summary>Callbacks wait in a queue until <see cref="ReleaseCallbacks"/>.</summary>
    public bool HoldCallbacks { get; set; }

    /// <summary>When set, runs each callback instead of the default delivery (e.g. on a worker thread).</summary>
    public Action<Action>? Deliverer { get; set; }

    public int HeldCount
    {
        get { lock (_gate) return _held.Count; }
    }

    protected void Record(string call)
    {
        lock (_gate) Calls.Add(call);
    }

    protected void Deliver(Action callback)
    {
        if (HoldCallbacks)
        {
            lock (_gate) _held.Add(callback);
            return;
        }
        if (Deliverer is { } deliverer) deliverer(callback);
        else callback();
    }

    /// <summary>Runs the held callbacks; <paramref name="order"/> picks them by index (default: in arrival order).</summary>
    public void ReleaseCallbacks(params int[] order)
    {
        List<Action> held;
        lock (_gate)
        {
            held = new List<Action>(_held);
            _held.Clear();
        }
        var picked = order.Length == 0 ? held : order.Select(i => held[i]).ToList();
        foreach (var callback in picked)
        {
            if (Deliverer is { } deliverer) deliverer(callback);
            else callback();
        }
    }

    protected static string Text(object? value) => value switch
    {
        null => "null",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
