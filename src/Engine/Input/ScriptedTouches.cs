using System.Numerics;

namespace Engine;

/// <summary>
/// A touch source driven by code, for tests and the automatic player. Direct calls (<see cref="Press"/>,
/// <see cref="MoveTo"/>, <see cref="Release"/>) change the held fingers at once; queued gestures
/// (<see cref="Drag"/>, <see cref="Hold"/>, <see cref="Wait"/>) advance one step per frame. A finger pressed and
/// released before the input system has read it is still seen down for one frame; a finger moved and released
/// between two frames ends where it was moved to.
/// </summary>
public sealed class ScriptedTouches : ITouchSource
{
    private readonly List<Finger> _fingers = new();
    private readonly Stack<Finger> _spareFingers = new();
    private readonly Queue<Action> _steps = new();
    private readonly HashSet<Key> _keys = new();
    private readonly HashSet<Key> _keysForOneFrame = new();
    private readonly List<Key> _expiringKeys = new();

    private sealed class Finger
    {
        public int Id;
        public Vector2 Position;
        public bool Seen;
        public bool ReleasePending;
        public bool Canceled;
        public bool Gone;
    }

    /// <summary>No queued gesture steps remain.</summary>
    public bool IsIdle => _steps.Count == 0;

    /// <summary>Number of fingers currently held (released ones still waiting to be seen included).</summary>
    public int HeldCount => _fingers.Count;

    public void Press(Vector2 position, int fingerId = 0)
    {
        var f = Get(fingerId);
        if (f is null)
        {
            // Lifted fingers are kept for the next press, so that a tapping automatic player allocates nothing.
            f = _spareFingers.Count > 0 ? _spareFingers.Pop() : new Finger();
            f.Id = fingerId;
            f.Position = position;
            f.Seen = f.ReleasePending = f.Canceled = f.Gone = false;
            _fingers.Add(f);
            return;
        }
        f.Position = position;
        f.ReleasePending = false;
    }

    public void MoveTo(Vector2 position, int fingerId = 0)
    {
        var f = Get(fingerId);
        if (f is not null) f.Position = position;
    }

    public void Release(int fingerId = 0)
    {
        var f = Get(fingerId);
        if (f is not null) f.ReleasePending = true;
    }

    /// <summary>The finger is reported once more as cancelled (the system lost it), then removed.</summary>
    public void Cancel(int fingerId = 0)
    {
        var f = Get(fingerId);
        if (f is not null) f.Canceled = true;
    }

    /// <summary>Down for one frame, up the next.</summary>
    public void Tap(Vector2 position, int fingerId = 0)
    {
        Press(position, fingerId);
        Release(fingerId);
    }

    /// <summary>Queued: press at <paramref name="from"/>, move evenly to <paramref name="to"/> over <paramref name="frames"/> frames, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, int fingerId = 0)
    {
        frames = Math.Max(1, frames);
        _steps.Enqueue(() => Press(from, fingerId));
        for (var i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            _steps.Enqueue(() => MoveTo(p, fingerId));
        }
        _steps.Enqueue(() => Release(fingerId));
    }

    /// <summary>Queued: press and keep still for <paramref name="frames"/> frames, then release.</summary>
    public void Hold(Vector2 position, int frames, int fingerId = 0)
    {
        _steps.Enqueue(() => Press(position, fingerId));
        for (var i = 1; i < frames; i++) _steps.Enqueue(static () => { });
        _steps.Enqueue(() => Release(fingerId));
    }

    /// <summary>Queued: a tap, after the steps already queued.</summary>
    public void QueueTap(Vector2 position, int fingerId = 0)
    {
        _steps.Enqueue(() => Press(position, fingerId));
        _steps.Enqueue(() => Release(fingerId));
    }

    /// <summary>Queued: do nothing for <paramref name="frames"/> frames.</summary>
    public void Wait(int frames)
    {
        for (var i = 0; i < frames; i++) _steps.Enqueue(static () => { });
    }

    /// <summary>Queued: run <paramref name="step"/> on its frame.</summary>
    public void Enqueue(Action step) => _steps.Enqueue(step);

    public void HoldKey(Key key) => _keys.Add(key);
    public void ReleaseKey(Key key) => _keys.Remove(key);

    /// <summary>Held for the next frame only.</summary>
    public void PressKey(Key key) => _keysForOneFrame.Add(key);

    /// <summary>Releases every finger and key and drops queued steps.</summary>
    public void Clear()
    {
        foreach (var f in _fingers) _spareFingers.Push(f);
        _fingers.Clear();
        _steps.Clear();
        _keys.Clear();
        _keysForOneFrame.Clear();
        _expiringKeys.Clear();
    }

    public void ReadContacts(List<TouchContact> contacts)
    {
        for (var i = 0; i < _expiringKeys.Count; i++) _keysForOneFrame.Remove(_expiringKeys[i]);
        _expiringKeys.Clear();
        _expiringKeys.AddRange(_keysForOneFrame);
        if (_steps.Count > 0) _steps.Dequeue()();
        for (var i = 0; i < _fingers.Count; i++)
        {
            var f = _fingers[i];
            var lifted = f.Seen && f.ReleasePending;
            contacts.Add(new TouchContact(f.Id, f.Position, f.Canceled, lifted));
            f.Seen = true;
            if (lifted || f.Canceled) f.Gone = true;
        }
        for (var i = _fingers.Count - 1; i >= 0; i--)
        {
            if (!_fingers[i].Gone) continue;
            _spareFingers.Push(_fingers[i]);
            _fingers.RemoveAt(i);
        }
    }

    public bool IsKeyHeld(Key key) => _keys.Contains(key) || _keysForOneFrame.Contains(key);

    private Finger? Get(int id)
    {
        for (var i = 0; i < _fingers.Count; i++)
            if (_fingers[i].Id == id) return _fingers[i];
        return null;
    }
}
