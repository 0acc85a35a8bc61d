namespace Engine;

/// <summary>
/// Colours along 0..1 given by keys sorted by time. Before the first key the first colour holds, after the last the
/// last. Keys with times outside 0..1 are clamped into it; keys with equal times keep the order they were given in.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] _keys;

    /// <summary>White from 0 to 1.</summary>
    public Gradient() => _keys = [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)];

    public Gradient(params GradientColorKey[] keys) => _keys = Sorted(keys);

    public GradientMode Mode { get; set; } = GradientMode.Blend;

    /// <summary>The keys in time order; a copy, so editing it changes nothing.</summary>
    public GradientColorKey[] ColorKeys
    {
        get => (GradientColorKey[])_keys.Clone();
        set => _keys = Sorted(value);
    }

    public int KeyCount => _keys.Length;

    /// <summary>The key at <paramref name="index"/> in time order, without copying the keys.</summary>
    public GradientColorKey GetKey(int index) => _keys[index];

    /// <summary>The colour at <paramref name="time"/> (clamped to 0..1).</summary>
    public Color Evaluate(float time)
    {
        var t = Mathf.Clamp01(time);
        if (t <= _keys[0].Time) return _keys[0].Color;
        for (var i = 1; i < _keys.Length; i++)
        {
            var right = _keys[i];
            if (t > right.Time) continue;
            if (Mode == GradientMode.Fixed) return right.Color;
            var left = _keys[i - 1];
            var span = right.Time - left.Time;
            return span <= 0f ? right.Color : Color.Lerp(left.Color, right.Color, (t - left.Time) / span);
        }
        return _keys[^1].Color;
    }

    private static GradientColorKey[] Sorted(GradientColorKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A gradient needs at least one key", nameof(keys));
        var copy = new GradientColorKey[keys.Length];
        for (var i = 0; i < keys.Length; i++) copy[i] = keys[i] with { Time = Mathf.Clamp01(keys[i].Time) };
        // Insertion sort: stable, and gradients have a handful of keys.
        for (var i = 1; i < copy.Length; i++)
        {
            var k = copy[i];
            var j = i - 1;
            while (j >= 0 && copy[j].Time > k.Time)
            {
                copy[j + 1] = copy[j];
                j--;
            }
            copy[j + 1] = k;
        }
        return copy;
    }
}
