/*
 * Calls its listeners in turn with one value, logging any exception a listener throws and carrying
 * on with the next.
 */
namespace Engine.UI;

/// <summary>A <see cref="UIEvent"/> that passes a value to its listeners.</summary>
public sealed class UIEvent<T>
{
    private readonly ListenerList<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        // The loop walks a snapshot, so a listener can add or remove listeners, itself included,
        // without upsetting this pass.
        var run = _listeners.Snapshot();
        for (var i = 0; i < run.Length; i++)
        {
            try
            {
                run[i](value);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
