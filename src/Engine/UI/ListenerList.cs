namespace Engine.UI;

/// <summary>
/// The listeners of a UI event, read through a snapshot so that changes made while it runs wait for the next call.
/// The snapshot is made when the listeners change (while screens are set up), so that raising the event allocates nothing.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _listeners = new();
    private TDelegate[] _snapshot = [];

    public int Count => _listeners.Count;

    public void Add(TDelegate listener)
    {
        _listeners.Add(listener);
        _snapshot = _listeners.ToArray();
    }

    public void Remove(TDelegate listener)
    {
        if (_listeners.Remove(listener)) _snapshot = _listeners.ToArray();
    }

    public void Clear()
    {
        if (_listeners.Count == 0) return;
        _listeners.Clear();
        _snapshot = [];
    }

    public TDelegate[] Snapshot() => _snapshot;
}
