using System.Numerics;

namespace Engine;

/// <summary>One live particle in a <see cref="ParticlePool"/>.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Tumbling axis and speed in radians per second (shards).</summary>
    public Vector3 SpinAxis;
    public float SpinSpeed;
    public float Angle;
    public Color Color;
    public float Age;
    public float Lifetime;
    public float SizeStart;
    public float SizeEnd;
    public float Gravity;
    public float Drag;
    public ParticleShape Shape;
    public bool FadeOut;
    public bool Additive;
    /// <summary>Streaks: fixed end point (a tracer from a muzzle to its target); unused when zero length.</summary>
    public Vector3 LineEnd;

    public readonly float T => Lifetime > 0 ? Age / Lifetime : 1f;
    public readonly float Size => SizeStart + (SizeEnd - SizeStart) * T;
    public readonly float Alpha => FadeOut ? Color.A * (1f - T) : Color.A * MathF.Min(1f, (1f - T) * 4f);
}
