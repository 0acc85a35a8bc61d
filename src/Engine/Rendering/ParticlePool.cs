using System.Numerics;

namespace Engine;

/// <summary>
/// All particles of a world in one fixed-size array: emitting never allocates, and when the pool is full the
/// oldest particles make room. Particles move on game time with their own random generator, so effects never
/// change the game's random sequence.
/// </summary>
public sealed class ParticlePool
{
    public const int DefaultCapacity = 4096;

    private readonly Particle[] _particles;
    private readonly Random _random = new(12345);
    private int _count;

    public ParticlePool(int capacity = DefaultCapacity) => _particles = new Particle[capacity];

    public int Count => _count;
    public int Capacity => _particles.Length;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Live => _particles.AsSpan(0, _count);

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="burst"/> at <paramref name="position"/>.</summary>
    public void Emit(in ParticleBurst burst, Vector3 position)
    {
        var dir = burst.Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(burst.Direction) : Vector3.UnitY;
        for (var i = 0; i < burst.Count; i++)
        {
            ref var p = ref Slot();
            var speed = Lerp(burst.SpeedMin, burst.SpeedMax, Next());
            p.Position = position + RandomInSphere() * burst.Radius;
            p.Velocity = RandomInCone(dir, burst.Spread) * speed;
            p.SpinAxis = RandomOnSphere();
            p.SpinSpeed = burst.Spin * Mathf.Deg2Rad * (0.4f + 0.6f * Next());
            p.Angle = Next() * MathF.Tau;
            p.Color = burst.Colors is { Length: > 0 } colors
                ? colors[Math.Min(colors.Length - 1, (int)(Next() * colors.Length))]
                : Color.Lerp(burst.ColorA, burst.ColorB, Next());
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.01f, Lerp(burst.LifetimeMin, burst.LifetimeMax, Next()));
            p.SizeStart = burst.SizeStart;
            p.SizeEnd = burst.SizeEnd;
            p.Gravity = burst.Gravity;
            p.Drag = burst.Drag;
            p.Shape = burst.Shape;
            p.FadeOut = burst.FadeOut;
            p.Additive = burst.Additive;
            p.LineEnd = Vector3.Zero;
        }
    }

    /// <summary>A bright line from <paramref name="from"/> to <paramref name="to"/> that fades over <paramref name="lifetime"/> (a shot's tracer).</summary>
    public void Line(Vector3 from, Vector3 to, Color color, float width = 0.04f, float lifetime = 0.12f)
    {
        ref var p = ref Slot();
        p = default;
        p.Position = from;
        p.LineEnd = to;
        p.Color = color;
        p.Lifetime = MathF.Max(0.01f, lifetime);
        p.SizeStart = width;
        p.SizeEnd = width * 0.3f;
        p.Shape = ParticleShape.Streak;
        p.FadeOut = true;
        p.Additive = true;
    }

    /// <summary>Ages and moves every particle by <paramref name="dt"/> seconds; dead ones are removed.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity.Y -= p.Gravity * dt;
            if (p.Drag > 0f) p.Velocity *= MathF.Max(0f, 1f - p.Drag * dt);
            p.Position += p.Velocity * dt;
            p.Angle += p.SpinSpeed * dt;
            i++;
        }
    }

    private ref Particle Slot()
    {
        if (_count < _particles.Length) return ref _particles[_count++];
        // Full: replace the particle closest to its end.
        var best = 0;
        var bestT = -1f;
        for (var i = 0; i < _count; i++)
        {
            var t = _particles[i].T;
            if (t > bestT) { bestT = t; best = i; }
        }
        return ref _particles[best];
    }

    private float Next() => (float)_random.NextDouble();
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private Vector3 RandomOnSphere()
    {
        var z = Next() * 2f - 1f;
        var a = Next() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private Vector3 RandomInSphere() => RandomOnSphere() * MathF.Cbrt(Next());

    private Vector3 RandomInCone(Vector3 axis, float halfAngleDegrees)
    {
        var cosMax = MathF.Cos(Mathf.Clamp(halfAngleDegrees, 0f, 180f) * Mathf.Deg2Rad);
        var z = Lerp(cosMax, 1f, Next());
        var a = Next() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return axis * z + u * (r * MathF.Cos(a)) + v * (r * MathF.Sin(a));
    }
}
