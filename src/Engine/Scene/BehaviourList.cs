namespace Engine;

/// <summary>
/// Behaviours that get one hook every frame, sorted by execution order then creation. Additions wait for
/// <see cref="Flush"/> (a safe point at the start of the frame) so iteration never sees the list move.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour> _items = new();
    private readonly List<Behaviour> _toAdd = new();

    public int Count => _items.Count;
    public Behaviour this[int index] => _items[index];

    public void Add(Behaviour b) => _toAdd.Add(b);

    public void Flush()
    {
        _items.RemoveAll(static b => b.IsDestroyed);
        if (_toAdd.Count == 0) return;
        foreach (var b in _toAdd)
        {
            if (b.IsDestroyed) continue;
            var i = _items.Count;
            while (i > 0 && Compare(_items[i - 1], b) > 0) i--;
            _items.Insert(i, b);
        }
        _toAdd.Clear();
    }

    private static int Compare(Behaviour a, Behaviour b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);
}
