using System.Numerics;

namespace Engine;

/// <summary>What one burst of particles looks like. Start from a preset and change what differs.</summary>
public struct ParticleBurst
{
    public int Count;
    /// <summary>Each particle takes a colour between these two.</summary>
    public Color ColorA;
    public Color ColorB;
    /// <summary>When set, each particle takes one of these colours instead (confetti).</summary>
    public Color[]? Colors;
    public float SpeedMin;
    public float SpeedMax;
    /// <summary>Main direction of travel (need not be unit length).</summary>
    public Vector3 Direction;
    /// <summary>Half-angle in degrees of the cone round <see cref="Direction"/>; 180 sends particles every way.</summary>
    public float Spread;
    /// <summary>Metres per second squared downward.</summary>
    public float Gravity;
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;
    public float LifetimeMin;
    public float LifetimeMax;
    public float SizeStart;
    public float SizeEnd;
    /// <summary>Particles start anywhere within this radius of the burst position.</summary>
    public float Radius;
    /// <summary>Largest tumbling speed in degrees per second (shards).</summary>
    public float Spin;
    public ParticleShape Shape;
    /// <summary>Fades the alpha out over the particle's life.</summary>
    public bool FadeOut;
    /// <summary>Added light instead of blended colour (flashes, sparks).</summary>
    public bool Additive;

    public static ParticleBurst Blood => new()
    {
        Count = 18,
        ColorA = new Color(0.75f, 0.02f, 0.05f),
        ColorB = new Color(0.45f, 0f, 0.02f),
        SpeedMin = 1.5f,
        SpeedMax = 4.5f,
        Direction = Vector3.UnitY,
        Spread = 70f,
        Gravity = 9.8f,
        Drag = 0.5f,
        LifetimeMin = 0.4f,
        LifetimeMax = 0.8f,
        SizeStart = 0.12f,
        SizeEnd = 0.05f,
        Radius = 0.1f,
        Shape = ParticleShape.Dot,
    };

    public static ParticleBurst GlassShards => new()
    {
        Count = 28,
        ColorA = new Color(0.75f, 0.92f, 1f, 0.8f),
        ColorB = new Color(0.95f, 1f, 1f, 0.9f),
        SpeedMin = 0.5f,
        SpeedMax = 2.5f,
        Direction = Vector3.UnitY,
        Spread = 100f,
        Gravity = 9.8f,
        Drag = 0.1f,
        LifetimeMin = 1.2f,
        LifetimeMax = 2.2f,
        SizeStart = 0.22f,
        SizeEnd = 0.16f,
        Radius = 0.5f,
        Spin = 540f,
        Shape = ParticleShape.Shard,
    };

    private static readonly Color[] ConfettiColors =
    [
        Color.FromHex("#FF3D7F"), Color.FromHex("#FFC83D"), Color.FromHex("#2EC27E"), Color.FromHex("#3E7BFA"),
        Color.FromHex("#A259FF"), Color.FromHex("#FF8A3D"),
    ];

    public static ParticleBurst Confetti => new()
    {
        Count = 60,
        Colors = ConfettiColors,
        ColorA = new Color(1f, 0.25f, 0.45f),
        ColorB = new Color(0.2f, 0.8f, 1f),
        SpeedMin = 3f,
        SpeedMax = 7f,
        Direction = Vector3.UnitY,
        Spread = 40f,
        Gravity = 3.5f,
        Drag = 1.2f,
        LifetimeMin = 1.8f,
        LifetimeMax = 3f,
        SizeStart = 0.14f,
        SizeEnd = 0.12f,
        Radius = 0.3f,
        Spin = 720f,
        Shape = ParticleShape.Shard,
    };

    public static ParticleBurst MuzzleFlash => new()
    {
        Count = 6,
        ColorA = new Color(1f, 0.9f, 0.5f),
        ColorB = new Color(1f, 0.6f, 0.2f),
        SpeedMin = 14f,
        SpeedMax = 22f,
        Direction = Vector3.UnitZ,
        Spread = 6f,
        Gravity = 0f,
        Drag = 0f,
        LifetimeMin = 0.06f,
        LifetimeMax = 0.12f,
        SizeStart = 0.1f,
        SizeEnd = 0.03f,
        Radius = 0.02f,
        Shape = ParticleShape.Streak,
        FadeOut = true,
        Additive = true,
    };

    public static ParticleBurst Dust => new()
    {
        Count = 10,
        ColorA = new Color(0.75f, 0.68f, 0.55f, 0.7f),
        ColorB = new Color(0.6f, 0.55f, 0.45f, 0.6f),
        SpeedMin = 0.3f,
        SpeedMax = 1.2f,
        Direction = Vector3.UnitY,
        Spread = 80f,
        Gravity = -0.3f,
        Drag = 2f,
        LifetimeMin = 0.5f,
        LifetimeMax = 0.9f,
        SizeStart = 0.18f,
        SizeEnd = 0.4f,
        Radius = 0.25f,
        Shape = ParticleShape.Dot,
        FadeOut = true,
    };

    /// <summary>A little ring-like puff at a touch point.</summary>
    public static ParticleBurst Tap => new()
    {
        Count = 8,
        ColorA = new Color(1f, 1f, 1f, 0.9f),
        ColorB = new Color(1f, 0.95f, 0.7f, 0.9f),
        SpeedMin = 1.5f,
        SpeedMax = 2f,
        Direction = Vector3.UnitY,
        Spread = 90f,
        Gravity = 0f,
        Drag = 3f,
        LifetimeMin = 0.3f,
        LifetimeMax = 0.4f,
        SizeStart = 0.08f,
        SizeEnd = 0.02f,
        Radius = 0f,
        Shape = ParticleShape.Dot,
        FadeOut = true,
        Additive = true,
    };
}
