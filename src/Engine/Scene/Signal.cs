namespace Engine;

/// <summary>
/// An event that belongs to one object (a level, a stage) and whose subscriptions belong to theirs: each handler is
/// held with the component that subscribed it, and is dropped once that component is destroyed, so a subscriber
/// that forgets to unsubscribe is neither called nor kept alive. Handlers run in subscription order; one that
/// throws is logged and the rest still run. Raising allocates nothing.
/// </summary>
public sealed class Signal<T>
{
    private readonly List<(Component Owner, Action<T> Handler)> _handlers = new();

    /// <summary>Live subscriptions (a destroyed owner's are counted until the next raise drops them).</summary>
    public int Count => _handlers.Count;

    /// <summary>Calls <paramref name="handler"/> on every raise until <paramref name="owner"/> is destroyed or it is unsubscribed.</summary>
    public void Subscribe(Component owner, Action<T> handler) => _handlers.Add((owner, handler));

    /// <summary>Drops the first subscription of <paramref name="handler"/>; nothing when there is none.</summary>
    public void Unsubscribe(Action<T> handler)
    {
        for (var i = 0; i < _handlers.Count; i++)
        {
            if (_handlers[i].Handler != handler) continue;
            _handlers.RemoveAt(i);
            return;
        }
    }

    /// <summary>Calls every live subscription with <paramref name="value"/>, dropping those whose owner is gone.</summary>
    public void Raise(T value)
    {
        // Handlers subscribed during the raise wait for the next one.
        var count = _handlers.Count;
        for (var i = 0; i < count && i < _handlers.Count; i++)
        {
            var (owner, handler) = _handlers[i];
            if (owner.IsDestroyed)
            {
                _handlers.RemoveAt(i);
                i--;
                count--;
                continue;
            }
            try
            {
                handler(value);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
