using System.Numerics;

namespace Engine;

/// <summary>
/// A light ragdoll: point masses joined by distance constraints, integrated with Verlet steps of its own at a fixed
/// rate (<see cref="StepSeconds"/>, at most <see cref="MaxStepsPerFrame"/> per frame, on game time) while
/// <see cref="Simulating"/>. It lives apart from the physics world: nothing collides with it except an optional flat
/// floor. Pinned points stay where they are set, so a chain can hang from one.
/// </summary>
public sealed class PointRagdoll : Behaviour
{
    private Vector3[] _positions = new Vector3[16];
    private Vector3[] _previous = new Vector3[16];
    private float[] _inverseMass = new float[16];
    private bool[] _pinned = new bool[16];
    private RagdollLink[] _links = new RagdollLink[32];
    private int _pointCount;
    private int _linkCount;
    private float _accumulator;

    /// <summary>World acceleration on every free point, units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Share of its velocity a point loses each step (air drag), 0 to 1.</summary>
    public float Damping { get; set; } = 0.01f;

    /// <summary>Constraint passes per step: more is stiffer.</summary>
    public int Iterations { get; set; } = 6;

    /// <summary>Length of one step, seconds.</summary>
    public float StepSeconds { get; set; } = 1f / 60f;

    /// <summary>Steps a frame may run; a slow frame drops the rest of its time.</summary>
    public int MaxStepsPerFrame { get; set; } = 4;

    /// <summary>World height no point sinks below; none when null.</summary>
    public float? FloorHeight { get; set; }

    /// <summary>Friction at the floor: share of a resting point's sideways motion lost per step.</summary>
    public float FloorFriction { get; set; } = 0.3f;

    /// <summary>Whether the frame loop steps it.</summary>
    public bool Simulating { get; set; }

    public int PointCount => _pointCount;
    public int LinkCount => _linkCount;

    /// <summary>Adds a point at rest at a world position; returns its index. A mass of 0 or less pins it.</summary>
    public int AddPoint(Vector3 position, float mass = 1f)
    {
        if (_pointCount == _positions.Length) Grow(ref _positions, ref _previous, ref _inverseMass, ref _pinned);
        var i = _pointCount++;
        _positions[i] = _previous[i] = position;
        _inverseMass[i] = mass > 0f ? 1f / mass : 0f;
        _pinned[i] = mass <= 0f;
        return i;
    }

    /// <summary>
    /// Holds points <paramref name="a"/> and <paramref name="b"/> at <paramref name="length"/> (their present distance
    /// when null). A stiffness below 1 lets the link give; <paramref name="minOnly"/> only keeps them apart.
    /// </summary>
    public void AddLink(int a, int b, float? length = null, float stiffness = 1f, bool minOnly = false)
    {
        if ((uint)a >= (uint)_pointCount || (uint)b >= (uint)_pointCount || a == b) throw new ArgumentOutOfRangeException(nameof(b), "A link joins two different points of this ragdoll.");
        if (_linkCount == _links.Length) Array.Resize(ref _links, _links.Length * 2);
        var rest = length ?? Vector3.Distance(_positions[a], _positions[b]);
        _links[_linkCount++] = new RagdollLink(a, b, MathF.Max(0f, rest), Mathf.Clamp01(stiffness), minOnly);
    }

    /// <summary>Removes every point and link.</summary>
    public void Clear()
    {
        _pointCount = _linkCount = 0;
        _accumulator = 0f;
    }

    public Vector3 GetPosition(int index) => _positions[Check(index)];

    /// <summary>Velocity over the last step, units per second.</summary>
    public Vector3 GetVelocity(int index) => (_positions[Check(index)] - _previous[index]) / StepSeconds;

    /// <summary>Moves a point without giving it speed.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        _positions[Check(index)] = position;
        _previous[index] = position;
    }

    /// <summary>Gives a point a velocity, units per second.</summary>
    public void SetVelocity(int index, Vector3 velocity) => _previous[Check(index)] = _positions[index] - velocity * StepSeconds;

    /// <summary>Adds a velocity change to every point.</summary>
    public void AddVelocity(Vector3 velocity)
    {
        for (var i = 0; i < _pointCount; i++)
            if (!_pinned[i]) _previous[i] -= velocity * StepSeconds;
    }

    public bool IsPinned(int index) => _pinned[Check(index)];

    /// <summary>Pins or frees a point; a pinned point moves only by <see cref="SetPosition"/>.</summary>
    public void SetPinned(int index, bool pinned)
    {
        _pinned[Check(index)] = pinned;
        if (!pinned && _inverseMass[index] == 0f) _inverseMass[index] = 1f;
    }

    protected internal override void Update()
    {
        if (!Simulating || _pointCount == 0 || StepSeconds <= 0f) return;
        _accumulator += Time.DeltaTime;
        var steps = 0;
        while (_accumulator >= StepSeconds && steps < MaxStepsPerFrame)
        {
            Step();
            _accumulator -= StepSeconds;
            steps++;
        }
        if (steps == MaxStepsPerFrame) _accumulator = MathF.Min(_accumulator, StepSeconds);
    }

    /// <summary>One step of <see cref="StepSeconds"/>: move, then satisfy the links and the floor.</summary>
    public void Step()
    {
        var dt = StepSeconds;
        var keep = 1f - Mathf.Clamp01(Damping);
        var pull = Gravity * (dt * dt);
        for (var i = 0; i < _pointCount; i++)
        {
            if (_pinned[i])
            {
                _previous[i] = _positions[i];
                continue;
            }
            var p = _positions[i];
            _positions[i] = p + (p - _previous[i]) * keep + pull;
            _previous[i] = p;
        }
        for (var pass = 0; pass < Iterations; pass++)
        {
            for (var k = 0; k < _linkCount; k++) Satisfy(in _links[k]);
            if (FloorHeight is { } floor) KeepAbove(floor);
        }
    }

    private void Satisfy(in RagdollLink link)
    {
        var wa = _pinned[link.A] ? 0f : _inverseMass[link.A];
        var wb = _pinned[link.B] ? 0f : _inverseMass[link.B];
        var w = wa + wb;
        if (w <= 0f) return;
        var delta = _positions[link.B] - _positions[link.A];
        var d = delta.Length();
        if (d < 1e-6f || (link.MinOnly && d >= link.Length)) return;
        var correction = delta * ((d - link.Length) / d * link.Stiffness / w);
        _positions[link.A] += correction * wa;
        _positions[link.B] -= correction * wb;
    }

    private void KeepAbove(float floor)
    {
        var slide = 1f - Mathf.Clamp01(FloorFriction);
        for (var i = 0; i < _pointCount; i++)
        {
            if (_pinned[i] || _positions[i].Y >= floor) continue;
            var p = _positions[i];
            var prev = _previous[i];
            p.Y = floor;
            // Lose some of the sideways motion against the floor.
            prev.X = p.X - (p.X - prev.X) * slide;
            prev.Z = p.Z - (p.Z - prev.Z) * slide;
            prev.Y = MathF.Min(prev.Y, floor);
            _positions[i] = p;
            _previous[i] = prev;
        }
    }

    private int Check(int index) =>
        (uint)index < (uint)_pointCount ? index : throw new ArgumentOutOfRangeException(nameof(index));

    private static void Grow(ref Vector3[] positions, ref Vector3[] previous, ref float[] inverseMass, ref bool[] pinned)
    {
        var size = positions.Length * 2;
        Array.Resize(ref positions, size);
        Array.Resize(ref previous, size);
        Array.Resize(ref inverseMass, size);
        Array.Resize(ref pinned, size);
    }
}
