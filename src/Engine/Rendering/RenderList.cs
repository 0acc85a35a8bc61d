namespace Engine;

/// <summary>An unordered list with O(1) add and remove, iterated by index without allocation.</summary>
public sealed class RenderList<T> where T : class
{
    private readonly List<T> _items;
    private readonly Dictionary<T, int> _index;

    /// <summary>A list with room for <paramref name="capacity"/> items before it grows.</summary>
    public RenderList(int capacity = 0)
    {
        _items = new List<T>(capacity);
        _index = new Dictionary<T, int>(capacity, ReferenceEqualityComparer.Instance);
    }

    public int Count => _items.Count;
    public T this[int i] => _items[i];

    public void Add(T item)
    {
        DrawGuard.CheckWrite("The render list");
        if (_index.ContainsKey(item)) return;
        _index[item] = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        DrawGuard.CheckWrite("The render list");
        if (!_index.Remove(item, out var i)) return;
        var last = _items.Count - 1;
        if (i != last)
        {
            _items[i] = _items[last];
            _index[_items[i]] = i;
        }
        _items.RemoveAt(last);
    }

    public bool Contains(T item) => _index.ContainsKey(item);
}
