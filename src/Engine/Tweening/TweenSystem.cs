namespace Engine;

/// <summary>
/// Runs the tweens, sequences and delayed calls of one world, once per frame in <see cref="FramePhase.AfterUpdate"/>
/// (after <c>Update</c> and coroutines, before <c>LateUpdate</c>). Reach it with <c>world.GetSystem&lt;TweenSystem&gt;()</c>
/// or through the static <see cref="Tween"/> entry points, which use <see cref="World.Current"/>.
/// <para>A tween made during a frame first advances in the next frame, like a coroutine's wait. Game-time tweens
/// advance by the scaled frame time, unscaled ones by real time. Finished and killed tweens go back to a pool, so a
/// running set of tweens allocates nothing per frame.</para>
/// </summary>
public sealed class TweenSystem : IWorldSystem
{
    private readonly List<TweenCore> _active = new();
    private readonly Dictionary<Type, Stack<TweenCore>> _pools = new();
    private World? _world;

    /// <inheritdoc/>
    public FramePhase Phase => FramePhase.AfterUpdate;

    /// <summary>Top-level tweens, sequences and delayed calls alive now (children of sequences not counted).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _active)
                if (!t.Killed) n++;
            return n;
        }
    }

    /// <summary>The tween system of the current world.</summary>
    public static TweenSystem Current => World.Current.GetSystem<TweenSystem>();

    /// <summary>Advances every live tween by this frame's time and runs the callbacks that fall due, in creation order.</summary>
    public void Tick(World world)
    {
        _world = world;
        var clock = world.Clock;
        var frame = clock.FrameCount;
        var dt = clock.DeltaTime;
        var udt = clock.UnscaledDeltaTime;
        // Tweens added while this loop runs sit at the end with this frame's number and wait for the next frame.
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Killed || t.Paused || t.BornFrame >= frame) continue;
            if (t.TargetDestroyed)
            {
                t.Killed = true;
                continue;
            }
            try
            {
                if (t.Advance(t.Unscaled ? udt : dt) && !t.Killed) Kill(t, false);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                t.Killed = true;
            }
        }
        Sweep();
    }

    private void Sweep()
    {
        var w = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Killed) Recycle(t);
            else _active[w++] = t;
        }
        _active.RemoveRange(w, _active.Count - w);
    }

    internal T Rent<T>() where T : TweenCore, new()
    {
        T core;
        if (_pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0) core = (T)pool.Pop();
        else core = new T();
        core.System = this;
        core.BornFrame = (_world ?? (World.HasCurrent ? World.Current : null))?.Clock.FrameCount ?? 0;
        core.Ease = Tween.DefaultEase;
        _active.Add(core);
        return core;
    }

    internal void Recycle(TweenCore t)
    {
        if (t is SequenceCore s) s.ReleaseChildren(this);
        t.Reset();
        var type = t.GetType();
        if (!_pools.TryGetValue(type, out var pool)) _pools[type] = pool = new Stack<TweenCore>();
        pool.Push(t);
    }

    /// <summary>Takes a tween out of the running list: it now belongs to a sequence.</summary>
    internal void Adopt(TweenCore child, SequenceCore owner)
    {
        child.Owner = owner;
        _active.Remove(child);
    }

    internal void Kill(TweenCore t, bool complete)
    {
        if (t.Killed) return;
        if (complete)
        {
            t.CompleteNow();
            if (t.Killed) return;
        }
        t.Killed = true;
        t.KillCallback?.Invoke();
    }

    private static bool Matches(TweenCore t, object targetOrId) =>
        !t.Killed && (ReferenceEquals(t.Target, targetOrId) || (t.Id is not null && t.Id.Equals(targetOrId)));

    /// <summary>Kills every tween whose target is <paramref name="targetOrId"/> or whose id equals it. Returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (!Matches(t, targetOrId)) continue;
            Kill(t, complete);
            n++;
        }
        return n;
    }

    /// <summary>Completes (end values, completion callbacks) and kills the matching tweens. Returns how many.</summary>
    public int Complete(object targetOrId) => Kill(targetOrId, true);

    /// <summary>Pauses or resumes the matching tweens. Returns how many.</summary>
    public int SetPaused(object targetOrId, bool paused)
    {
        var n = 0;
        foreach (var t in _active)
        {
            if (!Matches(t, targetOrId)) continue;
            t.Paused = paused;
            n++;
        }
        return n;
    }

    /// <summary>True when a live tween has this target or id (paused ones count).</summary>
    public bool IsTweening(object targetOrId)
    {
        foreach (var t in _active)
            if (Matches(t, targetOrId)) return true;
        return false;
    }

    /// <summary>Kills every tween of the world.</summary>
    public void KillAll(bool complete = false)
    {
        for (var i = 0; i < _active.Count; i++) Kill(_active[i], complete);
    }
}
