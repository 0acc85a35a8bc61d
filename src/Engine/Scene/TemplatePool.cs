namespace Engine;

/// <summary>
/// A world's stock of returned template objects, by template name: <see cref="Templates.Rent"/> takes one (or builds
/// one when none is left) and <see cref="Templates.Release"/> puts it back, hidden under the pool's own object, so
/// effects that come and go every few frames reuse their objects, meshes and trail arrays. A reused object starts
/// again like a new one (<c>Start</c> runs before its next update); <see cref="IPooled"/> components reset the rest.
/// </summary>
public sealed class TemplatePool : IWorldSystem
{
    private readonly Dictionary<string, Stack<GameObject>> _free = new(StringComparer.Ordinal);
    private readonly Dictionary<GameObject, string> _rented = new(ReferenceEqualityComparer.Instance);
    private readonly List<IPooled> _hooks = new();
    private readonly List<Behaviour> _behaviours = new();
    private GameObject? _holder;

    public FramePhase Phase => FramePhase.EndOfFrame;

    public void Tick(World world) { }

    /// <summary>Objects of <paramref name="template"/> waiting to be rented.</summary>
    public int FreeCount(string template) => _free.TryGetValue(template, out var stack) ? stack.Count : 0;

    /// <summary>True for an object <see cref="Rent"/> handed out and not yet released.</summary>
    public bool IsRented(GameObject go) => _rented.ContainsKey(go);

    /// <summary>Builds <paramref name="count"/> objects of the template ahead of need, so the first uses allocate nothing.</summary>
    public void Prewarm(string template, int count, World world)
    {
        var holder = Holder(world).Transform;
        var stack = Stack(template);
        for (var i = stack.Count; i < count; i++)
        {
            var go = Templates.Instantiate(template, holder);
            if (go is null) return;
            go.SetActive(false);
            stack.Push(go);
        }
        // Every object waiting may be out at once: renting them must not grow the table of rented ones.
        var waiting = 0;
        foreach (var free in _free.Values) waiting += free.Count;
        _rented.EnsureCapacity(_rented.Count + waiting);
    }

    internal GameObject? Rent(string template, Transform? parent, System.Numerics.Vector3 position, World world)
    {
        var holder = Holder(world).Transform;
        var stack = Stack(template);
        GameObject? go;
        if (stack.Count > 0)
        {
            go = stack.Pop();
            Restart(go);
        }
        else
        {
            // Built under the hidden holder, so its first enable comes where it is placed.
            go = Templates.Instantiate(template, holder);
            if (go is null) return null;
            DropDestroyed();
        }
        go.SetActive(false);
        go.Transform.SetParent(parent, false);
        go.Transform.Position = position;
        _rented[go] = template;
        go.SetActive(true);
        Notify(go, rented: true);
        return go;
    }

    internal bool Return(GameObject go)
    {
        if (!_rented.Remove(go, out var template)) return false;
        Notify(go, rented: false);
        go.SetActive(false);
        go.Transform.SetParent(Holder(go.World).Transform, false);
        Stack(template).Push(go);
        return true;
    }

    private readonly List<GameObject> _gone = new();

    /// <summary>Forgets rented objects destroyed with their parents (a stage that ended).</summary>
    private void DropDestroyed()
    {
        foreach (var go in _rented.Keys)
            if (go.IsDestroyed) _gone.Add(go);
        for (var i = 0; i < _gone.Count; i++) _rented.Remove(_gone[i]);
        _gone.Clear();
    }

    /// <summary>A reused object starts again like a new one: its behaviours' <c>Start</c> runs before their next update.</summary>
    private void Restart(GameObject go)
    {
        go.GetComponentsInChildren(_behaviours, true);
        for (var i = 0; i < _behaviours.Count; i++) go.World.Restart(_behaviours[i]);
        _behaviours.Clear();
    }

    private void Notify(GameObject go, bool rented)
    {
        _hooks.Clear();
        go.GetComponentsInChildren(_hooks, true);
        for (var i = 0; i < _hooks.Count; i++)
        {
            try
            {
                if (rented) _hooks[i].OnRent();
                else _hooks[i].OnReturn();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        _hooks.Clear();
    }

    private Stack<GameObject> Stack(string template)
    {
        if (!_free.TryGetValue(template, out var stack)) _free[template] = stack = new Stack<GameObject>();
        return stack;
    }

    private GameObject Holder(World world)
    {
        if (_holder is not null && !_holder.IsDestroyed) return _holder;
        if (_holder is not null)
        {
            // A destroyed holder took its objects with it.
            _free.Clear();
            _rented.Clear();
        }
        _holder = new GameObject("TemplatePool", world);
        _holder.SetActive(false);
        return _holder;
    }
}
