/*
 * Get pops the object released last, or builds one when the stack is empty, and Release pushes it
 * back. Objects in use are counted but not referenced here, so the caller must return them for
 * reuse.
 */
using Engine;

namespace Kestrune.UI.Widgets;

/// <summary>A stack of reusable objects, with optional callbacks when one is taken and when one is given back.</summary>
public sealed class ObjectPool<T> where T : class, new()
{
    private readonly Stack<T> _stack = new();
    private readonly Action<T>? _onGet;
    private readonly Action<T>? _onRelease;

    public ObjectPool(Action<T>? onGet = null, Action<T>? onRelease = null)
    {
        _onGet = onGet;
        _onRelease = onRelease;
    }

    public int CountAll { get; private set; }
    public int CountInactive => _stack.Count;
    public int CountActive => CountAll - CountInactive;

    public T Get()
    {
        T item;
        if (_stack.Count == 0)
        {
            item = new T();
            CountAll++;
        }
        else
        {
            item = _stack.Pop();
        }
        _onGet?.Invoke(item);
        return item;
    }

    public void Release(T item)
    {
        // Compares with the top of the stack only, so the check costs the same at any pool size.
        if (_stack.Count > 0 && ReferenceEquals(_stack.Peek(), item))
        {
            Debug.LogError("Internal error. Trying to destroy object that is already released to pool.");
            return;
        }
        // Runs before the push, so stacked items have already been through the callback.
        _onRelease?.Invoke(item);
        _stack.Push(item);
    }
}
