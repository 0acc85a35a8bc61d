namespace Engine.UI;

/// <summary>
/// A list of callbacks run in the order they were added. A listener that throws is logged and the rest still run;
/// listeners added or removed while the event runs take effect from the next call.
/// </summary>
public sealed class UIEvent
{
    private readonly ListenerList<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        var run = _listeners.Snapshot();
        for (var i = 0; i < run.Length; i++)
        {
            try
            {
                run[i]();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
