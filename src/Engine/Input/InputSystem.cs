using System.Numerics;

namespace Engine;

/// <summary>
/// Snapshots the world's <see cref="ITouchSource"/> once per frame, in the input phase before any update, and
/// derives each finger's phase: <see cref="TouchPhase.Began"/> on its first frame, <see cref="TouchPhase.Moved"/>
/// when its position changed, <see cref="TouchPhase.Stationary"/> otherwise, and <see cref="TouchPhase.Ended"/>
/// (or <see cref="TouchPhase.Canceled"/>) for one frame after release. Read it through <see cref="Input"/>.
/// </summary>
public sealed class InputSystem : IWorldSystem
{
    /// <summary>Two presses of one finger closer than this in time and distance count as a multi-tap.</summary>
    public const float MultiTapSeconds = 0.3f;
    public const float MultiTapPixels = 40f;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly List<TouchContact> _contacts = new();
    private readonly List<Touch> _touches = new();
    private readonly List<Touch> _previous = new();
    private readonly bool[] _keysHeld = new bool[AllKeys.Length];
    private readonly bool[] _keysPrevious = new bool[AllKeys.Length];
    private readonly Dictionary<int, (double Time, Vector2 Position, int Count)> _lastTaps = new();

    public FramePhase Phase => FramePhase.Input;
    public int Order => -100;

    /// <summary>Where fingers and keys come from; none means no input at all.</summary>
    public ITouchSource? Source { get; set; }

    /// <summary>This frame's fingers, ordered by finger id.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Position of the latest touch of finger 0, kept after release.</summary>
    public Vector2 LastPointerPosition { get; private set; }

    public void Tick(World world)
    {
        _previous.Clear();
        _previous.AddRange(_touches);
        _touches.Clear();
        _contacts.Clear();
        Source?.ReadContacts(_contacts);
        var now = world.Clock.RealTime;

        for (var i = 0; i < _contacts.Count; i++)
        {
            var c = _contacts[i];
            var before = FindPrevious(c.FingerId);
            if (before is { } b && b.IsDown)
            {
                var delta = c.Position - b.Position;
                var phase = c.Canceled ? TouchPhase.Canceled
                    : c.Released ? TouchPhase.Ended
                    : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                _touches.Add(new Touch(c.FingerId, c.Position, delta, phase, b.TapCount));
                if (phase == TouchPhase.Ended) _lastTaps[c.FingerId] = (now, c.Position, b.TapCount);
            }
            else
            {
                var taps = 1;
                if (_lastTaps.TryGetValue(c.FingerId, out var last) && now - last.Time <= MultiTapSeconds
                    && Vector2.Distance(last.Position, c.Position) <= MultiTapPixels)
                    taps = last.Count + 1;
                _touches.Add(new Touch(c.FingerId, c.Position, Vector2.Zero, c.Canceled ? TouchPhase.Canceled : TouchPhase.Began, taps));
            }
        }

        // Fingers held last frame and missing now were released.
        for (var i = 0; i < _previous.Count; i++)
        {
            var p = _previous[i];
            if (!p.IsDown || HasContact(p.FingerId)) continue;
            _touches.Add(new Touch(p.FingerId, p.Position, Vector2.Zero, TouchPhase.Ended, p.TapCount));
            _lastTaps[p.FingerId] = (now, p.Position, p.TapCount);
        }
        for (var i = 0; i < _touches.Count; i++)
            if (_touches[i].Phase == TouchPhase.Canceled) _lastTaps.Remove(_touches[i].FingerId);

        _touches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
        for (var i = 0; i < _touches.Count; i++)
            if (_touches[i].FingerId == 0) LastPointerPosition = _touches[i].Position;

        Array.Copy(_keysHeld, _keysPrevious, _keysHeld.Length);
        for (var i = 0; i < AllKeys.Length; i++)
            _keysHeld[i] = AllKeys[i] != Key.None && Source is not null && Source.IsKeyHeld(AllKeys[i]);
    }

    /// <summary>The touch of the given finger this frame, if it is in the list.</summary>
    public bool TryGetFinger(int fingerId, out Touch touch)
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].FingerId != fingerId) continue;
            touch = _touches[i];
            return true;
        }
        touch = default;
        return false;
    }

    public bool IsKeyHeld(Key key) => _keysHeld[(int)key];
    public bool WasKeyPressed(Key key) => _keysHeld[(int)key] && !_keysPrevious[(int)key];
    public bool WasKeyReleased(Key key) => !_keysHeld[(int)key] && _keysPrevious[(int)key];

    public bool AnyKeyPressed()
    {
        for (var i = 1; i < _keysHeld.Length; i++)
            if (_keysHeld[i] && !_keysPrevious[i]) return true;
        return false;
    }

    private Touch? FindPrevious(int fingerId)
    {
        for (var i = 0; i < _previous.Count; i++)
            if (_previous[i].FingerId == fingerId) return _previous[i];
        return null;
    }

    private bool HasContact(int fingerId)
    {
        for (var i = 0; i < _contacts.Count; i++)
            if (_contacts[i].FingerId == fingerId) return true;
        return false;
    }
}
