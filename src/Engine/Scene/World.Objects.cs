/*
 * Tracks a world's objects from registration to destruction and decides when their behaviours get
 * the lifecycle hooks. An added behaviour wakes at once, or waits in a queue while a build is
 * open; waking enters it in the update lists and the pending starts that Tick runs. Later changes
 * of activity pass down the hierarchy and reach the hooks through RefreshEnabled, which compares
 * the wanted state with the last one announced. Destroy only queues its target, and Tick drains
 * the queues after the end-of-frame waits, while DestroyNow and Clear act immediately.
 */
namespace Engine;

public sealed partial class World
{
    /// <summary>
    /// Starts building a scene or template: components added until the scope ends get their <c>Awake</c> and
    /// <c>OnEnable</c> only then, in execution order, so authored values can be set first.
    /// </summary>
    public BuildScope BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        // Scopes nest and only the outermost one wakes anything: a template built during a scene
        // build takes the depth from 2 to 1 and returns here, leaving its behaviours queued for
        // the scene.
        if (--_buildDepth > 0) return;
        if (_awakeQueue.Count == 0) return;
        // Works on a copy, because an Awake may open another build and fill the queue again.
        var queue = _awakeQueue.ToArray();
        _awakeQueue.Clear();
        // Array.Sort is not stable, so Sequence, the order of adding, settles equal Orders.
        Array.Sort(queue, static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
        // An earlier Awake in this loop may have destroyed, woken or deactivated a later entry.
        // Those on inactive objects are dropped from the queue and wake through RefreshEnabled
        // once activated.
        foreach (var b in queue)
            if (!b.IsDestroyed && !b.Awoken && b.GameObject.ActiveInHierarchy) Wake(b);
    }

    /// <summary>The first active object with this name, searched depth first from the roots.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        // Nothing below an inactive object can be active, so the whole branch is skipped.
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var child in go.Transform.Children)
        {
            var found = FindIn(child.GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All live components of type T in the world, active ones only unless asked.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots) root.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Objects made in this world so far (pooled effects make none once their pool is warm).</summary>
    public int ObjectsCreated { get; private set; }

    internal void RegisterObject(GameObject go, Transform? parent)
    {
        ObjectsCreated++;
        if (parent is null)
        {
            _roots.Add(go);
            go.CachedActiveInHierarchy = true;
        }
        else
        {
            go.Transform.InitParent(parent);
            // An object built under an inactive parent starts inactive, so its behaviours do not
            // wake when the build ends; TemplatePool relies on this with its hidden holder.
            go.CachedActiveInHierarchy = parent.GameObject.ActiveInHierarchy;
        }
    }

    internal void AddRoot(GameObject go) => _roots.Add(go);
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        // The index counts positions after the removal: with roots A, B, C, moving A to 2 gives B,
        // C, A, and any larger index does the same.
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        var hooks = BehaviourHooks.Of(b.GetType());
        b.Order = hooks.Order;
        b.Sequence = _sequence++;
        if (_buildDepth > 0)
        {
            _awakeQueue.Add(b);
            return;
        }
        if (b.GameObject.ActiveInHierarchy) Wake(b);
    }

    /// <summary>A started behaviour starts again: <c>Start</c> runs before its next update, as for a new one (pooled objects).</summary>
    internal void Restart(Behaviour b)
    {
        // A behaviour that has not started is still due its first Start; adding it again would run
        // Start twice.
        if (!b.Started || b.IsDestroyed) return;
        b.Started = false;
        _pendingStart.Add(b);
    }

    private void Wake(Behaviour b)
    {
        // Set before Awake runs, so a state change made inside Awake cannot wake the behaviour a
        // second time.
        b.Awoken = true;
        var hooks = BehaviourHooks.Of(b.GetType());
        if (hooks.Update) _updates.Add(b);
        if (hooks.LateUpdate) _lateUpdates.Add(b);
        if (hooks.FixedUpdate) _fixedUpdates.Add(b);
        _pendingStart.Add(b);
        Call(b, Hook.Awake);
        if (!b.IsDestroyed) RefreshEnabled(b);
    }

    /// <summary>Calls <c>OnEnable</c> or <c>OnDisable</c> when the behaviour's effective state changed.</summary>
    internal void RefreshEnabled(Behaviour b)
    {
        if (!b.Awoken)
        {
            // Reached when an object that was inactive at adding time is first activated. During a
            // build the wake is left to EndBuild.
            if (_buildDepth == 0 && b.GameObject.ActiveInHierarchy && !_awakeQueue.Contains(b)) Wake(b);
            return;
        }
        var target = b.Enabled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy;
        if (target == b.EnabledCalled) return;
        // Recorded before the call, so a hook that leads back here compares with the new state: an
        // OnEnable that disables its own behaviour gets a matching OnDisable.
        b.EnabledCalled = target;
        Call(b, target ? Hook.OnEnable : Hook.OnDisable);
    }

    /// <summary>Re-evaluates active-in-hierarchy below <paramref name="go"/> and fires the enable hooks that changed.</summary>
    internal void RefreshActivation(GameObject go)
    {
        var parentActive = go.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        Walk(go, parentActive);
    }

    private void Walk(GameObject go, bool parentActive)
    {
        var now = go.ActiveSelf && parentActive;
        // An unchanged state here means unchanged states below, so the walk stops.
        if (now == go.CachedActiveInHierarchy) return;
        go.CachedActiveInHierarchy = now;
        if (!now) Coroutines.StopAllOn(go);
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && !b.IsDestroyed) RefreshEnabled(b);
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) Walk(children[i].GameObject, now);
    }

    internal void Destroy(GameObject go, float delay)
    {
        // Timed by game time: a delay of 2 requested at 10 falls due in the first frame whose
        // clock reaches 12. Zero or less goes at the end of the current frame.
        if (delay > 0f) _timedDestroys.Add((go, Clock.GameTime + delay));
        else if (!_destroyQueue.Contains(go)) _destroyQueue.Add(go);
    }

    internal void Destroy(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its object");
        if (!_componentDestroyQueue.Contains(c)) _componentDestroyQueue.Add(c);
    }

    private void ProcessDestroys()
    {
        for (var i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_timedDestroys[i].Time > Clock.GameTime) continue;
            var go = _timedDestroys[i].Target;
            _timedDestroys.RemoveAt(i);
            if (!go.IsDestroyed && !_destroyQueue.Contains(go)) _destroyQueue.Add(go);
        }
        // OnDestroy may destroy more; keep going until the queues are empty.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            // Components go before objects, newest request first, and the check repeats after each
            // removal.
            if (_componentDestroyQueue.Count > 0)
            {
                var c = _componentDestroyQueue[^1];
                _componentDestroyQueue.RemoveAt(_componentDestroyQueue.Count - 1);
                DestroyComponentNow(c);
                continue;
            }
            var go = _destroyQueue[^1];
            _destroyQueue.RemoveAt(_destroyQueue.Count - 1);
            DestroyNow(go);
        }
    }

    internal void DestroyNow(GameObject go)
    {
        // An object may be queued and also go with its parent; the second visit ends here.
        if (go.IsDestroyed) return;
        // Hooks run while the hierarchy is still linked and unmarked, so OnDestroy can still reach
        // its parent and children.
        CallDestroyHooks(go);
        var parent = go.Transform.Parent;
        if (parent is null) _roots.Remove(go);
        else parent.ChildList.Remove(go.Transform);
        MarkDestroyed(go);
    }

    private void CallDestroyHooks(GameObject go)
    {
        var children = go.Transform.ChildList;
        // Children end before their parent. The bound is checked again because a hook may shorten
        // the list.
        for (var i = children.Count - 1; i >= 0; i--)
            if (i < children.Count) CallDestroyHooks(children[i].GameObject);
        Coroutines.StopAllOn(go);
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { IsDestroyed: false } b) CallEndHooks(b);
    }

    /// <summary><c>OnDisable</c> if it was enabled, then <c>OnDestroy</c> if it woke.</summary>
    private static void CallEndHooks(Behaviour b)
    {
        if (b.EnabledCalled)
        {
            b.EnabledCalled = false;
            Call(b, Hook.OnDisable);
        }
        // A behaviour that never woke gets no OnDestroy.
        if (b.Awoken) Call(b, Hook.OnDestroy);
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go.Components) c.IsDestroyed = true;
        foreach (var child in go.Transform.ChildList) MarkDestroyed(child.GameObject);
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            Coroutines.StopAll(b);
            CallEndHooks(b);
        }
        c.IsDestroyed = true;
        c.GameObject.RemoveComponent(c);
    }

    /// <summary>Destroys every object in the world now (used when a run ends).</summary>
    public void Clear()
    {
        // Hooks may remove other roots during the loop, hence the second bound check.
        for (var i = _roots.Count - 1; i >= 0; i--)
            if (i < _roots.Count) DestroyNow(_roots[i]);
    }
}
