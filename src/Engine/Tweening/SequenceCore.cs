namespace Engine;

/// <summary>
/// A timeline of child tweens and callbacks placed at times. The sequence owns its children: they leave the
/// system's list when added and are driven from the sequence's playhead, in the order they were added (in reverse
/// when playing backwards), so later children win on a value they share.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private struct Entry
    {
        public double At;
        public TweenCore? Tween;
        public Action? Callback;
        public bool Fired;
        /// <summary>Child time last shown; -1 before it started.</summary>
        public double Shown;
    }

    private readonly List<Entry> _entries = new();
    private double _length;
    private double _lastAt;
    private double _playhead;
    private int _playLoop;

    internal bool Locked => StartFired;

    internal void Add(double at, TweenCore? tween, Action? callback, bool extendsLength = true)
    {
        if (at < 0) at = 0;
        _entries.Add(new Entry { At = at, Tween = tween, Callback = callback, Shown = -1 });
        var end = at + (tween?.Span ?? 0);
        if (extendsLength && end > _length) _length = end;
        Duration = (float)_length;
    }

    internal double Length => _length;
    internal double LastAt
    {
        get => _lastAt;
        set => _lastAt = value;
    }

    internal void AppendInterval(double seconds)
    {
        _length += Math.Max(0, seconds);
        Duration = (float)_length;
    }

    protected override void Evaluate(int loop, double local)
    {
        var duration = _length;
        // Close the cycles passed since the last frame: play each to its end, then turn round or start over.
        var guard = 0;
        while (_playLoop < loop && guard++ < 1000)
        {
            var forward = !Backward(_playLoop);
            MoveTo(forward ? duration : 0);
            if (Killed) return;
            _playLoop++;
            if (LoopType == LoopType.Yoyo)
            {
                if (!Backward(_playLoop)) ResetFired();
            }
            else
            {
                RewindChildren();
                _playhead = 0;
            }
        }
        _playLoop = loop;
        MoveTo(Backward(loop) ? duration - local : local);
    }

    private bool Backward(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private void MoveTo(double to)
    {
        var from = _playhead;
        _playhead = to;
        if (to >= from)
        {
            for (var i = 0; i < _entries.Count && !Killed; i++) Forward(i, to);
        }
        else
        {
            for (var i = _entries.Count - 1; i >= 0 && !Killed; i--) Back(i, to);
        }
    }

    private void Forward(int i, double to)
    {
        var e = _entries[i];
        if (e.Callback is not null)
        {
            if (e.Fired || to < e.At - 1e-6) return;
            e.Fired = true;
            _entries[i] = e;
            e.Callback();
            return;
        }
        var child = e.Tween!;
        var ct = to - e.At;
        if (ct < -1e-6) return;
        ct = Math.Min(Math.Max(ct, 0), child.Span);
        if (e.Shown == ct) return;
        e.Shown = ct;
        _entries[i] = e;
        if (child.TargetDestroyed) return;
        var p = ct - child.Delay;
        if (p < -1e-6) return;
        child.Goto(Math.Max(p, 0));
    }

    private void Back(int i, double to)
    {
        var e = _entries[i];
        if (e.Callback is not null) return;
        var child = e.Tween!;
        var ct = to - e.At;
        var clamped = Math.Min(Math.Max(ct, 0), child.Span);
        if (e.Shown < 0 || e.Shown == clamped) return;
        e.Shown = clamped;
        _entries[i] = e;
        if (child.TargetDestroyed) return;
        var p = clamped - child.Delay;
        if (p <= 0)
        {
            // Back before the child began: show its start values.
            if (child.StartFired) child.Rewind();
            e.Shown = -1;
            _entries[i] = e;
            return;
        }
        child.Goto(p);
    }

    private void RewindChildren()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Tween is { } child && !child.TargetDestroyed) child.Rewind();
            e.Fired = false;
            e.Shown = -1;
            _entries[i] = e;
        }
    }

    private void ResetFired()
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            e.Fired = false;
            _entries[i] = e;
        }
    }

    internal override void Rewind()
    {
        RewindChildren();
        _playhead = 0;
        _playLoop = 0;
        ResetTimeline();
    }

    /// <summary>Hands the children back to the pool with the sequence.</summary>
    internal void ReleaseChildren(TweenSystem system)
    {
        foreach (var e in _entries)
            if (e.Tween is { } child) system.Recycle(child);
        _entries.Clear();
    }

    internal override void Reset()
    {
        base.Reset();
        _entries.Clear();
        _length = _lastAt = _playhead = 0;
        _playLoop = 0;
    }
}
