using System.Numerics;

namespace Engine;

/// <summary>The engine's one random generator; seed it for reproducible runs.</summary>
public static class Rand
{
    private static System.Random _rng;

    static Rand()
    {
        SeedValue = System.Random.Shared.Next();
        _rng = new System.Random(SeedValue);
    }

    /// <summary>The seed the generator was last given (a random one until <see cref="Seed"/> is called).</summary>
    public static int SeedValue { get; private set; }

    public static void Seed(int seed)
    {
        SeedValue = seed;
        _rng = new System.Random(seed);
    }

    /// <summary>
    /// A number in [1, int.MaxValue) fixed by the seed and <paramref name="index"/> alone, drawn without touching the
    /// generator: for looks that must follow the seed without shifting the draws of everything else.
    /// </summary>
    public static int Derived(int index)
    {
        unchecked
        {
            var h = (uint)SeedValue * 0x9E3779B1u ^ (uint)index * 0x85EBCA77u;
            h ^= h >> 15;
            h *= 0xC2B2AE3Du;
            h ^= h >> 13;
            return (int)(h % (uint)(int.MaxValue - 1)) + 1;
        }
    }

    /// <summary>An integer in [min, max): the upper bound is excluded (min when max ≤ min).</summary>
    public static int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);

    /// <summary>A float in [min, max]: both bounds included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both included.</summary>
    public static float Value => (float)(_rng.Next(0, 1 << 24) / (double)((1 << 24) - 1));

    public static bool Chance(float probability) => Value < probability;

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Value * MathF.Tau;
            var r = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var angle = Value * MathF.Tau;
            var r = MathF.Sqrt(1f - z * z);
            return new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, z);
        }
    }

    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    /// <summary>Shuffles a list in place (Fisher–Yates).</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = _rng.Next(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
